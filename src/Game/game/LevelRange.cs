namespace BusRoute.Game;

/// <summary>What a value of <see cref="GameManager.LevelNo"/> means: 0-14 city, 15-29 off-road, 30 free mode.</summary>
public enum LevelRange
{
    /// <summary>City levels 1-15 (LevelNo 0-14).</summary>
    City,

    /// <summary>Off-road levels 1-15 (LevelNo 15-29).</summary>
    OffRoad,

    /// <summary>Free mode (LevelNo 30).</summary>
    FreeMode,
}
