/*
 * Builds the screens that lead from the menu into play: the mode choice and the two level grids,
 * with the heading, back button and padlock they use. A mode card tells MainMenu what was picked
 * and opens a grid, or goes straight to loading for free ride and bus travel; a grid button passes
 * its level number to LevelsToLoad. Locked modes and levels carry a cover that takes the tap and
 * asks for a rewarded unlock. Buttons and covers are handed to MainMenu through its fields, and
 * nothing here reads the player's progress.
 */
using System.Globalization;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

public static partial class MenuScene
{
    /// <summary>Level buttons per mode.</summary>
    public const int LevelsPerMode = 15;

    /// <summary>The level number of off-road level 1.</summary>
    public const int OffRoadFirstLevel = 15;

    /// <summary>
    /// The handlers read screens.City and screens.OffRoad when tapped. Both are still unset while
    /// this panel is built, because Build makes the grids later, so copying them into locals here
    /// would break the cards.
    /// </summary>
    private static SceneObject Modes(Transform canvas, MainMenu menu, MenuScreens screens)
    {
        var panel = MenuUi.Screen(canvas, "MainPanel", new Vector4(0.03f, 0.05f, 0.12f, 0.55f));
        var t = panel.Transform;
        Heading(t, "SELECT MODE");
        Back(t, menu, () => screens.Show(screens.Home));
        // Centres the row of four cards: x0 is -1.5 * 440 = -660, followed by -220, 220 and 660.
        // ModeCard repeats the width of 400, so change both together.
        float w = 400, gap = 40, x0 = -1.5f * (w + gap);
        ModeCard(t, "CityMode", "CITY", "15 routes through town", MenuUi.Blue, x0, menu, () =>
        {
            menu.CityModeSellection();
            screens.Show(screens.City);
        });
        var offRoad = ModeCard(t, "OffRoadMode", "OFF-ROAD", "15 dirt-track runs", new Vector4(0.55f, 0.38f, 0.18f, 1f), x0 + (w + gap), menu, () =>
        {
            menu.OffRoadModeSelection();
            screens.Show(screens.OffRoad);
        });
        // The hint is plain text with no check behind it here, so it must be kept in step with the
        // unlock rule by hand.
        menu.OffRoadUnlockBtn = LockCover(offRoad, "OffRoadUnlockBtn", "Finish city level 3", Click(menu, menu.ModeUnlockReward));
        var free = ModeCard(t, "FreeMode", "FREE RIDE", "Roam the city at will", MenuUi.Purple, x0 + 2 * (w + gap), menu,
            () => menu.LevelsToLoad(LevelRules.FreeMode));
        menu.FreeModeUnlockBtn = LockCover(free, "FreeModeUnlockBtn", "Finish city level 6", Click(menu, menu.FreeModeUnlockReward));
        ModeCard(t, "BusTravelMode", "BUS TRAVEL", "Seat every passenger", new Vector4(0.12f, 0.55f, 0.55f, 1f), x0 + 3 * (w + gap), menu, () =>
        {
            menu.BusTravelModeSelection();
            menu.BusTravelToLoad();
        });
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    private static void Heading(Transform panel, string text)
    {
        // The shadow is created first so that the yellow text is drawn over it, 4 units up and to
        // the left.
        MenuUi.Label(panel, "HeadingShadow", text, new Vector2(0.5f, 1f), new Vector2(4, -124), new Vector2(1200, 110), 84f, color: MenuUi.Shade, bold: true);
        MenuUi.Label(panel, "Heading", text, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(1200, 110), 84f, color: MenuUi.Yellow, bold: true);
    }

    /// <summary>
    /// A tap plays the click, calls BackBtnAd and only then runs the caller's action, which decides
    /// where back leads.
    /// </summary>
    private static void Back(Transform panel, MainMenu menu, Action back) =>
        MenuUi.Button(panel, "Back", "< BACK", new Vector2(0f, 1f), new Vector2(30, -24), new Vector2(240, 84), MenuUi.Grey,
            Click(menu, () =>
            {
                menu.BackBtnAd();
                back();
            }), 36f);

    private static Button ModeCard(Transform panel, string name, string title, string line, Vector4 color, float x, MainMenu menu, Action open)
    {
        // The caption is empty because the title is a label of its own. The picture is made of
        // plain boxes whose order matters: the windows must follow the body, and the wheels the
        // road.
        var card = MenuUi.Button(panel, name, "", MenuUi.Centre, new Vector2(x, -40), new Vector2(400, 520), color, Click(menu, open));
        var c = card.Transform;
        MenuUi.Deco(c, "Picture", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(340, 260), new Vector4(1f, 1f, 1f, 0.18f), 24f);
        MenuUi.Deco(c, "Road", new Vector2(0.5f, 1f), new Vector2(0, -220), new Vector2(340, 40), new Vector4(0.15f, 0.15f, 0.17f, 0.9f), 0f);
        MenuUi.Deco(c, "BusBody", new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(220, 90), MenuUi.Yellow, 16f);
        MenuUi.Deco(c, "BusWindows", new Vector2(0.5f, 1f), new Vector2(0, -145), new Vector2(190, 34), new Vector4(0.15f, 0.25f, 0.38f, 1f), 6f);
        MenuUi.Deco(c, "WheelL", new Vector2(0.5f, 1f), new Vector2(-60, -205), new Vector2(40, 40), new Vector4(0.08f, 0.08f, 0.08f, 1f), 20f);
        MenuUi.Deco(c, "WheelR", new Vector2(0.5f, 1f), new Vector2(60, -205), new Vector2(40, 40), new Vector4(0.08f, 0.08f, 0.08f, 1f), 20f);
        MenuUi.Label(c, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(380, 80), 56f, bold: true);
        MenuUi.Label(c, "Line", line, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(380, 60), 30f);
        return card;
    }

    // A cover over a locked mode: it takes the tap and offers the rewarded unlock. Opaque, so the card's own title
    // does not show through under its LOCKED.
    private static SceneObject LockCover(Button under, string name, string hint, Action offer)
    {
        // Taking the size from the card keeps it fully covered if its size changes. The offer is
        // used as given, so callers must wrap it in Click themselves to get the sound.
        var size = under.Owner.GetComponent<RectTransform>()!.SizeDelta;
        var cover = MenuUi.Button(under.Transform, name, "", MenuUi.Centre, Vector2.Zero, size, new Vector4(0.03f, 0.04f, 0.08f, 1f), offer);
        var c = cover.Transform;
        Padlock(c, new Vector2(0, 60), 1.6f);
        MenuUi.Label(c, "Locked", "LOCKED", MenuUi.Centre, new Vector2(0, -60), new Vector2(380, 70), 48f, color: MenuUi.Yellow, bold: true);
        MenuUi.Label(c, "Hint", hint, MenuUi.Centre, new Vector2(0, -115), new Vector2(380, 50), 28f);
        MenuUi.Deco(c, "AdBadge", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(300, 64), MenuUi.Green, 32f);
        MenuUi.Label(c, "AdText", "WATCH AD TO OPEN", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(300, 64), 28f, bold: true);
        return cover.Owner;
    }

    /// <summary>
    /// The order of the pieces makes the shape. The hole is not cut but painted in LockCover's
    /// background colour, so the two colours belong together, and the body comes later to hide the
    /// lower ends. At s = 1 the shackle reaches 50 above the centre and the hole 40, which leaves a
    /// rim of 10.
    /// </summary>
    private static void Padlock(Transform parent, Vector2 at, float s)
    {
        MenuUi.Deco(parent, "Shackle", MenuUi.Centre, at + new Vector2(0, 22 * s), new Vector2(50 * s, 56 * s), new Vector4(0.8f, 0.82f, 0.86f, 1f), 25 * s);
        MenuUi.Deco(parent, "ShackleHole", MenuUi.Centre, at + new Vector2(0, 20 * s), new Vector2(28 * s, 40 * s), new Vector4(0.03f, 0.04f, 0.08f, 1f), 14 * s);
        MenuUi.Deco(parent, "LockBody", MenuUi.Centre, at, new Vector2(72 * s, 56 * s), MenuUi.Yellow, 10 * s);
        MenuUi.Deco(parent, "KeyHole", MenuUi.Centre, at, new Vector2(12 * s, 22 * s), new Vector4(0.3f, 0.2f, 0.05f, 1f), 6 * s);
    }

    private static SceneObject LevelGrid(Transform canvas, MainMenu menu, MenuScreens screens, string title, bool offRoad)
    {
        var panel = MenuUi.Screen(canvas, offRoad ? "OffRoadLevels" : "CityLevels", new Vector4(0.03f, 0.05f, 0.12f, 0.6f));
        var t = panel.Transform;
        Heading(t, title);
        Back(t, menu, () => screens.Show(screens.Modes));
        var buttons = new Button?[LevelsPerMode];
        var color = offRoad ? new Vector4(0.85f, 0.5f, 0.15f, 1f) : MenuUi.Orange;
        for (int j = 0; j < LevelsPerMode; j++)
        {
            // Fills 5 columns and 3 rows from the top left. For j = 7, col is 2 and row is 1, so x
            // is -600 + 600 = 0 and y is 170 - 250 = -80.
            int col = j % 5, row = j / 5;
            var at = new Vector2(-2 * 300 + col * 300, 170 - row * 250);
            buttons[j] = LevelButton(t, menu, j, at, color, offRoad);
        }
        if (offRoad) menu.LevelsBtnOffRoad = buttons;
        else menu.LevelsBtn = buttons;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    // Child 0 is the face, whose child 1 is the open mark; child 1 is the lock cover (the level lock relies on it).
    private static Button LevelButton(Transform grid, MainMenu menu, int j, Vector2 at, Vector4 color, bool offRoad)
    {
        var size = new Vector2(250, 210);
        var box = MenuUi.Box(grid, "Level" + (j + 1).ToString(CultureInfo.InvariantCulture), MenuUi.Centre, at, size, color, 30f);
        var button = box.Owner.AddComponent<Button>();
        // A level starts locked in three ways: not interactable, PLAY mark hidden, lock cover
        // present. Opening it means changing all three.
        button.Interactable = false;
        button.DisabledColor = new Vector4(0.45f, 0.47f, 0.55f, 1f);
        // City levels are numbered 0 to 14 and off-road ones 15 to 29, while the faces show 1 to
        // 15 in both grids. The ranges stay apart only while OffRoadFirstLevel is not below
        // LevelsPerMode.
        int levelNo = offRoad ? OffRoadFirstLevel + j : j;
        button.OnClick.Add(Click(menu, () => menu.LevelsToLoad(levelNo)));
        var face = MenuUi.Fill(box.Transform, "Face").Transform;
        MenuUi.Label(face, "Number", (j + 1).ToString(CultureInfo.InvariantCulture), MenuUi.Centre, new Vector2(0, 20), size, 96f, bold: true);
        var open = MenuUi.Deco(face, "OpenMark", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(170, 48), new Vector4(0f, 0f, 0f, 0.3f), 24f);
        MenuUi.Label(open.Transform, "Play", "PLAY", MenuUi.Centre, Vector2.Zero, new Vector2(170, 48), 32f, color: MenuUi.Yellow, bold: true);
        open.Owner.SetActive(false);
        var cover = MenuUi.Button(box.Transform, "Lock", "", MenuUi.Centre, Vector2.Zero, size, new Vector4(0.05f, 0.06f, 0.1f, 0.45f),
            Click(menu, () =>
            {
                // The lock calls take j, the place within the mode, and not levelNo. The index
                // must go in first, since the rewarded call after it has no argument to say which
                // level was tapped.
                if (offRoad)
                {
                    menu.CheckLockOffRoad(j);
                    menu.LevelunlockRewardedOffRoad();
                }
                else
                {
                    menu.CheckLock(j);
                    menu.LevelunlockRewarded();
                }
            }));
        Padlock(cover.Transform, new Vector2(80, 62), 0.6f);
        MenuUi.Deco(cover.Transform, "AdBadge", new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(190, 46), MenuUi.Green, 23f);
        MenuUi.Label(cover.Transform, "Ad", "AD TO OPEN", new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(190, 46), 26f, bold: true);
        return button;
    }
}
