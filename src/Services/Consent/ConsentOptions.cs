namespace BusRoute.Services.Consent;

/// <summary>Set-up of the local consent platform.</summary>
public sealed record ConsentOptions
{
    /// <summary>Folder of the user's data; the answer is kept in "consent.json" there.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Whether this player counts as inside the consent region when no debug geography is set.</summary>
    public bool InConsentRegion { get; init; } = true;

    /// <summary>Where completions are delivered (for example the main-thread executor); null runs them inline.</summary>
    public Action<Action>? Post { get; init; }

    /// <summary>Receives warnings such as an unreadable consent file.</summary>
    public Action<string>? Warn { get; init; }
}
