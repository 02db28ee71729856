/*
 * Runs LevelProgress directly against a fresh preference store, with no scene. StoreProgress keeps
 * two counters, LevelsPlayed for levels 0 to 14 and LevelsPlayedOffRoad from level 15 on, while
 * StoreUnlocks opens off-road from level 2 and free mode from level 5.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Outcome;

public class LevelProgressTests
{
    /// <summary>
    /// The off-road count is matched against level minus 15: level 20 gives 5, so a stored 5
    /// becomes 6 but a stored 4 stays. Both counters stop at 14, the last level of their range.
    /// </summary>
    [Theory]
    // level, stored LevelsPlayed, stored OffRoad, expected LevelsPlayed, expected OffRoad (-1 = absent)
    [InlineData(3, 3, -1, 4, -1)]
    [InlineData(2, 3, -1, 3, -1)]
    [InlineData(13, 13, -1, 14, -1)]
    [InlineData(14, 14, -1, 14, -1)]
    [InlineData(0, -1, -1, 1, -1)]
    [InlineData(15, -1, 0, -1, 1)]
    [InlineData(15, -1, -1, -1, 1)]
    [InlineData(20, -1, 5, -1, 6)]
    [InlineData(20, -1, 4, -1, 4)]
    [InlineData(28, -1, 13, -1, 14)]
    [InlineData(29, -1, 14, -1, 14)]
    public void Progress_advances_only_when_the_highest_opened_level_is_completed(int level, int played, int offRoad, int expectPlayed, int expectOffRoad)
    {
        var prefs = new PreferenceStore(null, new Log());
        if (played >= 0) prefs.SetInt("LevelsPlayed", played);
        if (offRoad >= 0) prefs.SetInt("LevelsPlayedOffRoad", offRoad);
        LevelProgress.StoreProgress(prefs, level);
        Assert.Equal(expectPlayed, prefs.HasKey("LevelsPlayed") ? prefs.GetInt("LevelsPlayed") : -1);
        Assert.Equal(expectOffRoad, prefs.HasKey("LevelsPlayedOffRoad") ? prefs.GetInt("LevelsPlayedOffRoad") : -1);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    [InlineData(29, true, true)]
    public void Unlocks_follow_the_completed_level(int level, bool offRoad, bool freeMode)
    {
        var prefs = new PreferenceStore(null, new Log());
        LevelProgress.StoreUnlocks(prefs, level);
        Assert.Equal(offRoad, prefs.GetInt("OffRoadUnlock") == 1);
        Assert.Equal(freeMode, prefs.GetInt("FreeModeUnlock") == 1);
    }
}
