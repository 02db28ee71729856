using BusRoute.Engine;
using BusRoute.Game.Tests.Outcome;
using PexoraSdk;

namespace BusRoute.Game.Tests.RewardGames;

/// <summary>The outcome fixture's play scene, whose complete panel carries the reward games, with a bare ads facade
/// (no SDK behind it: ad requests show up as the stored reward code).</summary>
internal sealed class CompleteGamesFixture
{
    public CompleteGamesFixture(int levelTotal = 1750)
    {
        Outcome = new OutcomeFixture();
        if (AdsHandler.Instance is null) Host.Runtime.Scenes.Persistent.Create("Ads").AddComponent<AdsHandler>();
        Host.Step();
        Gm.TotalLevelReward = levelTotal;
        Countdown = Host.Runtime.FindObjectOfType<CountdownTimer>(includeInactive: true)!;
        Needle = Host.Runtime.FindObjectOfType<PingPongRotationControl>(includeInactive: true)!;
    }

    public OutcomeFixture Outcome { get; }

    public HeadlessHost Host => Outcome.Host;

    public GameManager Gm => Outcome.Gm;

    public AdsHandler Ads => AdsHandler.Instance!;

    public CountdownTimer Countdown { get; }

    public PingPongRotationControl Needle { get; }

    public int Coins => Outcome.Coins;

    /// <summary>Moves the complete panel on screen and runs the frame that notices it.</summary>
    public void ShowPanel()
    {
        Gm.LevelCompPanel!.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Host.Step();
    }

    /// <summary>Closes the countdown with the miss-out control, opening the needle game.</summary>
    public void OpenNeedle()
    {
        ShowPanel();
        Countdown.MissOut();
        Host.Step();
    }
}
