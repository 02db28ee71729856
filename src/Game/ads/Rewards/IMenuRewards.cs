namespace PexoraSdk;

/// <summary>The main menu's grants that rewarded ads deliver (the menu implements it).</summary>
public interface IMenuRewards
{
    /// <summary>Free coins and the free-reward panel.</summary>
    void _Rewarded();

    /// <summary>Opens the chosen locked city level for this menu visit.</summary>
    void OnSingleLevelUnlock();

    /// <summary>Opens the chosen locked off-road level for this menu visit.</summary>
    void OnSingleLevelUnlockOffRoad();

    /// <summary>Hides the off-road mode lock for this menu visit.</summary>
    void _ModeUnlockReward();

    /// <summary>Hides the free-mode lock for this menu visit.</summary>
    void _FreeModeUnlockReward();
}
