using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The orientation switch with its portrait and landscape layouts; it leads to scene 6 or to the menu.</summary>
public static class OrientationSwitchScene
{
    /// <summary>Builds the orientation-switch scene.</summary>
    public static void Build(Scene scene)
    {
        NightCamera(scene);
        var canvas = MenuUi.Canvas(scene, "OrientationCanvas", 0);
        var portrait = Layout(canvas.Transform, "PortraitLayout", "TURN YOUR SCREEN", new Vector2(700, 1000));
        var landscape = Layout(canvas.Transform, "LandscapeLayout", "BACK TO THE MENU", new Vector2(1600, 700));
        scene.Create("Portrait").AddComponent<Portrait>().ScreenOrientations = [portrait, landscape];
    }

    /// <summary>The plain camera of the orientation screens: the menu's night colour behind a card.</summary>
    internal static void NightCamera(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.ClearMode = CameraClear.SolidColor;
        cam.BackgroundColor = MenuUi.Night;
    }

    /// <summary>A centred card with one caption, as the orientation screens show it.</summary>
    internal static SceneObject Card(Transform parent, string name, string caption, Vector2 size)
    {
        var card = MenuUi.Box(parent, name, MenuUi.Centre, Vector2.Zero, size, MenuUi.Panel, 40f);
        MenuUi.Label(card.Transform, "Caption", caption, MenuUi.Centre, Vector2.Zero, size, 64f, color: MenuUi.Yellow, bold: true);
        return card.Owner;
    }

    private static SceneObject Layout(Transform parent, string name, string caption, Vector2 size)
    {
        var card = Card(parent, name, caption, size);
        card.SetActive(false);
        return card;
    }
}
