namespace BusRoute.Services.Consent;

/// <summary>Parameters of one consent information update.</summary>
/// <param name="TagForUnderAgeOfConsent">The user is under the age of consent: no form is shown to them.</param>
/// <param name="DebugGeography">Overrides the configured region.</param>
public sealed record ConsentRequestParameters(
    bool TagForUnderAgeOfConsent = false,
    DebugGeography DebugGeography = DebugGeography.Disabled);
