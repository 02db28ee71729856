namespace PexoraSdk.AdMob;

/// <summary>When an ad button asks for a load of its format.</summary>
public enum LoadingTypes
{
    /// <summary>Never by itself; another component or a scene binding calls <c>LoadAd</c>.</summary>
    Custom = 0,

    /// <summary>Once, when the button component is created.</summary>
    Awake = 1,

    /// <summary>Every time the button component is enabled, the first time included.</summary>
    Enable = 2,

    /// <summary>No load in advance; a click loads and shows in one request.</summary>
    Instant = 3,
}
