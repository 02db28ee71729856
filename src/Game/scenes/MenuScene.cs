/*
 * Assembles the menu scene: backdrop, the MainMenu component with its sounds, and one canvas
 * holding the screens. Build is the entry point and its order matters, because later steps use
 * earlier results and what is created later on the canvas lies on top. Each panel builder puts the
 * controls MainMenu needs into its fields and returns the panel, and the screens are collected in
 * one shared MenuScreens object. Most taps go through Click, which plays the sound and then calls
 * MainMenu or switches the screen.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Scene 1: the main menu over a 3D plaza. Screens: home, mode choice (the panel shown after a return from a game),
/// city and off-road level grids, the garage with its showroom, settings, the exit question, the coin reward and the
/// loading panel. The coin balance stays on screen in the top bar.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Addresses the menu's link buttons open.</summary>
    public const string PrivacyUrl = "https://example.com/busroute/privacy", MoreGamesUrl = "https://example.com/busroute/games";

    /// <summary>Builds the menu scene.</summary>
    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        MenuBackdrop.Sky(runtime, 0.0045f);
        var buses = MenuBackdrop.Buses(runtime);
        // A saved index outside the current bus list falls back to the first bus: with 5 buses,
        // both 7 and -1 show bus 0. An empty list passes null, so it is never indexed.
        int shown = runtime.Prefs.GetInt("SelectedBus", 0);
        MenuBackdrop.Showcase(scene, new Vector3(-9f, 3.6f, -12.5f), new Vector3(-5.5f, 2.4f, 0f),
            buses.Length == 0 ? null : buses[shown >= 0 && shown < buses.Length ? shown : 0]);

        var menuObject = scene.Create("MainMenu");
        var menu = menuObject.AddComponent<MainMenu>();
        // Music and the coin chime loop, so once started they go on until stopped; the click plays
        // through once.
        menu.Music = Sound(menuObject, "Music", ClipSynth.MusicLoop(), loop: true);
        menu.clickSound = Sound(menuObject, "Click", ClipSynth.ButtonClick(), loop: false);
        menu.CoinsSound = Sound(menuObject, "Coins", ClipSynth.CoinChime(), loop: true);

        var canvas = MenuUi.Canvas(scene, "MenuCanvas", 0).Transform;
        // Filled step by step below. Click handlers may refer to a screen that is built later, but
        // code that runs during the build, such as the ScreenCover and MenuRewardGames steps,
        // needs its screen made first.
        var screens = new MenuScreens();
        screens.Home = Home(canvas, menu, screens);
        // MainPanel is the mode choice and not the home screen, whatever the name suggests, so
        // code that shows it opens the modes.
        menu.MainPanel = screens.Modes = Modes(canvas, menu, screens);
        // The mode screen also opens by itself after a return from a game; it then replaces the home screen.
        screens.Modes.AddComponent<ScreenCover>().Covered = screens.Home;
        screens.City = LevelGrid(canvas, menu, screens, "CITY LEVELS", offRoad: false);
        screens.OffRoad = LevelGrid(canvas, menu, screens, "OFF-ROAD LEVELS", offRoad: true);
        screens.Garage = Garage(scene, canvas, menu, screens, buses);
        screens.Settings = Settings(canvas, menu, screens);
        screens.Exit = ExitQuestion(canvas, menu, screens);
        // Comes after the screens so that the bar stays over them, and before the reward and
        // loading panels so that they cover it.
        TopBar(canvas, menu);
        menu.FreeRewardedPanel = RewardPanel(canvas, menu);
        MenuRewardGames.Install(canvas, screens.Home, menu);
        menu.LoadingPanel = LoadingPanel(canvas, menu);
        // Must follow RewardPanel, whose card leaves the rows for the ad offers.
        MenuAdButtons.Install(canvas, menu);
        // Comes last, when the screen fields are set. The builders of Settings and the exit
        // question do not switch their panels off, so this call settles the view on home.
        screens.Show(screens.Home);
    }

    private static AudioSource Sound(SceneObject owner, string name, AudioClip clip, bool loop)
    {
        var o = owner.Scene.Create(name, owner.Transform);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Only wraps: nothing runs until the tap. The sound call is made first, so it happens even if
    /// the action fails.
    /// </summary>
    private static Action Click(MainMenu menu, Action then) => () =>
    {
        menu.ClickSound();
        then();
    };

    /// <summary>
    /// The bar is not an entry in MenuScreens, so a change of screen leaves it alone and the free
    /// coins button stays within reach.
    /// </summary>
    private static void TopBar(Transform canvas, MainMenu menu)
    {
        var bar = MenuUi.Fill(canvas, "TopBar").Transform;
        menu.HighestCoinsText = MenuUi.CoinBadge(bar, "Coins", new Vector2(1f, 1f), new Vector2(-30, -24));
        MenuUi.Button(bar, "FreeCoins", "+250 FREE", new Vector2(1f, 1f), new Vector2(-350, -24), new Vector2(280, 84), MenuUi.Green,
            Click(menu, menu.CoinsRewarded), 36f);
    }

    private static SceneObject Home(Transform canvas, MainMenu menu, MenuScreens screens)
    {
        var home = MenuUi.Fill(canvas, "StartPanel");
        var t = home.Transform;
        MenuUi.Label(t, "TitleShadow", "BUS ROUTE", new Vector2(0f, 1f), new Vector2(86, -76), new Vector2(1100, 180), 140f, TextAnchor.MiddleLeft, MenuUi.Shade, bold: true);
        MenuUi.Label(t, "Title", "BUS ROUTE", new Vector2(0f, 1f), new Vector2(80, -70), new Vector2(1100, 180), 140f, TextAnchor.MiddleLeft, MenuUi.Yellow, bold: true);
        MenuUi.Label(t, "Subtitle", "Drive the line. Pick up everyone.", new Vector2(0f, 1f), new Vector2(90, -235), new Vector2(1100, 60), 42f, TextAnchor.MiddleLeft, bold: true);
        var column = MenuUi.Deco(t, "Column", new Vector2(0f, 0.5f), new Vector2(70, -90), new Vector2(620, 600), MenuUi.Night, 40f).Transform;
        // MainMenu is told first and the screen changes after; the garage button keeps the same
        // order.
        var play = MenuUi.Button(column, "Play", "PLAY", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(540, 170), MenuUi.Orange, Click(menu, () =>
        {
            menu.popupOnPlayBtn();
            screens.Show(screens.Modes);
        }), 80f);
        var garage = MenuUi.Button(column, "Garage", "GARAGE", new Vector2(0.5f, 1f), new Vector2(0, -240), new Vector2(540, 120), MenuUi.Blue, Click(menu, () =>
        {
            menu.UserOnGarage();
            screens.Show(screens.Garage);
        }), 54f);
        MenuUi.Button(column, "Settings", "SETTINGS", new Vector2(0.5f, 1f), new Vector2(0, -385), new Vector2(540, 100), MenuUi.Grey,
            Click(menu, () => screens.Show(screens.Settings)), 44f);
        // The sizes are given again as numbers, so they must match those of the PLAY and GARAGE
        // buttons above.
        MenuDecor.Dress(play, new Vector2(540, 170), 0f);
        MenuDecor.Dress(garage, new Vector2(540, 120), 0.12f);
        MenuUi.Button(column, "Privacy", "PRIVACY", new Vector2(0f, 0f), new Vector2(40, 30), new Vector2(170, 70), MenuUi.Grey,
            Click(menu, () => menu.OpenLink(PrivacyUrl)), 28f);
        MenuUi.Button(column, "MoreGames", "MORE GAMES", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(170, 70), MenuUi.Purple,
            Click(menu, () => menu.OpenLink(MoreGamesUrl)), 26f);
        MenuUi.Button(column, "Exit", "EXIT", new Vector2(1f, 0f), new Vector2(-40, 30), new Vector2(170, 70), MenuUi.Red,
            Click(menu, () => screens.Show(screens.Exit)), 30f);
        return home;
    }

    /// <summary>
    /// DONE only goes back to home and saves nothing itself, because each slider change has already
    /// called its handler.
    /// </summary>
    private static SceneObject Settings(Transform canvas, MainMenu menu, MenuScreens screens)
    {
        var shade = MenuUi.Screen(canvas, "SettingsPanel", MenuUi.Shade);
        var card = MenuUi.Box(shade.Transform, "Card", MenuUi.Centre, Vector2.Zero, new Vector2(1000, 600), MenuUi.Panel, 36f).Transform;
        MenuUi.Label(card, "Heading", "SETTINGS", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 90), 64f, color: MenuUi.Yellow, bold: true);
        menu.SoundSlider = VolumeSlider(card, "Sound", "SOUND", new Vector2(0, 60), menu.SoundChangeOnSlider);
        menu.MusicSlider = VolumeSlider(card, "Music", "MUSIC", new Vector2(0, -80), menu.MusicChangeOnSlider);
        MenuUi.Button(card, "Close", "DONE", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(360, 110), MenuUi.Green,
            Click(menu, () => screens.Show(screens.Home)), 48f);
        return shade.Owner;
    }

    /// <summary>
    /// The changed callback gets no value, so a handler has to read the slider from MainMenu's
    /// field.
    /// </summary>
    private static Slider VolumeSlider(Transform card, string name, string caption, Vector2 at, Action changed)
    {
        MenuUi.Label(card, name + "Label", caption, MenuUi.Centre, at + new Vector2(-300, 0), new Vector2(260, 80), 46f, TextAnchor.MiddleLeft, bold: true);
        var track = MenuUi.Box(card, name + "Slider", MenuUi.Centre, at + new Vector2(120, 0), new Vector2(560, 40), new Vector4(0f, 0f, 0f, 0.5f), 20f);
        var slider = track.Owner.AddComponent<Slider>();
        slider.TargetGraphic = null;
        var area = MenuUi.Fill(track.Transform, "Area");
        var fill = MenuUi.Fill(area.Transform, "Fill");
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = MenuUi.Orange;
        fillImage.CornerRadius = 20f;
        // Fill and knob ignore the pointer, so a press on either reaches the track behind them,
        // which carries the Slider.
        fillImage.RaycastTarget = false;
        var handle = MenuUi.Rect(area.Transform, "Handle", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        var knob = handle.AddComponent<Image>();
        knob.Color = MenuUi.White;
        knob.CornerRadius = 35f;
        knob.RaycastTarget = false;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        // Set before the listener is added, so building the panel calls no handler. That matters
        // because MainMenu's slider field is assigned only after this method returns.
        slider.Value = 1f;
        slider.OnValueChanged.Add(_ => changed());
        return slider;
    }

    private static SceneObject ExitQuestion(Transform canvas, MainMenu menu, MenuScreens screens)
    {
        var shade = MenuUi.Screen(canvas, "ExitPanel", MenuUi.Shade);
        var card = MenuUi.Box(shade.Transform, "Card", MenuUi.Centre, Vector2.Zero, new Vector2(900, 460), MenuUi.Panel, 36f).Transform;
        MenuUi.Label(card, "Question", "LEAVE THE GAME?", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(800, 100), 64f, color: MenuUi.Yellow, bold: true);
        // YES gets the click sound alone, without a follow-up action. The button is handed over as
        // menu.Yesbtn, and this method makes no quit call.
        menu.Yesbtn = MenuUi.Button(card, "Yes", "YES", new Vector2(0.5f, 0f), new Vector2(-190, 60), new Vector2(320, 120), MenuUi.Red, menu.ClickSound, 52f);
        MenuUi.Button(card, "No", "NO", new Vector2(0.5f, 0f), new Vector2(190, 60), new Vector2(320, 120), MenuUi.Green,
            Click(menu, () => screens.Show(screens.Home)), 52f);
        return shade.Owner;
    }

    /// <summary>
    /// Kept in MainMenu and not in MenuScreens, so it opens over the current screen, and closing it
    /// uncovers that screen again.
    /// </summary>
    private static SceneObject RewardPanel(Transform canvas, MainMenu menu)
    {
        var shade = MenuUi.Screen(canvas, "FreeRewardedPanel", MenuUi.Shade);
        // Rows from the top: heading, balance, the two ad offers (MenuAdButtons), COLLECT.
        var card = MenuUi.Box(shade.Transform, "Card", MenuUi.Centre, Vector2.Zero, new Vector2(860, 620), MenuUi.Panel, 36f).Transform;
        MenuUi.Label(card, "Heading", "+250 COINS!", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(800, 110), 80f, color: MenuUi.Yellow, bold: true);
        MenuUi.Label(card, "BalanceLabel", "BALANCE", MenuUi.Centre, new Vector2(-160, 80), new Vector2(300, 70), 40f, TextAnchor.MiddleRight, bold: true);
        menu.HighestCoinsText2 = MenuUi.Label(card, "Balance", "0", MenuUi.Centre, new Vector2(160, 80), new Vector2(300, 70), 48f, TextAnchor.MiddleLeft, MenuUi.Yellow, bold: true);
        var panel = shade.Owner;
        // COLLECT hides the panel and adds no coins. The 250 in the heading is fixed text, as is
        // the one in the top bar, so both must follow a change of the reward.
        MenuUi.Button(card, "Collect", "COLLECT", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(380, 120), MenuUi.Green,
            Click(menu, () => panel.SetActive(false)), 50f);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// MenuLoading sits on the panel itself and gets its bar before the panel is switched off, so
    /// the link is in place when the panel is next shown.
    /// </summary>
    private static SceneObject LoadingPanel(Transform canvas, MainMenu menu)
    {
        var screen = MenuUi.Screen(canvas, "LoadingPanel", new Vector4(0.04f, 0.06f, 0.13f, 0.97f));
        var t = screen.Transform;
        MenuUi.Label(t, "Title", "BUS ROUTE", MenuUi.Centre, new Vector2(0, 220), new Vector2(1400, 180), 130f, color: MenuUi.Yellow, bold: true);
        MenuUi.Label(t, "Loading", "LOADING...", MenuUi.Centre, new Vector2(0, -10), new Vector2(900, 70), 48f, bold: true);
        var loading = screen.Owner.AddComponent<MenuLoading>();
        loading.loadingBarImage = MenuUi.Bar(t, "Bar", MenuUi.Centre, new Vector2(0, -100), new Vector2(1100, 56), MenuUi.Orange);
        MenuUi.Label(t, "Tip", "Tip: wait at the stop until every passenger is on board.", MenuUi.Centre, new Vector2(0, -200),
            new Vector2(1400, 60), 34f, color: new Vector4(0.8f, 0.85f, 0.95f, 1f));
        // This panel is nearly opaque and hides the top bar, so it has its own badge at the same
        // corner offset, which keeps the balance in the same spot.
        menu.HighestCoinsText3 = MenuUi.CoinBadge(t, "Coins", new Vector2(1f, 1f), new Vector2(-30, -24));
        screen.Owner.SetActive(false);
        return screen.Owner;
    }
}
