namespace BusRoute.Services.Consent;

/// <summary>
/// A user-messaging platform: keeps the consent status across runs, refreshes it and shows the form
/// when one is required. Every completion runs exactly once, with an error text or with null.
/// </summary>
public interface IConsentPlatform
{
    /// <summary>The current status; a stored status is available at start, before any update.</summary>
    ConsentStatus Status { get; }

    /// <summary>True when ads may be requested: status <see cref="ConsentStatus.Obtained"/> or <see cref="ConsentStatus.NotRequired"/>.</summary>
    bool CanRequestAds { get; }

    /// <summary>What the user answered, or <see cref="ConsentChoice.None"/>.</summary>
    ConsentChoice Choice { get; }

    /// <summary>The form waiting for the user, for the window host to draw; null when none is up.</summary>
    ConsentForm? PendingForm { get; }

    /// <summary>Refreshes the status for this user; on error the status is left as it was.</summary>
    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<string?> onComplete);

    /// <summary>
    /// When the status is <see cref="ConsentStatus.Required"/>, puts up the form and completes once it is answered;
    /// otherwise completes at once without error.
    /// </summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> onComplete);

    /// <summary>Update, then the form if required; completes once with the first error met, or null.</summary>
    void GatherConsent(ConsentRequestParameters parameters, Action<string?> onComplete);

    /// <summary>Forgets the stored answer and status (the file is deleted); a pending form completes with an error.</summary>
    void Reset();
}
