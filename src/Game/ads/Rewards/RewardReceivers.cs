using BusRoute.Engine;

namespace PexoraSdk;

/// <summary>
/// The screens that receive rewarded-ad grants. Each screen stores itself here when it publishes its own static
/// instance; a receiver whose component was destroyed counts as absent, so its grant is skipped.
/// </summary>
public static class RewardReceivers
{
    /// <summary>The level controller of the play scene.</summary>
    public static IGameRewards? Game { get => Live(_game); set => _game = value; }

    /// <summary>The main menu.</summary>
    public static IMenuRewards? Menu { get => Live(_menu); set => _menu = value; }

    /// <summary>The lucky wheel.</summary>
    public static IWheelRewards? Wheel { get => Live(_wheel); set => _wheel = value; }

    /// <summary>The lucky cards.</summary>
    public static ICardRewards? Cards { get => Live(_cards); set => _cards = value; }

    /// <summary>The claim countdown of the level-complete panel.</summary>
    public static ICountdownRewards? Countdown { get => Live(_countdown); set => _countdown = value; }

    /// <summary>The needle multiplier of the level-complete panel.</summary>
    public static INeedleRewards? Needle { get => Live(_needle); set => _needle = value; }

    private static IGameRewards? _game;
    private static IMenuRewards? _menu;
    private static IWheelRewards? _wheel;
    private static ICardRewards? _cards;
    private static ICountdownRewards? _countdown;
    private static INeedleRewards? _needle;

    private static T? Live<T>(T? receiver) where T : class =>
        receiver is Component { IsDestroyed: true } ? null : receiver;

    /// <summary>Forgets every receiver (tests).</summary>
    internal static void Clear()
    {
        _game = null;
        _menu = null;
        _wheel = null;
        _cards = null;
        _countdown = null;
        _needle = null;
    }
}
