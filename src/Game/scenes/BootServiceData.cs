using PexoraSdk.Firebase;

namespace BusRoute.Game;

/// <summary>What the boot scene's service objects are given: remote-configuration defaults and the attribution key.</summary>
public static class BootServiceData
{
    /// <summary>The setting that carries the attribution developer key.</summary>
    public const string DevKeySetting = "attribution.dev-key";

    /// <summary>
    /// The key the scene data holds: a placeholder the local attribution stand-in accepts. It is no secret of any real
    /// account; a real key comes only through the setting.
    /// </summary>
    public const string DefaultDevKey = "local-stand-in";

    /// <summary>The remote-configuration defaults, in the order they are handed over.</summary>
    public static FirebaseManager.DefaultValue[] RemoteDefaults() =>
    [
        new("RevenueEnable", "true", FirebaseManager.DefaultValue.ValueType.Bool),
        new("DestinationInter", "true", FirebaseManager.DefaultValue.ValueType.Bool),
        new("revenue_threshold", "0.1", FirebaseManager.DefaultValue.ValueType.Double),
        new("ad_count_threshold", "5", FirebaseManager.DefaultValue.ValueType.Double),
        new("GamePlayAutoInterTime", "30", FirebaseManager.DefaultValue.ValueType.Long),
    ];
}
