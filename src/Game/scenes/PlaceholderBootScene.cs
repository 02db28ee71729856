/*
 * Puts a small 3D stage together in code. Build sets the sky, ambient light and fog on the scene's
 * runtime, creates the camera, sun, ground and turntable, hangs the mesh from BuildBus under the
 * turntable, and ends with BuildOverlay, which makes its title texts through Label. Once the scene
 * runs, PlaceholderSpinner turns the turntable with the bus on it, and PlaceholderFrameRate
 * rewrites the corner text.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The boot scene until the real one exists: the title over a bus turning on a turntable.</summary>
public static class PlaceholderBootScene
{
    private static readonly Vector4 Paint = new(0.98f, 0.72f, 0.1f, 1f);
    private static readonly Vector4 Stripe = new(0.85f, 0.2f, 0.15f, 1f);
    private static readonly Vector4 Glass = new(0.12f, 0.2f, 0.3f, 1f);
    private static readonly Vector4 Rubber = new(0.08f, 0.08f, 0.09f, 1f);
    private static readonly Vector4 Steel = new(0.7f, 0.72f, 0.75f, 1f);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        runtime.Render.Sky = Material.CreateSky("PlaceholderSky", new Vector4(0.2f, 0.42f, 0.82f, 1f), new Vector4(0.78f, 0.86f, 0.95f, 1f));
        runtime.Render.AmbientColor = new Vector4(0.5f, 0.53f, 0.6f, 1f);
        runtime.Render.Fog = true;
        runtime.Render.FogDensity = 0.006f;
        // Equal to the sky's second colour, so far ground fades into the sky instead of ending at
        // a visible edge; change the two together.
        runtime.Render.FogColor = new Vector4(0.78f, 0.86f, 0.95f, 1f);

        var camera = scene.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(-7.5f, 4.2f, -11.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.4f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 50f;

        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Mathx.Euler(48f, 35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var ground = scene.Create("Ground");
        ground.Transform.LocalScale = new Vector3(400f, 1f, 400f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane;
        groundRenderer.Color = new Vector4(0.42f, 0.6f, 0.33f, 1f);

        var turntable = scene.Create("Turntable");
        // The upper disc is centred at 0.21 and 0.04 thick, so its top lies at 0.23. Being 12.2
        // wide against 13, it leaves a paler rim 0.4 wide.
        var deck = new MeshBuilder()
            .Add(PrimitiveShape.Cylinder, new Vector3(0, 0.1f, 0), Quaternion.Identity, new Vector3(13f, 0.2f, 13f), new Vector4(0.55f, 0.56f, 0.6f, 1f))
            .Add(PrimitiveShape.Cylinder, new Vector3(0, 0.21f, 0), Quaternion.Identity, new Vector3(12.2f, 0.04f, 12.2f), new Vector4(0.32f, 0.33f, 0.37f, 1f))
            .Build("Turntable");
        turntable.AddComponent<MeshRenderer>().Mesh = deck;
        turntable.AddComponent<PlaceholderSpinner>();

        var bus = scene.Create("Bus", turntable.Transform);
        // A height of 0.23 sets the wheels, whose lowest point is y = 0 in the bus mesh, on the
        // upper disc's top.
        bus.Transform.LocalPosition = new Vector3(0, 0.23f, 0);
        bus.AddComponent<MeshRenderer>().Mesh = BuildBus();

        BuildOverlay(scene);
    }

    /// <summary>The title across the top and the frame rate in the corner.</summary>
    private static void BuildOverlay(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();

        // Label places both texts alike apart from the offset: the title at y = -60, the shadow 6
        // to its right at y = -66. The two strings must stay equal for the shadow to fit.
        var shadow = Label(scene, canvas, "Title Shadow", new Vector2(6, -6), 150f, new Vector4(0.1f, 0.12f, 0.2f, 0.55f));
        shadow.Value = "Bus Route";
        var title = Label(scene, canvas, "Title", Vector2.Zero, 150f, new Vector4(1f, 0.98f, 0.92f, 1f));
        title.Value = "Bus Route";

        var rate = scene.Create("Frame Rate", canvas.Transform);
        var rect = rate.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(300, 50);
        rate.Transform.LocalPosition = new Vector3(24, -20, 0);
        var text = rate.AddComponent<Text>();
        text.FontSize = 34f;
        text.Color = new Vector4(1f, 1f, 1f, 0.9f);
        text.RaycastTarget = false;
        text.Value = "-- FPS";
        // The counter does not write while this property is null; "-- FPS" stays up until the
        // first half second has been counted.
        canvas.AddComponent<PlaceholderFrameRate>().Label = text;
    }

    private static Text Label(Scene scene, SceneObject canvas, string name, Vector2 offset, float size, Vector4 color)
    {
        var o = scene.Create(name, canvas.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, 220);
        o.Transform.LocalPosition = new Vector3(offset.X, -60 + offset.Y, 0);
        var text = o.AddComponent<Text>();
        text.FontSize = size;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A city bus of boxes and cylinders, about 11 m long, facing +Z.</summary>
    private static Mesh BuildBus()
    {
        var b = new MeshBuilder();
        // The body spans y 0.5 to 3.2 and ends at x ±1.25 and z ±5.5. Parts laid on it reach
        // slightly past those faces, the stripe by 0.01, because faces in the same plane would
        // flicker.
        b.AddBox(new Vector3(0, 1.85f, 0), new Vector3(2.5f, 2.7f, 11f), Paint);
        b.AddBox(new Vector3(0, 0.75f, 0), new Vector3(2.52f, 0.35f, 11.02f), Stripe);
        b.AddBox(new Vector3(0, 3.25f, -0.5f), new Vector3(2.2f, 0.12f, 8f), Steel);
        // Side windows with pillars between them.
        for (int i = 0; i < 6; i++)
        {
            // Centres run from -4.1 to 3.4, and panes 1.3 wide leave pillars of 0.2. The last pane
            // ends at 4.05, past the door's rear edge at 4.0; there the door's outer face at 1.285
            // covers the pane's at 1.28.
            float z = -4.1f + i * 1.5f;
            b.AddBox(new Vector3(1.26f, 2.3f, z), new Vector3(0.04f, 1.1f, 1.3f), Glass);
            b.AddBox(new Vector3(-1.26f, 2.3f, z), new Vector3(0.04f, 1.1f, 1.3f), Glass);
        }
        b.AddBox(new Vector3(0, 2.15f, 5.51f), new Vector3(2.3f, 1.5f, 0.04f), Glass);
        b.AddBox(new Vector3(0, 2.45f, -5.51f), new Vector3(2.1f, 0.8f, 0.04f), Glass);
        b.AddBox(new Vector3(1.26f, 1.65f, 4.55f), new Vector3(0.05f, 2.2f, 1.1f), Glass); // door
        b.AddBox(new Vector3(0, 0.55f, 5.55f), new Vector3(2.5f, 0.3f, 0.15f), Rubber);
        b.AddBox(new Vector3(0, 0.55f, -5.55f), new Vector3(2.5f, 0.3f, 0.15f), Rubber);
        foreach (float x in new[] { -0.9f, 0.9f })
        {
            b.AddBox(new Vector3(x, 1.0f, 5.52f), new Vector3(0.35f, 0.2f, 0.04f), new Vector4(1f, 0.97f, 0.8f, 1f));
            b.AddBox(new Vector3(x, 1.0f, -5.52f), new Vector3(0.3f, 0.2f, 0.04f), new Vector4(0.9f, 0.1f, 0.08f, 1f));
        }
        // A quarter turn about Z lays the cylinder's Y axis along X, like an axle. In the scales
        // below, x and z are then the diameter and y the width.
        var wheelTurn = Mathx.Euler(0, 0, 90f);
        foreach (float z in new[] { 3.6f, -3.4f })
            foreach (float x in new[] { -1.12f, 1.12f })
            {
                b.Add(PrimitiveShape.Cylinder, new Vector3(x, 0.5f, z), wheelTurn, new Vector3(1f, 0.36f, 1f), Rubber);
                // The factor 1.02 moves the hub outwards on either side: its outer face is at
                // 1.1424 + 0.17 = 1.312, against 1.12 + 0.18 = 1.30 for the tyre, so the steel
                // shows.
                b.Add(PrimitiveShape.Cylinder, new Vector3(x * 1.02f, 0.5f, z), wheelTurn, new Vector3(0.55f, 0.34f, 0.55f), Steel);
            }
        return b.Build("PlaceholderBus");
    }
}
