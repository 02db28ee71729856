using BusRoute.Engine;

namespace BusRoute.Game.Tests.RewardGames;

/// <summary>A seeded headless game showing the two menu reward screens, open, with no menu and no ads kit.</summary>
internal sealed class RewardScreensRig
{
    public RewardScreensRig(int seed = 5, int? coins = null)
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        if (coins is int c) Runtime.Prefs.SetInt("HighestCoins", c);
        Runtime.Scenes.Register(1, "Rewards", scene =>
        {
            var canvas = MenuUi.Canvas(scene, "Canvas", 0).Transform;
            (WheelScreen, Wheel) = LuckyWheelScreen.Build(canvas);
            (CardsScreen, Cards) = LuckyCardsScreen.Build(canvas);
            WheelScreen.SetActive(true);
            CardsScreen.SetActive(true);
        });
        Host.LoadScene(1);
        Host.Step();
        Wheel.wheel.AddCallback(s => Sectors.Add(s));
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SceneObject WheelScreen { get; private set; } = null!;

    public SceneObject CardsScreen { get; private set; } = null!;

    public WheelManager Wheel { get; private set; } = null!;

    public ImageShuffler Cards { get; private set; } = null!;

    /// <summary>Sectors the wheel reported, in order.</summary>
    public List<int> Sectors { get; } = new();

    public int Coins => Runtime.Prefs.GetInt("HighestCoins");

    /// <summary>Frames of 1/60 s until every spin ended; false after 10 s.</summary>
    public bool SpinsEnd() => Host.RunUntil(() => Wheel.RunningSpins == 0, 10f);
}
