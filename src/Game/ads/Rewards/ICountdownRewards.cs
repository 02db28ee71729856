namespace PexoraSdk;

/// <summary>The level-complete claim countdown's grant.</summary>
public interface ICountdownRewards
{
    /// <summary>Pays the level reward once more.</summary>
    void Reward();
}
