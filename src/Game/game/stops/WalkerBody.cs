using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A walking passenger built from primitives: legs and arms on hip and shoulder pivots that the walk clip swings,
/// a torso and a head, in one of a few outfits.
/// </summary>
public static class WalkerBody
{
    /// <summary>Height of a bus's floor above the road, where alighting walkers stand before they get off.</summary>
    public const float InsideFloor = 0.9f;

    private static readonly Vector4[] Shirts =
    {
        new(0.80f, 0.22f, 0.20f, 1f), new(0.20f, 0.45f, 0.80f, 1f), new(0.95f, 0.75f, 0.20f, 1f),
        new(0.30f, 0.65f, 0.35f, 1f), new(0.60f, 0.35f, 0.70f, 1f), new(0.92f, 0.92f, 0.90f, 1f),
    };

    private static readonly Vector4[] Trousers =
    {
        new(0.15f, 0.18f, 0.30f, 1f), new(0.25f, 0.22f, 0.20f, 1f), new(0.35f, 0.35f, 0.38f, 1f), new(0.45f, 0.38f, 0.28f, 1f),
    };

    private static readonly Vector4[] Skins =
    {
        new(0.96f, 0.80f, 0.69f, 1f), new(0.80f, 0.60f, 0.45f, 1f), new(0.55f, 0.38f, 0.26f, 1f), new(0.36f, 0.24f, 0.16f, 1f),
    };

    /// <summary>Creates a walker under <paramref name="parent"/> at a local position and heading.</summary>
    public static PassemgerTrigger Create(Scene scene, Transform parent, string name, Vector3 localPosition, float localYaw,
        float walkSpeed, Random random)
    {
        var root = scene.Create(name, parent);
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalEulerAngles = new Vector3(0f, localYaw, 0f);
        Dress(scene, root.Transform, random);

        var animator = root.AddComponent<Animator>();
        animator.AddInteger("Stair").AddTrigger("PlayAnim").AddBool(PassemgerTrigger.WalkingParameter);
        animator.AddState("Idle", ProceduralClips.Idle("ArmL", "ArmR", "Body"));
        animator.AddState("Walk", ProceduralClips.Walk("LegL", "LegR", "ArmL", "ArmR", 0.7f, 32f, 24f));
        animator.AddTransition("Idle", "Walk").WhenTrue(PassemgerTrigger.WalkingParameter);
        animator.AddTransition("Walk", "Idle").WhenFalse(PassemgerTrigger.WalkingParameter);

        var walker = root.AddComponent<PassemgerTrigger>();
        walker.movingObj = animator;
        walker.WalkSpeed = walkSpeed;
        return walker;
    }

    /// <summary>Adds a walker's parts (Body, Head, and the pivots LegL, LegR, ArmL, ArmR) under <paramref name="root"/> in a random outfit and height; returns the shirt colour.</summary>
    public static Vector4 Dress(Scene scene, Transform root, Random random)
    {
        var shirt = Shirts[random.Next(Shirts.Length)];
        var legs = Trousers[random.Next(Trousers.Length)];
        var skin = Skins[random.Next(Skins.Length)];
        float height = 0.92f + (float)random.NextDouble() * 0.14f;
        root.LocalScale = new Vector3(height, height, height);

        Part(scene, root, "Body", PrimitiveShape.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.46f, 0.62f, 0.26f), shirt);
        Part(scene, root, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.66f, 0f), new Vector3(0.26f, 0.3f, 0.27f), skin);
        Limb(scene, root, "LegL", new Vector3(-0.12f, 0.9f, 0f), new Vector3(0.17f, 0.88f, 0.2f), legs);
        Limb(scene, root, "LegR", new Vector3(0.12f, 0.9f, 0f), new Vector3(0.17f, 0.88f, 0.2f), legs);
        Limb(scene, root, "ArmL", new Vector3(-0.3f, 1.48f, 0f), new Vector3(0.11f, 0.6f, 0.12f), shirt);
        Limb(scene, root, "ArmR", new Vector3(0.3f, 1.48f, 0f), new Vector3(0.11f, 0.6f, 0.12f), shirt);
        return shirt;
    }

    private static void Part(Scene scene, Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Vector4 color)
    {
        var part = scene.Create(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(shape);
        r.Color = color;
    }

    // A limb hangs from its pivot, so turning the pivot swings it.
    private static void Limb(Scene scene, Transform parent, string name, Vector3 pivot, Vector3 size, Vector4 color)
    {
        var joint = scene.Create(name, parent);
        joint.Transform.LocalPosition = pivot;
        Part(scene, joint.Transform, name + "Mesh", PrimitiveShape.Box, new Vector3(0f, -size.Y / 2f, 0f), size, color);
    }
}
