using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The orientation switch with its portrait and landscape layouts; it leads to scene 6 or to the menu.</summary>
public static class OrientationSwitchScene
{
    /// <summary>Builds the orientation-switch scene.</summary>
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.ClearMode = CameraClear.SolidColor;
        cam.BackgroundColor = MenuUi.Night;

        var canvas = MenuUi.Canvas(scene, "OrientationCanvas", 0);
        var portrait = Layout(canvas.Transform, "PortraitLayout", "TURN YOUR SCREEN", new Vector2(700, 1000));
        var landscape = Layout(canvas.Transform, "LandscapeLayout", "BACK TO THE MENU", new Vector2(1600, 700));
        scene.Create("Portrait").AddComponent<Portrait>().ScreenOrientations = [portrait, landscape];
    }

    private static SceneObject Layout(Transform parent, string name, string caption, Vector2 size)
    {
        var card = MenuUi.Box(parent, name, MenuUi.Centre, Vector2.Zero, size, MenuUi.Panel, 40f);
        MenuUi.Label(card.Transform, "Caption", caption, MenuUi.Centre, Vector2.Zero, size, 64f, color: MenuUi.Yellow, bold: true);
        card.Owner.SetActive(false);
        return card.Owner;
    }
}
