/*
 * Assembles a showroom bus as a small object tree: a root, a turned body below it, and wheel
 * holders below the body, each with its own tyre mesh. Build shapes the body from the bus's length
 * and colours, then hangs the wheels on it and lists their rotators on the root, where
 * SelectionOfBuses looks them up to start and stop them. The body mesh is made anew per call,
 * while one wheel mesh is shared by all.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds a garage model of a bus from its content: a body of primitives facing +X (the garage's direction of
/// travel) and four wheels that turn about their axles, each with a <see cref="SimpleRotator"/>, listed in a
/// <see cref="BusStates"/>.
/// </summary>
public static class ShowroomBus
{
    private static readonly Vector4 Glass = new(0.14f, 0.24f, 0.36f, 1f), Rubber = new(0.07f, 0.07f, 0.08f, 1f),
        Steel = new(0.72f, 0.74f, 0.78f, 1f), Lamp = new(1f, 0.96f, 0.78f, 1f), Tail = new(0.9f, 0.12f, 0.08f, 1f);

    /// <summary>Builds the model under <paramref name="parent"/>.</summary>
    public static SceneObject Build(Scene scene, Transform parent, string name, BusData data)
    {
        var bus = scene.Create(name, parent);
        var body = scene.Create("Body", bus.Transform);
        body.Transform.LocalRotation = Mathx.Euler(0f, 90f, 0f); // modelled along +Z, driven along +X
        body.AddComponent<MeshRenderer>().Mesh = BodyMesh(data);
        var states = bus.AddComponent<BusStates>();
        // Axles sit at 30% of the length either side of the middle: a length of 10 puts them at z
        // = 3 and z = -3.
        float axle = data.Length * 0.3f;
        var wheels = new List<SimpleRotator>();
        foreach (float z in new[] { axle, -axle })
        {
            foreach (float x in new[] { -1.18f, 1.18f })
            {
                // The holder spins and the child carries the mesh, because the tyre's 90 degree
                // roll lays the cylinder along X. With both on one object, the spin about local X
                // would no longer follow the axle.
                var wheel = scene.Create("Wheel", body.Transform);
                wheel.Transform.LocalPosition = new Vector3(x, 0.55f, z);
                var mesh = scene.Create("Tyre", wheel.Transform);
                mesh.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
                mesh.AddComponent<MeshRenderer>().Mesh = WheelMesh();
                var spinner = wheel.AddComponent<SimpleRotator>();
                spinner.direction = new Vector3(1f, 0f, 0f);
                spinner.rotationSpeed = 0f;
                // Wheels start still; SelectionOfBuses.SetWheels sets speed and enabled state
                // together.
                spinner.Enabled = false;
                wheels.Add(spinner);
            }
        }

        states.Wheels = wheels.ToArray();
        return bus;
    }

    private static Mesh? s_wheel;

    /// <summary>
    /// Built on the first call and then reused, so a change to this mesh shows on every showroom
    /// bus.
    /// </summary>
    private static Mesh WheelMesh()
    {
        if (s_wheel != null) return s_wheel;
        var b = new MeshBuilder();
        b.Add(PrimitiveShape.Cylinder, Vector3.Zero, Quaternion.Identity, new Vector3(1.1f, 0.4f, 1.1f), Rubber);
        // Hub and spoke bar are each 0.02 wider than the layer before, so they stand out from the
        // tyre's side faces.
        b.Add(PrimitiveShape.Cylinder, Vector3.Zero, Quaternion.Identity, new Vector3(0.62f, 0.42f, 0.62f), Steel);
        // A spoke bar shows the wheel turning.
        b.AddBox(Vector3.Zero, new Vector3(0.6f, 0.44f, 0.12f), new Vector4(0.3f, 0.3f, 0.33f, 1f));
        return s_wheel = b.Build("ShowroomWheel");
    }

    private static Mesh BodyMesh(BusData d)
    {
        var paint = new Vector4(d.Color, 1f);
        var trim = new Vector4(d.Trim, 1f);
        float len = d.Length, half = len / 2f;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 1.9f, 0), new Vector3(2.5f, 2.6f, len), paint);
        b.AddBox(new Vector3(0, 0.85f, 0), new Vector3(2.52f, 0.4f, len + 0.02f), trim);
        b.AddBox(new Vector3(0, 3.26f, -0.3f), new Vector3(2.2f, 0.14f, len * 0.7f), Steel);
        b.AddBox(new Vector3(0, 2.45f, 0), new Vector3(2.54f, 0.14f, len + 0.04f), trim);
        // A length of 10 gives 6 windows, a span of 6.6 and a step of 1.1, so panes are 0.92 long
        // and the row runs from z = -3.8 to 2.8, ending short of the door. Lengths above 4.12 keep
        // the pane size positive.
        int windows = Math.Max(4, (int)(len / 1.6f));
        float span = len - 3.4f, step = span / windows;
        for (int i = 0; i < windows; i++)
        {
            float z = -half + 1.2f + step * (i + 0.5f);
            b.AddBox(new Vector3(1.26f, 2.0f, z), new Vector3(0.04f, 0.85f, step - 0.18f), Glass);
            b.AddBox(new Vector3(-1.26f, 2.0f, z), new Vector3(0.04f, 0.85f, step - 0.18f), Glass);
        }
        // Offsets grow by 0.01 from windscreen to dark panel to orange strip, so the strip shows
        // in front of its panel.
        b.AddBox(new Vector3(0, 2.1f, half + 0.01f), new Vector3(2.3f, 1.35f, 0.04f), Glass);
        b.AddBox(new Vector3(0, 2.95f, half + 0.02f), new Vector3(1.6f, 0.3f, 0.04f), new Vector4(0.1f, 0.1f, 0.1f, 1f));
        b.AddBox(new Vector3(0, 2.95f, half + 0.03f), new Vector3(1.4f, 0.18f, 0.04f), new Vector4(1f, 0.6f, 0.1f, 1f));
        b.AddBox(new Vector3(0, 2.3f, -half - 0.01f), new Vector3(2.1f, 0.8f, 0.04f), Glass);
        b.AddBox(new Vector3(1.27f, 1.6f, half - 1.3f), new Vector3(0.05f, 2.1f, 1.05f), Glass);
        // Centred half its depth past the end, each bumper starts flush with the body and adds
        // 0.16 to the length.
        b.AddBox(new Vector3(0, 0.6f, half + 0.08f), new Vector3(2.5f, 0.32f, 0.16f), Rubber);
        b.AddBox(new Vector3(0, 0.6f, -half - 0.08f), new Vector3(2.5f, 0.32f, 0.16f), Rubber);
        foreach (float x in new[] { -0.9f, 0.9f })
        {
            b.AddBox(new Vector3(x, 1.05f, half + 0.03f), new Vector3(0.4f, 0.22f, 0.04f), Lamp);
            b.AddBox(new Vector3(x, 1.05f, -half - 0.03f), new Vector3(0.32f, 0.22f, 0.04f), Tail);
        }
        return b.Build("ShowroomBus-" + d.Name);
    }
}
