using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Scene 6: the portrait screen that the orientation switch leads to.</summary>
public static class OrientationScene
{
    /// <summary>Builds scene 6.</summary>
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.ClearMode = CameraClear.SolidColor;
        cam.BackgroundColor = MenuUi.Night;

        var canvas = MenuUi.Canvas(scene, "PortraitCanvas", 0);
        var size = new Vector2(700, 1000);
        var card = MenuUi.Box(canvas.Transform, "PortraitCard", MenuUi.Centre, Vector2.Zero, size, MenuUi.Panel, 40f);
        MenuUi.Label(card.Transform, "Caption", "BUS ROUTE", MenuUi.Centre, Vector2.Zero, size, 64f, color: MenuUi.Yellow, bold: true);
    }
}
