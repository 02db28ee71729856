using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Scene 6: the portrait screen that the orientation switch leads to.</summary>
public static class OrientationScene
{
    /// <summary>Builds scene 6.</summary>
    public static void Build(Scene scene)
    {
        OrientationSwitchScene.NightCamera(scene);
        var canvas = MenuUi.Canvas(scene, "PortraitCanvas", 0);
        OrientationSwitchScene.Card(canvas.Transform, "PortraitCard", "BUS ROUTE", new Vector2(700, 1000));
    }
}
