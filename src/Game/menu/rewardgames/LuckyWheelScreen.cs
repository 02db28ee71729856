/*
 * Draws the wheel from the prize table and connects it to a WheelManager, which sits on the
 * turning part rather than on the screen's root. Build works from back to front: rim and bulbs,
 * the wheel with its sectors and labels, then the hub and pointer, which must stay still and on
 * top. The number of sectors and their angles follow from the length of WheelPrizes.Coins.
 * WinPanel is shared with the lucky cards' screen; it supplies a hidden panel, and each caller
 * adds its own handler to the button.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Builds the lucky wheel's screen: the turning wheel of eight coloured prize sectors, the pointer, the spin
/// and close controls and the win panel. The screen starts hidden.</summary>
public static class LuckyWheelScreen
{
    /// <summary>
    /// Taken in turn by sector number and reused from the start when there are more prizes than
    /// colours, so a ninth sector would match the first one beside it.
    /// </summary>
    private static readonly Vector4[] SectorColors =
    [
        new(0.91f, 0.26f, 0.24f, 1f), new(0.98f, 0.62f, 0.12f, 1f), new(0.99f, 0.84f, 0.2f, 1f), new(0.3f, 0.75f, 0.3f, 1f),
        new(0.12f, 0.7f, 0.75f, 1f), new(0.2f, 0.45f, 0.9f, 1f), new(0.52f, 0.3f, 0.86f, 1f), new(0.9f, 0.3f, 0.62f, 1f),
    ];

    /// <summary>Builds the screen under <paramref name="canvas"/>; returns its root (inactive) and the wheel's manager.</summary>
    public static (SceneObject Screen, WheelManager Wheel) Build(Transform canvas)
    {
        var screen = MenuUi.Screen(canvas, "LuckyWheelPanel", RewardArt.Dim).Owner;
        var card = MenuUi.Box(screen.Transform, "Card", MenuUi.Centre, Vector2.Zero, new Vector2(1560, 960), MenuUi.Panel, 40f).Transform;

        var area = MenuUi.Rect(card, "WheelArea", MenuUi.Centre, new Vector2(-330, -10), new Vector2(760, 760)).Transform;
        RewardArt.Disc(area, "Rim", Vector2.Zero, 740, RewardArt.DeepGold);
        RewardArt.Disc(area, "RimInner", Vector2.Zero, 700, RewardArt.Gold);
        // Sixteen steps of 22.5 degrees close the circle. The half step of 11.25 keeps 12 o'clock
        // free for the pointer: the nearest bulbs are centred about 68 to either side of it.
        for (int i = 0; i < 16; i++)
            RewardArt.Disc(area, "Bulb" + i, RewardArt.Polar(350, i * 22.5f + 11.25f), 22, i % 2 == 0 ? MenuUi.White : new Vector4(1f, 0.95f, 0.6f, 1f));

        // Only what is parented to this object turns with it. The rim, bulbs, hub and pointer are
        // children of the area instead, so they keep their place.
        var wheelObject = MenuUi.Rect(area, "Wheel", MenuUi.Centre, Vector2.Zero, new Vector2(660, 660));
        var t = wheelObject.Transform;
        int n = WheelPrizes.Coins.Length;
        float span = 360f / n;
        // With eight prizes the span is 45, so sector 3 covers 90 to 135 degrees clockwise. A
        // wheel turned to Z = 100 brings its 100 degree mark to the top, which lies in sector 3.
        for (int k = 1; k <= n; k++)
        {
            // Sector k lies clockwise from the pointer so that a wheel turned by a Z angle in sector k's range stops with it under the pointer.
            RewardArt.Wedge(t, "Sector" + k, 660, (k - 1) * span, k * span, SectorColors[(k - 1) % SectorColors.Length]);
            RewardArt.Wedge(t, "Edge" + k, 660, (k - 1) * span - 0.6f, (k - 1) * span + 0.6f, new Vector4(1f, 1f, 1f, 0.85f));
        }
        // Labels get a pass of their own so that no later sector is drawn over a text that reaches
        // past its edge.
        for (int k = 1; k <= n; k++)
        {
            // The middle of sector k, with k counted from 1: at a span of 45, sector 1 has its
            // label at 22.5 degrees and sector 8 at 337.5.
            float mid = (k - 0.5f) * span;
            RewardArt.RadialLabel(t, "Prize" + k, WheelPrizes.Coins[k - 1].ToString(System.Globalization.CultureInfo.InvariantCulture), 230, mid, 54, MenuUi.White);
            RewardArt.RadialLabel(t, "Coins" + k, "COINS", 165, mid, 26, new Vector4(1f, 1f, 1f, 0.85f));
        }
        RewardArt.Disc(area, "Hub", Vector2.Zero, 150, RewardArt.DeepGold);
        RewardArt.Disc(area, "HubFace", Vector2.Zero, 116, RewardArt.Gold);
        MenuUi.Label(area, "HubMark", "WIN", MenuUi.Centre, Vector2.Zero, new Vector2(116, 60), 36f, TextAnchor.MiddleCenter, MenuUi.Night, bold: true);

        // A square turned by 45 degrees into a diamond: its half diagonal is about 49.5, so the
        // lower tip reaches down to about 300 and overlaps the wheel, whose radius is 330.
        var pointer = MenuUi.Deco(area, "Pointer", MenuUi.Centre, new Vector2(0, 350), new Vector2(70, 70), MenuUi.Red);
        pointer.Transform.LocalRotation = Mathx.Euler(0f, 0f, 45f);
        RewardArt.Disc(area, "PointerCap", new Vector2(0, 378), 50, MenuUi.Red);
        RewardArt.Disc(area, "PointerPin", new Vector2(0, 378), 18, MenuUi.White);

        var wheel = wheelObject.AddComponent<WheelManager>();
        var side = MenuUi.Rect(card, "Side", MenuUi.Centre, new Vector2(420, 0), new Vector2(620, 900)).Transform;
        MenuUi.Label(side, "Title", "LUCKY WHEEL", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(620, 120), 84f, TextAnchor.MiddleCenter, MenuUi.Yellow, bold: true);
        // The 2500 is fixed text, not read from WheelPrizes.Coins, so a change to the top prize
        // has to be made here too.
        MenuUi.Label(side, "Line", "Watch a short video and spin. Win up to 2500 coins!", new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(560, 130), 38f).Wrap = true;
        wheel.spinButton = MenuUi.Button(side, "SpinBtn", "SPIN", MenuUi.Centre, new Vector2(0, -30), new Vector2(420, 150), MenuUi.Green, wheel.Spin, 72f);
        MenuUi.Label(side, "AdNote", "AD", MenuUi.Centre, new Vector2(160, 20), new Vector2(80, 40), 26f, TextAnchor.MiddleCenter, MenuUi.Yellow, bold: true);
        wheel.closeButton = MenuUi.Button(side, "CloseBtn", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(320, 110), MenuUi.Grey,
            () => screen.SetActive(false), 46f);

        var (win, winText, ok) = WinPanel(screen.Transform, "WinPanel", "OK");
        // Added beside the handler from WinPanel that hides the panel, so one click does both.
        ok.OnClick.Add(wheel.OkWin);
        wheel.win = win;
        wheel.winT = winText;
        screen.SetActive(false);
        return (screen, wheel);
    }

    /// <summary>A "YOU WON" panel over the screen with a prize text and one button; starts hidden.</summary>
    public static (SceneObject Panel, Text Prize, Button Ok) WinPanel(Transform screen, string name, string button)
    {
        var shade = MenuUi.Screen(screen, name, new Vector4(0f, 0f, 0f, 0.6f));
        var box = MenuUi.Box(shade.Transform, "Card", MenuUi.Centre, Vector2.Zero, new Vector2(820, 520), MenuUi.Panel, 40f).Transform;
        MenuUi.Deco(box, "Band", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(820, 120), RewardArt.DeepGold, 40f);
        MenuUi.Label(box, "Heading", "YOU WON!", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(800, 100), 72f, TextAnchor.MiddleCenter, MenuUi.White, bold: true);
        RewardArt.Disc(box, "Coin", new Vector2(-250, 20), 110, MenuUi.Yellow);
        RewardArt.Disc(box, "CoinMark", new Vector2(-250, 20), 60, RewardArt.DeepGold);
        // Starts empty; the game that owns the panel writes the amount, as
        // ImageShuffler.DisplayReward does through rewardTxt.
        var prize = MenuUi.Label(box, "Prize", "", MenuUi.Centre, new Vector2(70, 20), new Vector2(560, 110), 76f, TextAnchor.MiddleCenter, MenuUi.Yellow, bold: true);
        var panel = shade.Owner;
        // The button itself only hides the panel. Anything else that must happen on closing has to
        // be added by the caller through the returned button.
        var ok = MenuUi.Button(box, "OkBtn", button, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(360, 120), MenuUi.Green, () => panel.SetActive(false), 52f);
        panel.SetActive(false);
        return (panel, prize, ok);
    }
}
