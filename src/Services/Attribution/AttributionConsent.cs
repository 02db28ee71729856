namespace BusRoute.Services.Attribution;

/// <summary>The user's consent as handed to the attribution service.</summary>
/// <param name="IsUserSubjectToGdpr">Whether the GDPR applies to the user.</param>
/// <param name="HasConsentForDataUsage">Consent for data usage (only meaningful under the GDPR).</param>
/// <param name="HasConsentForAdsPersonalization">Consent for ads personalisation (only meaningful under the GDPR).</param>
public sealed record AttributionConsent(bool IsUserSubjectToGdpr, bool HasConsentForDataUsage, bool HasConsentForAdsPersonalization)
{
    /// <summary>Consent data for a user subject to the GDPR.</summary>
    public static AttributionConsent ForGdprUser(bool hasConsentForDataUsage, bool hasConsentForAdsPersonalization) =>
        new(true, hasConsentForDataUsage, hasConsentForAdsPersonalization);

    /// <summary>Consent data for a user not subject to the GDPR.</summary>
    public static AttributionConsent ForNonGdprUser() => new(false, false, false);

    public override string ToString() => IsUserSubjectToGdpr
        ? $"GDPR user, data usage {(HasConsentForDataUsage ? "granted" : "denied")}, ads personalisation {(HasConsentForAdsPersonalization ? "granted" : "denied")}"
        : "not subject to GDPR";
}
