namespace PexoraSdk;

/// <summary>The level controller's grants that rewarded ads deliver (the play scene's level controller implements it).</summary>
public interface IGameRewards
{
    /// <summary>Revive: the level is reloaded.</summary>
    void ResetRewarded();

    /// <summary>Double speed for a while.</summary>
    void _DoubleSpeed();

    /// <summary>Adds <paramref name="amount"/> coins to the balance.</summary>
    void AddCoins(int amount);
}
