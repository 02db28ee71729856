/*
 * Assembles the bus-travel interface in code and stores the parts that change during play in the
 * objects that update them. Build makes the HUD first, then calls SeatChart for the seat display
 * and Panel for the pause, complete and fail screens. Text and panel references go into the level
 * controller, the route bar is tied to the bus's path follower, and buttons call the controller or
 * the bus directly. The caller gets back the seat view. The bus therefore needs its path follower
 * before Build runs, and the controller's panel fields are filled only once Build is done.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The bus-travel screen: level badge, route bar, coins, pause, the seat chart, the drive and door buttons, and the three panels.</summary>
public static class BusTravelUi
{
    /// <summary>
    /// Shared background of the level badge, the coin box, the seat chart and the panel cards, so a
    /// change here recolours them together.
    /// </summary>
    private static readonly Vector4 Card = UiFactory.Rgba(24, 34, 52, 0.92f);
    private static readonly Vector4 Green = UiFactory.Rgba(40, 170, 80);
    private static readonly Vector4 Blue = UiFactory.Rgba(40, 110, 200);
    private static readonly Vector4 Orange = UiFactory.Rgba(235, 140, 30);
    private static readonly Vector4 Red = UiFactory.Rgba(200, 50, 50);

    /// <summary>Builds the HUD and the panels and wires them to the controller, the bus and the follower.</summary>
    public static SeatGridView Build(Scene scene, LevelManager_BusTravel level, BusControl bus, int seatCount, float[] pickupsAlong, float pathLength)
    {
        var hud = UiFactory.Canvas(scene, "HudCanvas", 10).Transform;
        var badge = UiFactory.Panel(scene, hud, "LevelBadge", new Vector2(0, 1), new Vector2(30, -30), new Vector2(260, 110), Card);
        badge.RaycastTarget = false;
        UiFactory.Label(scene, badge.Transform, "Caption", "LEVEL", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(120, 60), 34f, TextAnchor.MiddleLeft, UiFactory.Rgba(170, 200, 240), true);
        level.levelnoText = UiFactory.Label(scene, badge.Transform, "levelnoText", "1", new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(100, 90), 72f, TextAnchor.MiddleRight, Vector4.One, true);

        // Sits 170 in from the right because the pause button takes 30 to 140 there, which leaves
        // a gap of 30 between them.
        var coins = UiFactory.Panel(scene, hud, "Coins", new Vector2(1, 1), new Vector2(-170, -30), new Vector2(300, 90), Card);
        coins.RaycastTarget = false;
        var dot = UiFactory.Panel(scene, coins.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(56, 56), UiFactory.Rgba(250, 200, 40), 28f);
        dot.RaycastTarget = false;
        var coinText = UiFactory.Label(scene, coins.Transform, "CoinText", "0", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(200, 70), 44f, TextAnchor.MiddleRight, Vector4.One, true);
        // CoinLabel starts from a shown value of -1, so even a balance of 0 is written on its
        // first late update and replaces the "0" placeholder.
        coins.Owner.AddComponent<CoinLabel>().text = coinText;
        UiFactory.Button(scene, hud, "PauseBtn", "II", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(110, 90), Blue, level.Pause, 46f);

        var bar = UiFactory.Panel(scene, hud, "RouteBar", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(720, 34), UiFactory.Rgba(20, 26, 36, 0.8f), 17f);
        bar.RaycastTarget = false;
        var fill = UiFactory.Panel(scene, bar.Transform, "Fill", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(720, 34), Green, 17f);
        fill.RaycastTarget = false;
        // The fill image is as wide as the whole bar, and FillAmount reveals a share of it from
        // the left. Progress thus runs from 0 to 1 without resizing anything.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        foreach (float at in pickupsAlong)
        {
            // Turns a distance along the path into a position on the 720-wide bar: a stop at 150
            // on a path of 600 gives 180. The floor of 1 prevents division by zero on an empty
            // path, and the clamp keeps stops beyond either end on the bar.
            float x = 720f * Mathx.Clamp01(at / MathF.Max(pathLength, 1f));
            // Shifted left by half its width of 18, so the tick's middle marks the stop: for x =
            // 180 it covers 171 to 189.
            var tick = UiFactory.Panel(scene, bar.Transform, "Stop", new Vector2(0, 0.5f), new Vector2(x - 9f, 0), new Vector2(18, 46), UiFactory.Rgba(40, 120, 220), 6f);
            tick.RaycastTarget = false;
        }
        var flag = UiFactory.Panel(scene, bar.Transform, "Station", new Vector2(1, 0.5f), new Vector2(12, 0), new Vector2(40, 54), Orange, 8f);
        flag.RaycastTarget = false;
        UiFactory.Label(scene, hud, "RouteCaption", "Route to the station", new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(720, 40), 28f, TextAnchor.MiddleCenter, UiFactory.Rgba(235, 240, 250), true);
        bar.Owner.AddComponent<RouteProgress>().fill = fill;
        // Copies the reference as it is now; giving the bus another follower later would leave the
        // bar on the old one.
        bar.Owner.GetComponent<RouteProgress>()!.follower = bus.pathFollower;

        var view = SeatChart(scene, hud, seatCount);

        var drive = UiFactory.Hold(scene, hud, "DriveBtn", "DRIVE", new Vector2(1, 0), new Vector2(-60, 60), new Vector2(280, 280), Green);
        var events = drive.Owner.GetComponent<PointerEvents>()!;
        // The follower must exist by now, since the handlers below are bound to this very instance
        // and binding them to null throws.
        var follower = bus.pathFollower!;
        // Press and release are wired as a pair, because driving lasts as long as the button is
        // held.
        events.OnPointerDown.Add(follower.Onpressdown);
        events.OnPointerUp.Add(follower.OnpressUp);
        UiFactory.Label(scene, drive.Transform, "Hint", "hold", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(260, 50), 30f, TextAnchor.MiddleCenter, UiFactory.Rgba(220, 255, 220));
        UiFactory.Button(scene, hud, "DoorBtn", "DOOR", new Vector2(0, 0), new Vector2(30, 40), new Vector2(200, 110), Orange, bus.ToggleDoor, 40f);
        UiFactory.Label(scene, hud, "Tip", "Hold DRIVE to go, let go at the bus stops so passengers can board. Mind the walkers and the barrier!",
            new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(1100, 80), 28f, TextAnchor.MiddleCenter, UiFactory.Rgba(255, 255, 255, 0.9f));

        // Buttons appear from left to right in the order given. IsPaused reads this canvas's
        // Enabled flag, so the panel has to start hidden for the level to start unpaused.
        level.PausePanel = Panel(scene, "PausePanel", "PAUSED", "Take a breather.", Blue,
            ("RESUME", Green, level.Resume), ("RESTART", Orange, level.Restart), ("HOME", Blue, level.Home));
        // The coin sum is fixed text, not read from the reward. After the last level NEXT leads to
        // the menu, as NextLevel decides.
        level.LevelCompletePanel = Panel(scene, "LevelCompletePanel", "LEVEL COMPLETE!", "Everyone arrived at the station.  +1000 coins", Green,
            ("NEXT", Green, level.NextLevel), ("RESTART", Orange, level.Restart), ("HOME", Blue, level.Home));
        level.LevelFailPanel = Panel(scene, "LevelFailPanel", "CRASH!", "The bus crashed and the passengers were thrown out.", Red,
            ("RESTART", Orange, level.Restart), ("HOME", Blue, level.Home));
        var adCanvas = UiFactory.Canvas(scene, "AdLoadingCanvas", 40).Transform;
        var ad = UiFactory.Fill(scene, adCanvas, "adLoadingPanel").AddComponent<Image>();
        // Fully transparent and closed to pointer hits, so this full-screen image neither covers
        // the HUD nor blocks its buttons.
        ad.Color = new Vector4(0, 0, 0, 0);
        ad.RaycastTarget = false;
        level.adLoadingPanel = ad;
        return view;
    }

    /// <summary>
    /// Draws one cell per seat, three across, and returns the view holding the cells, heads and
    /// counters by seat number.
    /// </summary>
    private static SeatGridView SeatChart(Scene scene, Transform hud, int seatCount)
    {
        const int rows = 3;
        // Rounds up so a partly filled last column still gets its place: 10 seats give (10 + 2) /
        // 3 = 4, and 0 seats give 0.
        int columns = (seatCount + rows - 1) / rows;
        const float cell = 54f, gap = 8f;
        // Each column adds 62. The extra 200 leaves 100 above the cells for the two headings and
        // the rest below for the two counters.
        float h = columns * (cell + gap) + 200f;
        var panel = UiFactory.Panel(scene, hud, "SeatChart", new Vector2(0, 0.5f), new Vector2(30, 10), new Vector2(3 * (cell + gap) + 140f, h), Card);
        panel.RaycastTarget = false;
        UiFactory.Label(scene, panel.Transform, "Title", "SEATS", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(240, 50), 36f, TextAnchor.MiddleCenter, Vector4.One, true);
        UiFactory.Label(scene, panel.Transform, "Front", "front", new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(200, 30), 24f, TextAnchor.MiddleCenter, UiFactory.Rgba(170, 190, 220));
        var view = panel.Owner.AddComponent<SeatGridView>();
        var cells = new Image[seatCount];
        var heads = new Image[seatCount];
        float left = 70f, top = -100f;
        for (int k = 0; k < seatCount; k++)
        {
            // Same numbering as GridManager, which creates slots column by column, so k matches
            // the bus's slot index only while that grid also has 3 rows.
            int i = k / rows, j = k % rows;
            // Column i runs along the bus (front row at the top); row j runs across it, the door side on the right.
            float x = left + (rows - 1 - j) * (cell + gap);
            // With 10 seats, seat 0 lands at x 194, y -286, at the back on the right, and seat 9
            // at x 194, y -100, in the front row.
            float y = top - (columns - 1 - i) * (cell + gap);
            var img = UiFactory.Panel(scene, panel.Transform, $"Seat{k}", new Vector2(0, 1), new Vector2(x, y), new Vector2(cell, cell), SeatGridView.Free, 12f);
            img.RaycastTarget = false;
            cells[k] = img;
            // Starts with zero alpha, so the seat looks empty. As a child of the cell it moves
            // along with it.
            var head = UiFactory.Panel(scene, img.Transform, "Head", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(22, 22), new Vector4(0, 0, 0, 0), 11f);
            head.RaycastTarget = false;
            heads[k] = head;
        }
        view.cells = cells;
        view.heads = heads;
        view.onBoardText = UiFactory.Label(scene, panel.Transform, "OnBoard", "On board 0", new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(320, 40), 28f, TextAnchor.MiddleCenter, Vector4.One, true);
        view.waitingText = UiFactory.Label(scene, panel.Transform, "Waiting", "Waiting at stops: 0", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(320, 36), 24f, TextAnchor.MiddleCenter, UiFactory.Rgba(200, 215, 235));
        return view;
    }

    /// <summary>
    /// Builds a hidden dialog on its own canvas: a dimmed backdrop, a card with an accent strip, a
    /// title, one line of text and a centred row of buttons.
    /// </summary>
    private static Canvas Panel(Scene scene, string name, string title, string line, Vector4 accent, params (string Caption, Vector4 Color, Action Click)[] buttons)
    {
        var root = UiFactory.Canvas(scene, name, 30);
        var canvas = root.GetComponent<Canvas>()!;
        var dim = UiFactory.Fill(scene, root.Transform, "Dim").AddComponent<Image>();
        dim.Color = new Vector4(0, 0, 0, 0.55f);
        var card = UiFactory.Panel(scene, root.Transform, "Card", UiFactory.Centre, Vector2.Zero, new Vector2(900, 560), Card, 28f);
        var strip = UiFactory.Panel(scene, card.Transform, "Accent", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 24), accent, 12f);
        strip.RaycastTarget = false;
        UiFactory.Label(scene, card.Transform, "Title", title, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(860, 110), 80f, TextAnchor.MiddleCenter, Vector4.One, true);
        var text = UiFactory.Label(scene, card.Transform, "Line", line, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(820, 100), 36f, TextAnchor.MiddleCenter, UiFactory.Rgba(210, 220, 235));
        text.Wrap = true;
        // Three buttons take 3 * 250 + 2 * 30 = 810 of the card's 900; a fourth would need 1090
        // and stick out.
        float w = 250f, gap = 30f, total = buttons.Length * w + (buttons.Length - 1) * gap;
        for (int b = 0; b < buttons.Length; b++)
        {
            // Centres the row on the card's middle: three buttons sit at -280, 0 and 280, two at
            // -140 and 140.
            float x = -total / 2f + w / 2f + b * (w + gap);
            UiFactory.Button(scene, card.Transform, buttons[b].Caption + "Btn", buttons[b].Caption, new Vector2(0.5f, 0), new Vector2(x, 60), new Vector2(w, 110), buttons[b].Color, buttons[b].Click, 40f);
        }
        // Drawing and pointer hits are switched off together, so the hidden panel cannot catch
        // presses meant for the HUD.
        canvas.Enabled = false;
        canvas.RaycasterEnabled = false;
        return canvas;
    }
}
