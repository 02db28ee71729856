using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The bus-travel scene's smaller parts: level content with its stand-in, sky, templates, the bus's look and the camera.</summary>
public static class BusTravelSceneParts
{
    /// <summary>Reads one level; a bad file is logged and replaced by a straight road so the scene still loads.</summary>
    public static BusTravelLevelData LoadLevel(int levelNo, Log log)
    {
        try { return BusTravelContent.Load(levelNo); }
        catch (ContentException ex)
        {
            log.Error(ex.Message);
            return new BusTravelLevelData { Path = new[] { Vector3.Zero, new Vector3(0, 0, 200f) }, Camera = new Vector3(-14f, 16f, -14f) };
        }
    }

    /// <summary>Sky, sun, haze.</summary>
    public static void Sky(Scene scene, bool town)
    {
        var render = scene.Runtime.Render;
        render.Sky = Material.CreateSky("BusTravelSky", new Vector4(0.25f, 0.5f, 0.88f, 1), new Vector4(0.78f, 0.86f, 0.95f, 1));
        render.Fog = true;
        render.FogDensity = town ? 0.0035f : 0.003f;
        render.FogColor = new Vector4(0.78f, 0.86f, 0.95f, 1f);
        render.TargetFrameRate = 60;
        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
    }

    /// <summary>The bus's colours: the garage's second bus (red and white), or a stand-in.</summary>
    public static BusData Look(Log log)
    {
        try { return ContentLoader.LoadBuses()[1]; }
        catch (ContentException ex)
        {
            log.Error(ex.Message);
            return new BusData { Name = "Tour", Color = new Vector3(0.8f, 0.14f, 0.12f), Trim = new Vector3(0.95f, 0.95f, 0.95f), Length = 11.5f, MaxEngineTorque = 1, TopSpeedKmh = 1, MaxSteerAngle = 1 };
        }
    }

    /// <summary>A bus seat facing +x (the bus's forward at the grid's creation), off: the seat grid copies it.</summary>
    public static SceneObject SeatTemplate(Scene scene, Transform parent)
    {
        var seat = scene.Create("SeatTemplate", parent);
        var blue = Palette.Rgb(50, 80, 150);
        WorldObjects.Shape(scene, seat.Transform, "Cushion", PrimitiveShape.Box, new Vector3(0f, 0.42f, 0f), new Vector3(0.55f, 0.14f, 0.6f), blue);
        WorldObjects.Shape(scene, seat.Transform, "Back", PrimitiveShape.Box, new Vector3(-0.3f, 0.8f, 0f), new Vector3(0.1f, 0.7f, 0.6f), Palette.Shade(blue, 0.85f));
        WorldObjects.Shape(scene, seat.Transform, "Leg", PrimitiveShape.Box, new Vector3(0f, 0.18f, 0f), new Vector3(0.08f, 0.36f, 0.4f), Palette.Pole);
        seat.SetActive(false);
        return seat;
    }

    /// <summary>A painted standing spot on the station platform, off: the station's grid copies it.</summary>
    public static SceneObject SpotTemplate(Scene scene, Transform parent)
    {
        var spot = scene.Create("SpotTemplate", parent);
        WorldObjects.Shape(scene, spot.Transform, "Paint", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.7f, 0.02f, 0.7f), Palette.Rgb(240, 200, 60));
        spot.SetActive(false);
        return spot;
    }

    /// <summary>The follow camera with its crash shake (off until the crash).</summary>
    public static (E05_SmoothFollow Follow, CameraShake Shake) Camera(Scene scene, Transform bus)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 55f;
        c.FarClip = 900f;
        var follow = cam.AddComponent<E05_SmoothFollow>();
        follow.target = bus;
        var shake = cam.AddComponent<CameraShake>();
        shake.shakeDuration = 1.5f;
        shake.shakeAmount = 0.35f;
        shake.Enabled = false;
        return (follow, shake);
    }
}
