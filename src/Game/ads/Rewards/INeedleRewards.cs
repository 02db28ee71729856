namespace PexoraSdk;

/// <summary>The swinging-needle multiplier's grant.</summary>
public interface INeedleRewards
{
    /// <summary>Pays the needle game's reward.</summary>
    void GetReward();
}
