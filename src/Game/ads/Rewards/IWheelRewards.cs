namespace PexoraSdk;

/// <summary>The lucky wheel's grant.</summary>
public interface IWheelRewards
{
    /// <summary>Spins the wheel.</summary>
    void SpinNow();
}
