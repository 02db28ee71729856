using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The driver in a bus's cab: a seated figure whose hands hold the steering wheel's rim (the wheel turns with the
/// steering, the hands with it) and whose head looks down the road, posed by an inverse-kinematics pass.
/// </summary>
public static class CabDriver
{
    /// <summary>The driver's seat, left of the centre line.</summary>
    public const float SeatX = -0.55f;

    /// <summary>The steering wheel's rim radius.</summary>
    public const float RimRadius = 0.25f;

    /// <summary>Upper arm and forearm lengths.</summary>
    public const float UpperArm = 0.34f, Forearm = 0.32f;

    private static readonly Vector4 Shirt = Palette.Rgb(70, 96, 150);
    private static readonly Vector4 Trousers = Palette.Rgb(40, 44, 56);
    private static readonly Vector4 Skin = Palette.Rgb(214, 168, 128);
    private static readonly Vector4 Cap = Palette.Rgb(30, 50, 90);
    private static readonly Vector4 Rubber = Palette.Rgb(24, 24, 26);

    /// <summary>Where the cab camera stands for a bus of length <paramref name="length"/>: at the driver's eyes.</summary>
    public static Vector3 EyeOf(float length) => new(SeatX, 2.38f, length / 2f - 1.06f);

    /// <summary>Builds the steering wheel and the driver under <paramref name="bus"/>.</summary>
    public static SceneObject Build(Scene scene, Transform bus, BusController controller, float length)
    {
        float front = length / 2f;
        var wheel = scene.Create("SteeringWheel", bus);
        wheel.Transform.LocalPosition = new Vector3(SeatX, 2.0f, front - 0.72f);
        var tilt = Mathx.Euler(-35f, 0f, 0f);
        wheel.Transform.LocalRotation = tilt;
        var cab = wheel.AddComponent<CabWheel>();
        cab.Bus = controller;
        cab.Tilt = tilt;
        // A ring of short segments with three spokes and a hub, so the road shows through it.
        var rim = new MeshBuilder();
        const int segments = 14;
        float chord = 2f * RimRadius * MathF.Sin(MathF.PI / segments) + 0.01f;
        for (int i = 0; i < segments; i++)
        {
            float a = (i + 0.5f) * 360f / segments;
            var turn = Mathx.Euler(0f, a, 0f);
            rim.Add(PrimitiveShape.Box, Vector3.Transform(new Vector3(0f, 0f, RimRadius), turn), turn, new Vector3(chord, 0.035f, 0.035f), Rubber);
        }
        var metal = Palette.Rgb(80, 80, 86);
        foreach (float a in new[] { 90f, 180f, 270f })
        {
            var turn = Mathx.Euler(0f, a, 0f);
            rim.Add(PrimitiveShape.Box, Vector3.Transform(new Vector3(0f, 0f, RimRadius / 2f), turn), turn, new Vector3(0.03f, 0.02f, RimRadius), metal);
        }
        rim.Add(LowPoly.Cylinder, MeshBuilder.Compose(Vector3.Zero, Quaternion.Identity, new Vector3(0.1f, 0.04f, 0.1f)), metal);
        WorldObjects.StaticMesh(scene, wheel.Transform, "Rim", rim.Build("SteeringWheel"));
        // The wheel's +Z is its top, away from the driver; the wheel moves the grips round its rim.
        var left = scene.Create("GripL", wheel.Transform).Transform;
        var right = scene.Create("GripR", wheel.Transform).Transform;
        cab.GripLeft = left;
        cab.GripRight = right;
        cab.RimRadius = RimRadius;

        var ahead = scene.Create("LookAhead", bus);
        ahead.Transform.LocalPosition = new Vector3(SeatX, 2.3f, front + 40f);
        return Figure(scene, bus, "Driver", new Vector3(SeatX, 1.5f, front - 1.2f), left, right, ahead.Transform);
    }

    /// <summary>
    /// A seated driver figure under <paramref name="bus"/> at <paramref name="seat"/>, its hands pinned to two grips of
    /// the steering wheel and its head turned to <paramref name="lookAt"/> by the inverse-kinematics pass.
    /// </summary>
    public static SceneObject Figure(Scene scene, Transform bus, string name, Vector3 seat, Transform left, Transform right, Transform lookAt)
    {
        var driver = scene.Create(name, bus);
        driver.Transform.LocalPosition = seat;
        var body = new MeshBuilder();
        body.AddBox(new Vector3(0f, 0.32f, -0.02f), new Vector3(0.44f, 0.58f, 0.25f), Shirt);
        body.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(0.12f, 0.08f, 0.12f), Skin);
        foreach (float s in new[] { -1f, 1f })
        {
            body.AddBox(new Vector3(s * 0.11f, 0.02f, 0.2f), new Vector3(0.16f, 0.15f, 0.48f), Trousers);
            body.AddBox(new Vector3(s * 0.11f, -0.3f, 0.42f), new Vector3(0.14f, 0.55f, 0.15f), Trousers);
        }
        WorldObjects.StaticMesh(scene, driver.Transform, "Figure", body.Build("Driver"));

        var head = scene.Create("Head", driver.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.72f, 0f);
        WorldObjects.Shape(scene, head.Transform, "Face", PrimitiveShape.Sphere, new Vector3(0f, 0.08f, 0f), new Vector3(0.24f, 0.28f, 0.25f), Skin);
        WorldObjects.Shape(scene, head.Transform, "Cap", PrimitiveShape.Box, new Vector3(0f, 0.2f, 0.03f), new Vector3(0.25f, 0.07f, 0.3f), Cap);

        var (lu, ll, lh) = Arm(scene, driver.Transform, "L", -1f);
        var (ru, rl, rh) = Arm(scene, driver.Transform, "R", 1f);

        var animator = driver.AddComponent<Animator>();
        animator.AddState("Sit", new AnimationClip("Sit", 1f, true));
        animator.Rig = new AvatarRig { LeftHand = new IKLimb(lu, ll, lh), RightHand = new IKLimb(ru, rl, rh), Head = head.Transform };
        animator.IKPass = true;
        var ik = driver.AddComponent<IKController>();
        ik.LeftHand = left;
        ik.RightHand = right;
        ik.Head = lookAt;
        return driver;
    }

    // Shoulder, elbow and hand joints; the arm hangs with the elbow a little forward, so it bends down at the elbow.
    private static (Transform Shoulder, Transform Elbow, Transform Hand) Arm(Scene scene, Transform driver, string side, float s)
    {
        var shoulder = scene.Create("Shoulder" + side, driver);
        shoulder.Transform.LocalPosition = new Vector3(s * 0.27f, 0.56f, 0f);
        WorldObjects.Shape(scene, shoulder.Transform, "UpperArm", PrimitiveShape.Box, new Vector3(0f, -UpperArm / 2f, 0f), new Vector3(0.11f, UpperArm, 0.11f), Shirt);
        var elbow = scene.Create("Elbow" + side, shoulder.Transform);
        elbow.Transform.LocalPosition = new Vector3(0f, -UpperArm, 0.04f);
        WorldObjects.Shape(scene, elbow.Transform, "Forearm", PrimitiveShape.Box, new Vector3(0f, -Forearm / 2f, 0f), new Vector3(0.09f, Forearm, 0.09f), Shirt);
        var hand = scene.Create("Hand" + side, elbow.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, -Forearm, 0f);
        WorldObjects.Shape(scene, hand.Transform, "Palm", PrimitiveShape.Box, new Vector3(0f, -0.03f, 0f), new Vector3(0.08f, 0.1f, 0.05f), Skin);
        return (shoulder.Transform, elbow.Transform, hand.Transform);
    }
}
