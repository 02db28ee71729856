/*
 * Puts together what the player sees at start-up, in an order that later steps rely on. Build
 * creates the services first, then the backdrop and canvas, and then the GameLoader, which is
 * handed the loading bar and the policy panel. PolicyPanel comes after the loader because its
 * AGREE button is bound to that loader's AcceptPolicy. DebugController works apart from the
 * loader, on a canvas and console of its own. All of it is set up once here; afterwards the
 * components and button callbacks carry on.
 */
using System.Numerics;
using BusRoute.Engine;
using Vantrel.DebugController;

namespace BusRoute.Game;

/// <summary>
/// Scene 0: the persistent services, the device profile, the debug-log controller, and the loading screen with its
/// bar, title, a bus on a turntable behind it and the privacy-policy panel.
/// </summary>
public static class BootScene
{
    /// <summary>Builds the boot scene.</summary>
    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        // GameBootstrap.Start has already made the services when it loads this scene, so this call
        // must go on tolerating services that exist.
        ServiceRoot.Create(runtime);
        scene.Create("DeviceSpec").AddComponent<Device_Spec>();
        MenuBackdrop.Sky(runtime, 0.006f);
        MenuBackdrop.Showcase(scene, new Vector3(-7.5f, 4.2f, -11.5f), new Vector3(0f, 1.6f, 0f));

        var canvas = MenuUi.Canvas(scene, "BootCanvas", 0);
        var root = MenuUi.Fill(canvas.Transform, "Screen").Transform;
        MenuUi.Deco(root, "BottomShade", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920, 330), MenuUi.Night);
        // The shadow is the title's own text set 6 units right and 6 down, so a change to the
        // title's text, size or position has to be made in both labels.
        MenuUi.Label(root, "TitleShadow", "BUS ROUTE", new Vector2(0.5f, 1f), new Vector2(6, -96), new Vector2(1400, 200), 150f, color: MenuUi.Shade, bold: true);
        MenuUi.Label(root, "Title", "BUS ROUTE", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1400, 200), 150f, color: MenuUi.Yellow, bold: true);
        MenuUi.Label(root, "Subtitle", "CITY  -  OFF-ROAD  -  FREE RIDE", new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(1400, 70), 46f, bold: true);
        MenuUi.Label(root, "Loading", "LOADING...", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(900, 60), 42f, bold: true);
        var bar = MenuUi.Bar(root, "LoadingBar", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(1200, 56), MenuUi.Orange);
        MenuUi.Label(root, "Tip", "Stop at every station and keep an eye on the fuel gauge.", new Vector2(0.5f, 0f), new Vector2(0, 50),
            new Vector2(1400, 50), 32f, color: new Vector4(0.8f, 0.85f, 0.95f, 1f));

        var loader = scene.Create("GameLoader").AddComponent<GameLoader>();
        loader.loadingBarImage = bar;
        // Declared before the button because the click handler captures the variable, not its
        // value: it is still null when the button is made, and the click finds the panel assigned
        // further down.
        SceneObject? policy = null;
        MenuUi.Button(root, "PrivacyButton", "PRIVACY POLICY", new Vector2(1f, 0f), new Vector2(-40, 250), new Vector2(360, 80),
            MenuUi.Grey, () => policy?.SetActive(true), 32f);
        policy = PolicyPanel(root, loader);
        loader.PrivacyPolicy = policy;

        DebugController(scene);
    }

    /// <summary>
    /// Returns the owner of the full-screen shade. The card, text and AGREE button hang below it,
    /// so switching that one object shows or hides the whole panel.
    /// </summary>
    private static SceneObject PolicyPanel(Transform root, GameLoader loader)
    {
        var shade = MenuUi.Screen(root, "PrivacyPolicy", MenuUi.Shade);
        var card = MenuUi.Box(shade.Transform, "Card", MenuUi.Centre, Vector2.Zero, new Vector2(1100, 640), MenuUi.Panel, 36f);
        MenuUi.Label(card.Transform, "Heading", "PRIVACY POLICY", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1000, 80), 60f, color: MenuUi.Yellow, bold: true);
        var body = MenuUi.Label(card.Transform, "Body",
            "Bus Route keeps your progress, coins and settings on this computer only. The ads and analytics shown in the game are local " +
            "stand-ins: nothing about you leaves this machine. Tap AGREE to accept the terms and start driving.",
            MenuUi.Centre, new Vector2(0, 30), new Vector2(960, 300), 36f, TextAnchor.MiddleCenter);
        body.Wrap = true;
        MenuUi.Button(card.Transform, "Agree", "AGREE", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(420, 120), MenuUi.Green, loader.AcceptPolicy, 52f);
        return shade.Owner;
    }

    // Held for 3 s, the top-left corner begins debugging and shows a copy of the console.
    private static void DebugController(Scene scene)
    {
        var root = MenuUi.Canvas(scene, "DebugController", 100);
        var console = scene.Create("DebugConsole");
        // Switched off before DebugConsole is added, so the component joins an inactive object and
        // the console starts hidden.
        console.SetActive(false);
        console.AddComponent<DebugConsole>();
        var manager = root.AddComponent(new DebugManager { _behaviour = DebugManager.Behaviour.Normal, _debugConsole = console });
        manager.HoldDuration = 3f;
        var corner = MenuUi.Rect(root.Transform, "DebugCorner", new Vector2(0f, 1f), Vector2.Zero, new Vector2(140, 140));
        // Alpha 0 keeps the 140 x 140 touch area invisible over the loading screen.
        corner.AddComponent<Image>().Color = new Vector4(0f, 0f, 0f, 0f);
        var handler = corner.AddComponent<DebugHandler>();
        var pointer = corner.AddComponent<PointerEvents>();
        // Press and release both go to the handler, since a 3 s hold can only be told from a short
        // tap by knowing when it ends.
        pointer.OnPointerDown.Add(handler.OnPointerDown);
        pointer.OnPointerUp.Add(handler.OnPointerUp);
    }
}
