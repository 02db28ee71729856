using BusRoute.Engine;

namespace PexoraSdk;

/// <summary>
/// The screens that receive rewarded-ad grants. Each screen stores itself here when it publishes its own static
/// instance; a receiver whose component was destroyed counts as absent, so its grant is skipped.
/// </summary>
public static class RewardReceivers
{
    /// <summary>The level controller of the play scene.</summary>
    public static IGameRewards? Game { get => Live(GameSlot.Value); set => GameSlot.Value = value; }

    /// <summary>The main menu.</summary>
    public static IMenuRewards? Menu { get => Live(MenuSlot.Value); set => MenuSlot.Value = value; }

    /// <summary>The lucky wheel.</summary>
    public static IWheelRewards? Wheel { get => Live(WheelSlot.Value); set => WheelSlot.Value = value; }

    /// <summary>The lucky cards.</summary>
    public static ICardRewards? Cards { get => Live(CardsSlot.Value); set => CardsSlot.Value = value; }

    /// <summary>The claim countdown of the level-complete panel.</summary>
    public static ICountdownRewards? Countdown { get => Live(CountdownSlot.Value); set => CountdownSlot.Value = value; }

    /// <summary>The needle multiplier of the level-complete panel.</summary>
    public static INeedleRewards? Needle { get => Live(NeedleSlot.Value); set => NeedleSlot.Value = value; }

    private static readonly RuntimeStatic<IGameRewards?> GameSlot = new();
    private static readonly RuntimeStatic<IMenuRewards?> MenuSlot = new();
    private static readonly RuntimeStatic<IWheelRewards?> WheelSlot = new();
    private static readonly RuntimeStatic<ICardRewards?> CardsSlot = new();
    private static readonly RuntimeStatic<ICountdownRewards?> CountdownSlot = new();
    private static readonly RuntimeStatic<INeedleRewards?> NeedleSlot = new();

    private static T? Live<T>(T? receiver) where T : class =>
        receiver is Component { IsDestroyed: true } ? null : receiver;
}
