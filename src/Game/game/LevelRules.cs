namespace BusRoute.Game;

/// <summary>The fixed facts of each level number: its range, world, weather and intro cut-scene.</summary>
public static class LevelRules
{
    /// <summary>Highest level number with a set-up.</summary>
    public const int LastLevel = 30;

    /// <summary>The free-mode level number.</summary>
    public const int FreeMode = 30;

    /// <summary>Seconds of scaled time after Play before level 0's intro starts.</summary>
    public const float FirstLevelIntroDelay = 5f;

    /// <summary>Seconds of scaled time an intro cut-scene runs before it is ended.</summary>
    public const float IntroLength = 17f;

    /// <summary>Fog density of both worlds.</summary>
    public const float FogDensity = 0.004f;

    /// <summary>True for the values that have a set-up (0-30).</summary>
    public static bool IsValid(int levelNo) => levelNo >= 0 && levelNo <= LastLevel;

    /// <summary>The range of a level number (values above 29 count as free mode).</summary>
    public static LevelRange RangeOf(int levelNo) =>
        levelNo <= 14 ? LevelRange.City : levelNo <= 29 ? LevelRange.OffRoad : LevelRange.FreeMode;

    /// <summary>The build index of the environment scene a level adds, or -1 for none.</summary>
    public static int EnvironmentScene(int levelNo) =>
        !IsValid(levelNo) ? -1 : RangeOf(levelNo) == LevelRange.OffRoad ? SceneCatalog.OffRoad : SceneCatalog.City;

    /// <summary>The intro cut-scene index of a level, or -1: LevelNo for 0-4, LevelNo - 10 for 15-19.</summary>
    public static int IntroCutScene(int levelNo) =>
        levelNo >= 0 && levelNo <= 4 ? levelNo : levelNo >= 15 && levelNo <= 19 ? levelNo - 10 : -1;

    /// <summary>True for the levels whose sandstorm starts at Play.</summary>
    public static bool HasSandStorm(int levelNo) => levelNo == 17 || levelNo == 20;

    /// <summary>True for the level whose storm is on from set-up.</summary>
    public static bool HasStorm(int levelNo) => levelNo == 29;

    /// <summary>False for the last level of each range, whose complete panel offers no next level.</summary>
    public static bool HasNextLevel(int levelNo) => levelNo != 14 && levelNo != 29;
}
