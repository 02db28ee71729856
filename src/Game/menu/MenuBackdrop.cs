using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The 3D scenery behind the boot and menu screens: a sky with fog, a bus turning on a turntable in a small plaza
/// with a road, buildings, trees and lamps, merged into few meshes.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Vector4 Asphalt = new(0.2f, 0.2f, 0.23f, 1f), Kerb = new(0.62f, 0.62f, 0.6f, 1f),
        Grass = new(0.36f, 0.58f, 0.3f, 1f), Mark = new(0.95f, 0.92f, 0.8f, 1f), Trunk = new(0.4f, 0.27f, 0.16f, 1f);

    private static readonly Vector4[] Facades =
    [
        new(0.85f, 0.62f, 0.45f, 1f), new(0.62f, 0.7f, 0.82f, 1f), new(0.9f, 0.85f, 0.7f, 1f), new(0.55f, 0.6f, 0.55f, 1f),
        new(0.78f, 0.5f, 0.45f, 1f), new(0.7f, 0.72f, 0.75f, 1f),
    ];

    /// <summary>A blue sky (turned by "_Rotation") with light haze.</summary>
    public static Material Sky(Runtime runtime, float fogDensity)
    {
        var sky = Material.CreateSky("MenuSky", new Vector4(0.18f, 0.4f, 0.8f, 1f), new Vector4(0.8f, 0.87f, 0.95f, 1f));
        runtime.Render.Sky = sky;
        runtime.Render.AmbientColor = new Vector4(0.5f, 0.53f, 0.6f, 1f);
        runtime.Render.Fog = true;
        runtime.Render.FogDensity = fogDensity;
        runtime.Render.FogColor = new Vector4(0.8f, 0.87f, 0.95f, 1f);
        return sky;
    }

    /// <summary>
    /// The plaza with a camera at <paramref name="eye"/> looking at <paramref name="look"/> and the turntable at the
    /// origin; returns the turntable, on which the caller may stand a bus.
    /// </summary>
    public static SceneObject Showcase(Scene scene, Vector3 eye, Vector3 look, BusData? bus = null)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = eye;
        camera.Transform.LookAt(look);
        camera.AddComponent<Camera>().FieldOfView = 50f;

        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, 35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var world = scene.Create("Plaza");
        world.AddComponent<MeshRenderer>().Mesh = PlazaMesh();

        var turntable = scene.Create("Turntable");
        var deck = new MeshBuilder()
            .Add(PrimitiveShape.Cylinder, new Vector3(0, 0.1f, 0), Quaternion.Identity, new Vector3(14f, 0.2f, 14f), new Vector4(0.55f, 0.56f, 0.6f, 1f))
            .Add(PrimitiveShape.Cylinder, new Vector3(0, 0.21f, 0), Quaternion.Identity, new Vector3(13.2f, 0.04f, 13.2f), new Vector4(0.3f, 0.31f, 0.36f, 1f))
            .AddBox(new Vector3(0, 0.235f, 0), new Vector3(13f, 0.01f, 0.25f), MenuUi.Yellow)
            .Build("Turntable");
        turntable.AddComponent<MeshRenderer>().Mesh = deck;
        var spin = turntable.AddComponent<SimpleRotator>();
        spin.direction = Vector3.UnitY;
        spin.rotationSpeed = 12f;
        var data = bus ?? FirstBus(scene.Runtime);
        if (data != null)
        {
            var model = ShowroomBus.Build(scene, turntable.Transform, "Bus", data);
            model.Transform.LocalPosition = new Vector3(0, 0.24f, 0);
        }
        return turntable;
    }

    /// <summary>The first garage bus (a stand-in, logged, when the bus file cannot be read).</summary>
    public static BusData? FirstBus(Runtime runtime) => Buses(runtime) is { Length: > 0 } b ? b[0] : null;

    /// <summary>
    /// The garage buses; when the bus file cannot be read, the error is logged and the play scene's stand-in buses
    /// are shown, so the garage offers the same buses the levels will drive.
    /// </summary>
    public static BusData[] Buses(Runtime runtime) => PlaySceneContent.Buses(runtime.Log);

    private static Mesh? s_plaza;

    private static Mesh PlazaMesh()
    {
        if (s_plaza != null) return s_plaza;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, -0.05f, 0), new Vector3(600f, 0.1f, 600f), Grass);
        b.AddBox(new Vector3(0, 0.01f, 0), new Vector3(30f, 0.04f, 30f), Kerb);
        b.AddBox(new Vector3(0, 0.02f, 26f), new Vector3(400f, 0.04f, 14f), Asphalt);
        for (int i = -20; i <= 20; i++) b.AddBox(new Vector3(i * 8f, 0.05f, 26f), new Vector3(4f, 0.02f, 0.3f), Mark);
        b.AddBox(new Vector3(0, 0.08f, 18.5f), new Vector3(400f, 0.16f, 1.2f), Kerb);
        b.AddBox(new Vector3(0, 0.08f, 33.5f), new Vector3(400f, 0.16f, 1.2f), Kerb);
        var rng = new Random(11);
        for (int i = 0; i < 26; i++)
        {
            float x = -110f + i * 9f, h = 10f + (float)rng.NextDouble() * 34f, w = 7f + (float)rng.NextDouble() * 2f;
            var c = Facades[i % Facades.Length];
            b.AddBox(new Vector3(x, h / 2f, 42f), new Vector3(w, h, 10f), c);
            for (float y = 3f; y < h - 1.5f; y += 3.2f)
                b.AddBox(new Vector3(x, y, 36.94f), new Vector3(w - 1.6f, 1.4f, 0.1f), new Vector4(0.25f, 0.35f, 0.5f, 1f));
        }
        for (int i = 0; i < 12; i++)
        {
            float x = -75f + i * 14f;
            if (MathF.Abs(x) < 16f) continue;
            Tree(b, new Vector3(x, 0, 16f), 1f + (i % 3) * 0.2f);
            Lamp(b, new Vector3(x + 7f, 0, 18.6f));
        }
        foreach (var p in new[] { new Vector3(-22, 0, -6), new Vector3(22, 0, -4), new Vector3(-30, 0, 8), new Vector3(28, 0, 9) })
            Tree(b, p, 1.3f);
        return s_plaza = b.Build("Plaza");
    }

    private static void Tree(MeshBuilder b, Vector3 at, float s)
    {
        b.Add(PrimitiveShape.Cylinder, at + new Vector3(0, 1.5f * s, 0), Quaternion.Identity, new Vector3(0.4f, 3f * s, 0.4f), Trunk);
        b.Add(PrimitiveShape.Sphere, at + new Vector3(0, 4f * s, 0), Quaternion.Identity, new Vector3(3.4f * s, 3.2f * s, 3.4f * s), new Vector4(0.2f, 0.5f, 0.22f, 1f));
    }

    private static void Lamp(MeshBuilder b, Vector3 at)
    {
        b.Add(PrimitiveShape.Cylinder, at + new Vector3(0, 3f, 0), Quaternion.Identity, new Vector3(0.18f, 6f, 0.18f), new Vector4(0.25f, 0.26f, 0.3f, 1f));
        b.AddBox(at + new Vector3(0, 6f, 0.6f), new Vector3(0.4f, 0.2f, 1.4f), new Vector4(1f, 0.95f, 0.7f, 1f));
    }
}
