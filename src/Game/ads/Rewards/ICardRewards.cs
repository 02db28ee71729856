namespace PexoraSdk;

/// <summary>The lucky cards' grant.</summary>
public interface ICardRewards
{
    /// <summary>Shuffles the cards.</summary>
    void SpinCards();
}
