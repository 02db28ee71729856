namespace BusRoute.Services.Consent;

/// <summary>The consent platform's stored answer to "what does this user's consent look like".</summary>
public enum ConsentStatus
{
    /// <summary>No information yet: nothing stored and no update has succeeded.</summary>
    Unknown,
    /// <summary>This user needs no consent (region or age); ads may be requested.</summary>
    NotRequired,
    /// <summary>Consent is needed and the user has not answered the form yet.</summary>
    Required,
    /// <summary>The user answered the form (either way); ads may be requested.</summary>
    Obtained,
}
