using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Places the complete panel's reward games beside its card: the claim countdown ring, which starts when the panel is
/// shown, and the needle multiplier over its x1 / x3 / x5 dial, which the countdown opens when it is done.
/// </summary>
public static class CompleteRewardGames
{
    private static readonly Vector4 Five = new(0.25f, 0.78f, 0.32f, 1f), Three = new(0.98f, 0.66f, 0.14f, 1f), One = new(0.86f, 0.24f, 0.22f, 1f);

    /// <summary>
    /// Builds both games beside <paramref name="card"/> (the complete panel's card); the countdown starts the first time
    /// <paramref name="panel"/> is shown. One call from the play scene.
    /// </summary>
    public static (CountdownTimer Countdown, PingPongRotationControl Needle) Install(Transform card, SceneObject? panel)
    {
        var side = MenuUi.Box(card, "RewardGames", MenuUi.Centre, new Vector2(745, 0), new Vector2(370, 620), MenuUi.Panel, 28f).Transform;
        var needle = Needle(side);
        var countdown = Countdown(side, needle.Owner);
        var watch = side.Owner.AddComponent<ShowWithPanel>();
        watch.panel = panel;
        watch.target = countdown.Owner;
        return (countdown, needle);
    }

    private static CountdownTimer Countdown(Transform side, SceneObject next)
    {
        var root = MenuUi.Fill(side, "ClaimCountdown");
        var t = root.Transform;
        MenuUi.Label(t, "Heading", "BONUS!", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(340, 80), 56f, TextAnchor.MiddleCenter, MenuUi.Yellow, bold: true);
        var line = MenuUi.Label(t, "Line", "Claim the level reward once more", new Vector2(0.5f, 1f), new Vector2(0, -115), new Vector2(320, 80), 28f);
        line.Wrap = true;
        RewardArt.Disc(t, "RingBack", new Vector2(0, -15), 220, new Vector4(0f, 0f, 0f, 0.45f));
        var fill = RewardArt.Disc(t, "Ring", new Vector2(0, -15), 220, RewardArt.Gold);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        RewardArt.Disc(t, "RingHole", new Vector2(0, -15), 172, MenuUi.Panel with { W = 1f });
        var text = MenuUi.Label(t, "Seconds", "4", MenuUi.Centre, new Vector2(0, -15), new Vector2(180, 140), 110f, TextAnchor.MiddleCenter, MenuUi.White, bold: true);
        var timer = root.AddComponent<CountdownTimer>();
        timer.fillImage = fill;
        timer.timerText = text;
        timer.claimMultiplyer = next;
        MenuUi.Button(t, "MissOutBtn", "NO THANKS", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(300, 90), MenuUi.Grey, timer.MissOut, 34f);
        root.SetActive(false);
        return timer;
    }

    private static PingPongRotationControl Needle(Transform side)
    {
        var root = MenuUi.Fill(side, "NeedleMultiplier");
        var t = root.Transform;
        MenuUi.Label(t, "Heading", "MULTIPLY!", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(340, 80), 52f, TextAnchor.MiddleCenter, MenuUi.Yellow, bold: true);

        var dial = MenuUi.Rect(t, "Dial", MenuUi.Centre, new Vector2(0, 10), new Vector2(340, 340));
        var d = dial.Transform;
        RewardArt.Wedge(d, "Rim", 340, -62f, 62f, MenuUi.Night with { W = 1f });
        // The zones by the signed needle angle (counter-clockwise positive): x5 within 9 degrees, x3 to 40, x1 beyond.
        Zone(d, "One", 320, 40f, 58f, One);
        Zone(d, "Three", 320, NeedleZones.FiveEdge, NeedleZones.ThreeEdge, Three);
        RewardArt.Wedge(d, "Five", 320, -NeedleZones.FiveEdge, NeedleZones.FiveEdge, Five);
        RewardArt.Disc(d, "Hole", Vector2.Zero, 130, MenuUi.Panel with { W = 1f });
        ZoneLabel(d, "x1", 49f);
        ZoneLabel(d, "x3", 24.5f);
        MenuUi.Label(d, "x5", "x5", MenuUi.Centre, RewardArt.Polar(118, 0), new Vector2(80, 40), 30f, TextAnchor.MiddleCenter, MenuUi.White, bold: true);

        var needle = MenuUi.Rect(d, "Needle", MenuUi.Centre, Vector2.Zero, new Vector2(14, 165));
        var rt = needle.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.5f, 0f);
        needle.AddComponent<Image>().Color = MenuUi.White;
        needle.GetComponent<Image>()!.RaycastTarget = false;
        RewardArt.Disc(d, "Hub", Vector2.Zero, 46, RewardArt.Gold);

        var game = root.AddComponent<PingPongRotationControl>();
        game.needle = needle.Transform;
        game.TimerObj = dial;
        game.ClaimBtnObj = MenuUi.Button(t, "ClaimBtn", "CLAIM", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(300, 100), MenuUi.Green, game.ClaimReward, 46f).Owner;
        var reward = MenuUi.Label(t, "RewardView", "REWARD CLAIMED!", MenuUi.Centre, new Vector2(0, -20), new Vector2(340, 200), 44f, TextAnchor.MiddleCenter, MenuUi.Yellow, bold: true);
        reward.Wrap = true;
        game.RewardObj = reward.Owner;
        root.SetActive(false);
        return game;
    }

    // A zone on both sides of rest, given by its signed angles on the counter-clockwise side.
    private static void Zone(Transform dial, string name, float diameter, float from, float to, Vector4 color)
    {
        RewardArt.Wedge(dial, name + "Left", diameter, -to, -from, color);
        RewardArt.Wedge(dial, name + "Right", diameter, from, to, color);
    }

    private static void ZoneLabel(Transform dial, string text, float angle)
    {
        foreach (float a in new[] { -angle, angle })
            RewardArt.RadialLabel(dial, text + (a < 0 ? "Left" : "Right"), text, 128, a, 28, MenuUi.White);
    }
}
