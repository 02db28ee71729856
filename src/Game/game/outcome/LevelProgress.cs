using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The unlock and progress preferences a completed level writes, which the menu reads.</summary>
public static class LevelProgress
{
    /// <summary>Stores the unlocks earned by completing <paramref name="levelNo"/> and advances the opened level of its range.</summary>
    public static void StoreUnlocks(PreferenceStore prefs, int levelNo)
    {
        if (levelNo >= 2)
        {
            prefs.SetInt("OffRoadUnlock", 1);
            if (levelNo >= 5) prefs.SetInt("FreeModeUnlock", 1);
        }
    }

    /// <summary>
    /// "LevelsPlayed" / "LevelsPlayedOffRoad" hold the highest opened level of each range and move on only when that
    /// very level is completed; the last level of a range advances nothing.
    /// </summary>
    public static void StoreProgress(PreferenceStore prefs, int levelNo)
    {
        if (levelNo <= 13)
        {
            int played = prefs.GetInt("LevelsPlayed", 0);
            if (played == levelNo) prefs.SetInt("LevelsPlayed", played + 1);
        }
        if (levelNo >= 15 && levelNo <= 28)
        {
            int played = prefs.GetInt("LevelsPlayedOffRoad", 0);
            if (played + 15 == levelNo) prefs.SetInt("LevelsPlayedOffRoad", played + 1);
        }
    }
}
