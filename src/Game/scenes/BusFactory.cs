/*
 * Assembles one bus from its data in a space where +Z is the nose, +X the kerb side and Y = 0 the
 * ground. Build works out the wheelbase and both door positions once from the length and hands the
 * same numbers to the helpers, so painted openings, hinged leaves, wheels and walk points line up.
 * The helpers hang named children under the bus, and the controller receives the wheel transforms
 * it steers and rolls. Door names tie the hinges to the animation clips, so both must change
 * together. The bus is returned still switched off, and the caller has to switch it on.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds a drivable bus from its content: a body of primitives (windows, stripe, lights, sign, seats), wheels that
/// steer and spin, a driver at the steering wheel, two doors swung by an animator with the bools "Open" and "Closed", an interior camera and the
/// walk points of boarding ("Passengers") and alighting ("reversepasseger") passengers.
/// </summary>
public static class BusFactory
{
    /// <summary>Body width.</summary>
    public const float Width = 2.55f;

    /// <summary>Wheel radius.</summary>
    public const float WheelRadius = 0.55f;

    /// <summary>Builds one bus under <paramref name="parent"/>, switched off; <paramref name="firstChildren"/> may add the first children.</summary>
    public static SceneObject Build(Scene scene, Transform? parent, string name, BusData data, DrivingControls? controls, Action<SceneObject>? firstChildren = null)
    {
        // The wheelbase is 55% of the length to two decimals: a 12 long bus gets 6.6, so its axles
        // stand at Z 3.3 and -3.3.
        float len = data.Length, wheelbase = MathF.Round(len * 0.55f, 2);
        var bus = scene.Create(name, parent);
        bus.Tag = "Player";
        // Switching off comes before any component is added, so the bus is not active while half
        // built. The firstChildren callback runs next, ahead of the other children, because child
        // order is creation order.
        bus.SetActive(false);
        firstChildren?.Invoke(bus);
        var body = bus.AddComponent<Rigidbody>();
        // Mass grows with length: 12 gives 11000 + 4800 = 15800.
        body.Mass = 11000f + len * 400f;
        body.UseGravity = false;
        var box = bus.AddComponent<BoxCollider>();
        // With a height of 2.5 the box spans Y 0.6 to 3.1, which leaves the space under the floor
        // clear of the ground.
        box.Center = new Vector3(0, 1.85f, 0);
        box.Size = new Vector3(Width, 2.5f, len);

        // Both are Z positions from the bus's centre: a length of 12 puts the front door at 4.65
        // and the rear one at -1.44.
        float frontDoor = len / 2f - 1.35f, rearDoor = -len * 0.12f;
        WorldObjects.StaticMesh(scene, bus.Transform, "Body", BodyMesh(data, wheelbase, frontDoor, rearDoor));
        var controller = bus.AddComponent<BusController>();
        controller.MaxEngineTorque = data.MaxEngineTorque;
        controller.TopSpeedKmh = data.TopSpeedKmh;
        controller.MaxSteerAngle = data.MaxSteerAngle;
        controller.Wheelbase = wheelbase;
        controller.WheelRadius = WheelRadius;
        controller.Controls = controls;
        Wheels(scene, bus.Transform, controller, wheelbase, len);
        Door(scene, bus.Transform, "DoorFront", frontDoor, data);
        Door(scene, bus.Transform, "DoorRear", rearDoor, data);
        DoorAnimator(bus);
        CabDriver.Build(scene, bus.Transform, controller, len);

        // The cab view looks out from the driver's eyes, down enough to see his hands on the wheel.
        var cam = scene.Create("InteriorCam", bus.Transform);
        cam.Transform.LocalPosition = CabDriver.EyeOf(len);
        cam.Transform.LocalEulerAngles = new Vector3(18f, 0, 0);
        var c = cam.AddComponent<Camera>();
        c.Depth = 1;
        c.FieldOfView = 72f;
        c.NearClip = 0.1f;
        c.FarClip = 1200f;
        // The cab view starts off even when the bus is switched on; its object has to be activated
        // separately.
        cam.SetActive(false);

        // Points are in walking order: from the kerb, outside the half width of 1.275, onto the
        // step at 0.35, then back along the aisle at floor height 0.9.
        Points(scene, bus.Transform, "Passengers",
            new Vector3(3.2f, 0, frontDoor - 0.6f), new Vector3(1.0f, 0.35f, frontDoor - 0.6f), new Vector3(0, 0.9f, frontDoor - 2.6f));
        // Alighting runs the other way, from the aisle just ahead of the rear door, over its step
        // and out to the kerb.
        Points(scene, bus.Transform, "reversepasseger",
            new Vector3(0, 0.9f, rearDoor + 1.6f), new Vector3(1.0f, 0.35f, rearDoor - 0.6f), new Vector3(3.4f, 0, rearDoor - 0.6f));

        var nav = scene.Create("NavigationLine", bus.Transform);
        nav.AddComponent<NavigationAgent>();
        bus.AddComponent<BusDirection>().Direction = nav.Transform;
        var line = nav.AddComponent<LineRenderer>();
        line.Color = new Vector4(0.15f, 0.9f, 0.35f, 0.85f);
        line.StartWidth = line.EndWidth = 2f;

        var engine = bus.AddComponent<AudioSource>();
        engine.Clip = ClipSynth.EngineLoop();
        engine.Loop = true;
        engine.Volume = 0.35f;
        engine.PlayOnEnable = true;
        return bus;
    }

    private static void Points(Scene scene, Transform bus, string name, params Vector3[] points)
    {
        // The group stays at the bus's origin, so the points' local positions are plain bus
        // coordinates.
        var group = scene.Create(name, bus);
        for (int i = 0; i < points.Length; i++) scene.Create($"Point{i}", group.Transform).Transform.LocalPosition = points[i];
    }

    private static void Wheels(Scene scene, Transform bus, BusController controller, float wheelbase, float len)
    {
        // The front axle must stay first, since index 0 decides which wheels steer.
        var axles = new List<float> { wheelbase / 2f, -wheelbase / 2f };
        // Long buses get a third axle 1.4 behind the rear one: length 14 has a wheelbase of 7.7
        // and axles at 3.85, -3.85 and -5.25.
        if (len >= 13.5f) axles.Add(-wheelbase / 2f - 1.4f);
        var pivots = new List<Transform>();
        var spinners = new List<Transform>();
        var wheels = scene.Create("Wheels", bus).Transform;
        for (int a = 0; a < axles.Count; a++)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var pivot = scene.Create($"Wheel{a}{(side < 0 ? "L" : "R")}", wheels);
                // The centre stands one radius up, so the tyre just touches Y = 0.
                pivot.Transform.LocalPosition = new Vector3(side * (Width / 2f - 0.2f), WheelRadius, axles[a]);
                // Rolling turns this inner object and steering turns the pivot around it, so the
                // two rotations do not mix.
                var spin = scene.Create("Spin", pivot.Transform);
                WorldObjects.Shape(scene, spin.Transform, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero,
                    new Vector3(2f * WheelRadius, 0.38f, 2f * WheelRadius), Palette.Rgb(28, 28, 30), new Vector3(0, 0, 90));
                WorldObjects.Shape(scene, spin.Transform, "Hub", PrimitiveShape.Cylinder, new Vector3(side * 0.1f, 0, 0),
                    new Vector3(0.6f, 0.22f, 0.6f), Palette.Rgb(190, 190, 196), new Vector3(0, 0, 90));
                // A round tyre and hub look the same at every angle; this bar makes the rolling
                // visible.
                WorldObjects.Shape(scene, spin.Transform, "Spoke", PrimitiveShape.Box, new Vector3(side * 0.2f, 0, 0),
                    new Vector3(0.05f, 0.9f, 0.14f), Palette.Rgb(80, 80, 86));
                if (a == 0) pivots.Add(pivot.Transform);
                spinners.Add(spin.Transform);
            }
        }

        controller.SteerPivots = pivots.ToArray();
        controller.Spinners = spinners.ToArray();
    }

    private static void Door(Scene scene, Transform bus, string name, float z, BusData data)
    {
        // The hinge stands at the door's front edge on the kerb side; the leaf swings out and back.
        var hinge = scene.Create(name, bus);
        // The hinge is 0.6 ahead of the door's centre and the leaf 0.6 behind the hinge, so the
        // shut leaf is centred on the opening while turning about its front edge.
        hinge.Transform.LocalPosition = new Vector3(Width / 2f + 0.02f, 0, z + 0.6f);
        WorldObjects.Shape(scene, hinge.Transform, "Leaf", PrimitiveShape.Box, new Vector3(0.02f, 1.55f, -0.6f), new Vector3(0.07f, 2.4f, 1.15f), Palette.Shade(Palette.Glass, 1.2f));
        WorldObjects.Shape(scene, hinge.Transform, "Frame", PrimitiveShape.Box, new Vector3(0.05f, 1.55f, -0.6f), new Vector3(0.05f, 2.45f, 0.12f), new Vector4(data.Trim, 1));
    }

    private static void DoorAnimator(SceneObject bus)
    {
        var anim = bus.AddComponent<Animator>();
        // The bools need to be kept opposite: if "Closed" stays true while "Open" is set, Opening
        // meets its condition to go on to Closing.
        anim.AddBool("Open").AddBool("Closed", true);
        anim.AddState("Shut", new AnimationClip("Shut", 0f, false));
        anim.AddState("Opening", Swing("DoorsOpen", 0f, -100f));
        anim.AddState("Closing", Swing("DoorsClose", -100f, 0f));
        anim.AddTransition("Shut", "Opening").WhenTrue("Open");
        anim.AddTransition("Opening", "Closing").WhenTrue("Closed");
        // No transition leads back to Shut. After the first opening the doors alternate between
        // Opening and Closing, whose last pose, 0 degrees, matches the shut one.
        anim.AddTransition("Closing", "Opening").WhenTrue("Open");
        anim.DefaultState = "Shut";
    }

    private static AnimationClip Swing(string name, float from, float to) =>
        new(name, 0.8f, false, (t, b) =>
        {
            // Easing is symmetric: at 0.4 s k is 0.5, so an opening door stands at -50 degrees.
            float k = Easing.Evaluate(Ease.InOutSine, t / 0.8f);
            var turn = new Vector3(0, from + (to - from) * k, 0);
            b.RotateFromRest("DoorFront", turn);
            b.RotateFromRest("DoorRear", turn);
        });

    private static Mesh BodyMesh(BusData data, float wheelbase, float frontDoor, float rearDoor)
    {
        var g = new MeshBuilder();
        float length = data.Length, width = Width;
        var paint = new Vector4(data.Color, 1);
        var trim = new Vector4(data.Trim, 1);
        var roofPaint = Vector4.Lerp(paint, Vector4.One, 0.55f);
        var glass = Palette.Rgb(58, 82, 104);
        var dark = Palette.Rgb(24, 24, 26);
        g.AddBox(new Vector3(0, 1.05f, 0), new Vector3(width, 1.1f, length), paint);
        g.AddBox(new Vector3(0, 2.15f, 0), new Vector3(width - 0.02f, 1.1f, length - 0.1f), glass);
        // Pillars are 0.03 wider than the body so they stand out from the glass. Length 12 gives
        // six, from Z -5.4 to 3.1.
        for (float z = -length / 2f + 0.6f; z < length / 2f - 1.8f; z += 1.7f)
            g.AddBox(new Vector3(0, 2.15f, z), new Vector3(width + 0.03f, 1.1f, 0.16f), paint);
        g.AddBox(new Vector3(0, 2.88f, 0), new Vector3(width, 0.36f, length), roofPaint);
        g.AddBox(new Vector3(0, 3.15f, -length * 0.1f), new Vector3(1.7f, 0.28f, 2.6f), Palette.Rgb(200, 200, 204));
        g.AddBox(new Vector3(0, 1.48f, 0), new Vector3(width + 0.04f, 0.16f, length - 0.3f), trim);
        // The windscreen is one face, so the cab camera looks out through it.
        g.Add(PrimitiveShape.Plane, new Vector3(0, 2.05f, length / 2f + 0.04f), Mathx.Euler(90f, 0, 0), new Vector3(width - 0.25f, 1f, 1.35f), Palette.Rgb(60, 84, 104));
        g.AddBox(new Vector3(0, 2.62f, length / 2f + 0.04f), new Vector3(1.7f, 0.26f, 0.05f), Palette.Rgb(255, 150, 20));
        // The back: a painted panel with a narrow window, so the chase view sees the bus's colour.
        g.AddBox(new Vector3(0, 2.15f, -length / 2f - 0.02f), new Vector3(width, 1.1f, 0.06f), paint);
        g.AddBox(new Vector3(0, 2.25f, -length / 2f - 0.05f), new Vector3(width - 0.6f, 0.6f, 0.04f), glass);
        g.AddBox(new Vector3(0, 1.25f, -length / 2f - 0.04f), new Vector3(1.2f, 0.3f, 0.04f), Palette.Rgb(240, 240, 235));
        g.AddBox(new Vector3(0, 0.45f, length / 2f + 0.02f), new Vector3(width + 0.05f, 0.35f, 0.2f), trim);
        g.AddBox(new Vector3(0, 0.45f, -length / 2f - 0.02f), new Vector3(width + 0.05f, 0.35f, 0.2f), trim);
        foreach (float s in new[] { -1f, 1f })
        {
            g.AddBox(new Vector3(s * 0.85f, 0.8f, length / 2f + 0.03f), new Vector3(0.4f, 0.2f, 0.05f), Palette.Rgb(255, 246, 210));
            g.AddBox(new Vector3(s * 0.95f, 0.85f, -length / 2f - 0.03f), new Vector3(0.3f, 0.3f, 0.05f), Palette.Rgb(200, 30, 30));
            g.AddBox(new Vector3(s * (width / 2f + 0.25f), 2.3f, length / 2f - 0.2f), new Vector3(0.08f, 0.4f, 0.18f), Palette.Rgb(90, 92, 98));
            foreach (float z in new[] { wheelbase / 2f, -wheelbase / 2f })
                g.AddBox(new Vector3(s * width / 2f, 0.8f, z), new Vector3(0.04f, 0.7f, 1.45f), dark);
        }
        // Door openings on the kerb side.
        foreach (float z in new[] { frontDoor, rearDoor })
            g.AddBox(new Vector3(width / 2f, 1.55f, z), new Vector3(0.03f, 2.45f, 1.25f), dark);
        // Cab and seats, seen from the interior camera and through the windows.
        g.AddBox(new Vector3(-0.3f, 1.55f, length / 2f - 0.5f), new Vector3(width - 0.3f, 0.5f, 0.5f), dark);
        // Rows run from behind the cab towards the back: length 12 gives eight, from Z 2.8 to
        // -4.9.
        for (float z = length / 2f - 3.2f; z > -length / 2f + 1f; z -= 1.1f)
        {
            foreach (float x in new[] { -0.75f, 0.75f })
            {
                // Kerb-side seats within 1.2 of the rear door are left out to keep its entrance
                // free. With the door at -1.44, the rows at -0.5 and -1.6 lose theirs, and the row
                // at -2.7 keeps its seat.
                if (x < 0 || MathF.Abs(z - rearDoor) > 1.2f)
                    g.AddBox(new Vector3(x, 1.25f, z), new Vector3(0.85f, 0.9f, 0.45f), Palette.Rgb(60, 80, 140));
            }
        }

        return g.Build("BusBody");
    }
}
