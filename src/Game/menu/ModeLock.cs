using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The lock cover over a mode button: hidden for good once its key ("OffRoadUnlock", "FreeModeUnlock") is 1, or for
/// one menu visit by a rewarded ad, which stores nothing.
/// </summary>
public static class ModeLock
{
    /// <summary>The off-road mode's key.</summary>
    public const string OffRoadKey = "OffRoadUnlock";

    /// <summary>The free mode's key.</summary>
    public const string FreeModeKey = "FreeModeUnlock";

    /// <summary>True when the stored key unlocks the mode.</summary>
    public static bool IsUnlocked(PreferenceStore prefs, string key) => prefs.GetInt(key, 0) == 1;

    /// <summary>Hides <paramref name="cover"/> when the mode is unlocked; a locked mode keeps the cover as the scene has it.</summary>
    public static void Apply(PreferenceStore prefs, string key, SceneObject? cover)
    {
        if (IsUnlocked(prefs, key)) cover?.SetActive(false);
    }
}
