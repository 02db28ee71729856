/*
 * Builds roadside figures from primitive shapes, each under one root object placed by a position
 * and yaw local to the given parent. Person and Cow hang rigid shapes and jointed limbs on that
 * root, then add an Animator whose walk and idle clips are given the child objects' names. Those
 * names must therefore stay the same in both places when a part is renamed. Bike takes the same
 * kind of root and shapes but gets no limbs and no Animator.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Primitive figures for the roadside scenes: people, an animal that walks or stands, a bike.</summary>
public static class EventFigures
{
    /// <summary>
    /// Shared by all persons; shirt and cap colours come from the caller.
    /// </summary>
    private static readonly Vector4 Skin = Palette.Rgb(224, 180, 140);
    private static readonly Vector4 Trousers = Palette.Rgb(50, 56, 70);

    /// <summary>A standing person with arms and legs that sway (idle) or swing (while "AnimState" is 1).</summary>
    public static SceneObject Person(Scene scene, Transform parent, string name, Vector3 at, float yaw, Vector4 shirt, Vector4? cap = null)
    {
        var p = scene.Create(name, parent);
        p.Transform.LocalPosition = at;
        p.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        WorldObjects.Shape(scene, p.Transform, "Body", PrimitiveShape.Box, new Vector3(0, 1.25f, 0), new Vector3(0.5f, 0.7f, 0.3f), shirt);
        WorldObjects.Shape(scene, p.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0, 1.83f, 0), new Vector3(0.34f), Skin);
        // A null cap adds no "Cap" child. The cap is centred at 2.0, the crown of the head: 1.83
        // plus half of 0.34.
        if (cap is { } c) WorldObjects.Shape(scene, p.Transform, "Cap", PrimitiveShape.Cylinder, new Vector3(0, 2.0f, 0), new Vector3(0.36f, 0.1f, 0.36f), c);
        // Hip height equals leg length, 0.9, so the soles rest at y = 0 and the position passed in
        // is the point on the ground between the feet.
        Limb(scene, p.Transform, "LegL", new Vector3(-0.13f, 0.9f, 0), 0.9f, Trousers);
        Limb(scene, p.Transform, "LegR", new Vector3(0.13f, 0.9f, 0), 0.9f, Trousers);
        Limb(scene, p.Transform, "ArmL", new Vector3(-0.33f, 1.58f, 0), 0.65f, shirt);
        Limb(scene, p.Transform, "ArmR", new Vector3(0.33f, 1.58f, 0), 0.65f, shirt);
        Moves(p, ProceduralClips.Walk("LegL", "LegR", "ArmL", "ArmR"), ProceduralClips.Idle("ArmL", "ArmR", "Body"));
        return p;
    }

    /// <summary>A cow: body, head, four legs; it walks while "AnimState" is 1 and stands at 0.</summary>
    public static SceneObject Cow(Scene scene, Transform parent, string name, Vector3 at, float yaw)
    {
        var cow = scene.Create(name, parent);
        cow.Transform.LocalPosition = at;
        cow.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var hide = Palette.Rgb(236, 232, 222);
        var patch = Palette.Rgb(60, 44, 36);
        WorldObjects.Shape(scene, cow.Transform, "Body", PrimitiveShape.Box, new Vector3(0, 1.15f, 0), new Vector3(0.9f, 0.8f, 2f), hide);
        // Shifted 0.05 sideways, the patch spans x from -0.41 to 0.51 against the body's -0.45 to
        // 0.45, so it shows on the +x flank only.
        WorldObjects.Shape(scene, cow.Transform, "Patch", PrimitiveShape.Box, new Vector3(0.05f, 1.3f, -0.3f), new Vector3(0.92f, 0.45f, 0.7f), patch);
        WorldObjects.Shape(scene, cow.Transform, "Head", PrimitiveShape.Box, new Vector3(0, 1.45f, 1.2f), new Vector3(0.5f, 0.5f, 0.6f), hide);
        WorldObjects.Shape(scene, cow.Transform, "Muzzle", PrimitiveShape.Box, new Vector3(0, 1.32f, 1.52f), new Vector3(0.4f, 0.28f, 0.14f), Palette.Rgb(220, 160, 150));
        WorldObjects.Shape(scene, cow.Transform, "HornL", PrimitiveShape.Cone, new Vector3(-0.2f, 1.78f, 1.15f), new Vector3(0.08f, 0.22f, 0.08f), Palette.Rgb(230, 220, 190));
        WorldObjects.Shape(scene, cow.Transform, "HornR", PrimitiveShape.Cone, new Vector3(0.2f, 1.78f, 1.15f), new Vector3(0.08f, 0.22f, 0.08f), Palette.Rgb(230, 220, 190));
        Limb(scene, cow.Transform, "LegFL", new Vector3(-0.3f, 0.8f, 0.75f), 0.8f, hide);
        Limb(scene, cow.Transform, "LegFR", new Vector3(0.3f, 0.8f, 0.75f), 0.8f, hide);
        Limb(scene, cow.Transform, "LegRL", new Vector3(-0.3f, 0.8f, -0.75f), 0.8f, hide);
        Limb(scene, cow.Transform, "LegRR", new Vector3(0.3f, 0.8f, -0.75f), 0.8f, hide);
        // The rear legs are passed right before left: LegRR takes the slot ArmL has in Person, the
        // one diagonal to LegFL in the first slot.
        Moves(cow, ProceduralClips.Walk("LegFL", "LegFR", "LegRR", "LegRL", 1.1f, 22f, 22f), ProceduralClips.Idle("", "", "Body"));
        return cow;
    }

    /// <summary>A bike lying on its side.</summary>
    public static SceneObject Bike(Scene scene, Transform parent, string name, Vector3 at, float yaw)
    {
        var bike = scene.Create(name, parent);
        bike.Transform.LocalPosition = at;
        // The roll of 75 degrees tips the whole bike about its ground line, 15 short of flat.
        bike.Transform.LocalEulerAngles = new Vector3(0, yaw, 75f);
        var tyre = Palette.Rgb(26, 26, 28);
        // Turning the cylinder 90 degrees about z lays its axis along x, as an axle. Centre height
        // 0.35 is half the 0.7 diameter, so the upright wheel would touch y = 0.
        WorldObjects.Shape(scene, bike.Transform, "WheelF", PrimitiveShape.Cylinder, new Vector3(0, 0.35f, 0.55f), new Vector3(0.7f, 0.06f, 0.7f), tyre, new Vector3(0, 0, 90f));
        WorldObjects.Shape(scene, bike.Transform, "WheelR", PrimitiveShape.Cylinder, new Vector3(0, 0.35f, -0.55f), new Vector3(0.7f, 0.06f, 0.7f), tyre, new Vector3(0, 0, 90f));
        WorldObjects.Shape(scene, bike.Transform, "Frame", PrimitiveShape.Box, new Vector3(0, 0.6f, 0), new Vector3(0.08f, 0.08f, 1.1f), Palette.Rgb(200, 30, 40));
        WorldObjects.Shape(scene, bike.Transform, "Bars", PrimitiveShape.Box, new Vector3(0, 0.9f, 0.5f), new Vector3(0.6f, 0.05f, 0.05f), Palette.Pole);
        return bike;
    }

    /// <summary>
    /// The named joint is an unscaled empty object at the top of the limb, and the box hangs half
    /// its length below. Rotating the joint thus swings the limb from the hip or shoulder, not
    /// about its middle: length 0.9 puts the box centre at -0.45 and its ends at 0 and -0.9.
    /// </summary>
    private static void Limb(Scene scene, Transform parent, string name, Vector3 hip, float length, Vector4 colour)
    {
        var joint = scene.Create(name, parent);
        joint.Transform.LocalPosition = hip;
        WorldObjects.Shape(scene, joint.Transform, "Part", PrimitiveShape.Box, new Vector3(0, -length / 2f, 0), new Vector3(0.16f, length, 0.16f), colour);
    }

    /// <summary>
    /// Callers drive the figure through the integer "AnimState". Only 1 leaves Idle and only 0
    /// leaves Walk, so another value, such as 2, keeps the current state.
    /// </summary>
    private static void Moves(SceneObject o, AnimationClip walk, AnimationClip idle)
    {
        var a = o.AddComponent<Animator>();
        a.AddInteger("AnimState");
        a.AddState("Idle", idle);
        a.AddState("Walk", walk);
        a.AddTransition("Idle", "Walk").WhenEquals("AnimState", 1);
        a.AddTransition("Walk", "Idle").WhenEquals("AnimState", 0);
    }
}
