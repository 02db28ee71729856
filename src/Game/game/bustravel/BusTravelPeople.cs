/*
 * Assembles passengers and pedestrians from a dressed figure, a hidden fallen copy, a trigger box,
 * an animator and the component that drives them. Both builders share Fallen and Collider, and use
 * one seed for the upright and the fallen body so that the two look alike. The order in which
 * children are created matters, because the fallen body is found by its index. Marker makes the
 * tagged boxes between which a pedestrian walks.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Builds the mode's people: passengers (child 0 their fallen body) and crossing pedestrians (child 2 theirs).</summary>
public static class BusTravelPeople
{
    /// <summary>A passenger standing at its home point, with its collider, body, animation and walks.</summary>
    public static intobus Passenger(Scene scene, Transform? parent, string name, Vector3 home, float yaw, int seed, out Vector4 shirt)
    {
        var root = scene.Create(name, parent);
        root.Transform.Position = home;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var rng = new Random(seed);
        // Created before Figure so that it becomes child 0. It lands 2.6 to 4 m to the side and up
        // to 1 m forward or back; subtracting the floor height puts it near the ground when the
        // passenger is at the bus's floor level.
        var fallen = Fallen(scene, root.Transform, seed, new Vector3(2.6f + (float)rng.NextDouble() * 1.4f, -BusTravelBus.Floor + 0.12f, (float)rng.NextDouble() * 2f - 1f));
        fallen.SetActive(false);
        var figure = scene.Create("Figure", root.Transform);
        // A fresh Random with the same seed repeats the clothes Fallen chose; passing rng, which
        // has already been drawn from, would dress the two differently.
        shirt = WalkerBody.Dress(scene, figure.Transform, new Random(seed));
        Collider(root);
        var anim = root.AddComponent<Animator>();
        // Both integers act as 0 or 1 flags. Set only one to 1 at a time: with both set, Walk and
        // Run each meet the condition for moving to the other.
        anim.AddInteger("Run").AddInteger("walk");
        anim.AddState("Idle", ProceduralClips.Idle("Figure/ArmL", "Figure/ArmR", "Figure/Body"));
        anim.AddState("Walk", ProceduralClips.Walk("Figure/LegL", "Figure/LegR", "Figure/ArmL", "Figure/ArmR", 0.9f, 26f, 20f));
        anim.AddState("Run", ProceduralClips.Walk("Figure/LegL", "Figure/LegR", "Figure/ArmL", "Figure/ArmR", 0.45f, 42f, 38f, "Figure/Body", 0.05f));
        anim.AddTransition("Idle", "Run").WhenEquals("Run", 1);
        anim.AddTransition("Idle", "Walk").WhenEquals("walk", 1);
        anim.AddTransition("Walk", "Run").WhenEquals("Run", 1);
        // Idle needs both flags at 0, so a walker whose "walk" drops while "Run" is 1 goes to Run
        // instead.
        anim.AddTransition("Walk", "Idle").WhenEquals("walk", 0).WhenEquals("Run", 0);
        anim.AddTransition("Run", "Walk").WhenEquals("walk", 1);
        anim.AddTransition("Run", "Idle").WhenEquals("Run", 0).WhenEquals("walk", 0);
        anim.DefaultState = "Idle";
        root.AddComponent<SeatPose>();
        // The home point is a sibling, not a child, so it stays put when the passenger walks off.
        var homePoint = scene.Create(name + "_Home", parent);
        homePoint.Transform.Position = home;
        var p = root.AddComponent<intobus>();
        p.targetback = homePoint.Transform;
        return p;
    }

    /// <summary>A pedestrian walking back and forth across the road between two markers; it crashes the bus it meets.</summary>
    public static RotatePassanger Pedestrian(Scene scene, Transform? parent, string name, Vector3 at, float yaw, int seed, BusControl bus)
    {
        var root = scene.Create(name, parent);
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var figure = scene.Create("Figure", root.Transform);
        WalkerBody.Dress(scene, figure.Transform, new Random(seed));
        // An empty object that takes index 1, which makes the fallen body child 2.
        scene.Create("Shadow", root.Transform);
        var fallen = Fallen(scene, root.Transform, seed, new Vector3(0f, 0.12f, 1.2f));
        fallen.SetActive(false);
        Collider(root);
        var anim = root.AddComponent<Animator>();
        anim.AddState("Walk", ProceduralClips.Walk("Figure/LegL", "Figure/LegR", "Figure/ArmL", "Figure/ArmR", 0.8f, 30f, 24f));
        root.AddComponent<PedestrianStride>().speed = 1.4f;
        var r = root.AddComponent<RotatePassanger>();
        r.BusControl = bus;
        return r;
    }

    /// <summary>A static trigger marker with a tag ("180" or "0") that turns pedestrians about.</summary>
    public static void Marker(Scene scene, Transform? parent, string tag, Vector3 at)
    {
        var m = scene.Create("Marker" + tag, parent);
        m.Tag = tag;
        // Raised by 1 m, the 2 m high box stands on the given point.
        m.Transform.Position = at + new Vector3(0, 1f, 0);
        var box = m.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.2f, 2f, 1.2f);
    }

    /// <summary>
    /// Makes a second, lying body in the clothes of the given seed. It comes back active, so both
    /// callers switch it off. The tilt sits on the inner Lying object, leaving the outer one free
    /// to carry only the position.
    /// </summary>
    private static SceneObject Fallen(Scene scene, Transform parent, int seed, Vector3 local)
    {
        var fallen = scene.Create("Fallen", parent);
        fallen.Transform.LocalPosition = local;
        var lying = scene.Create("Lying", fallen.Transform);
        lying.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 25f);
        lying.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        WalkerBody.Dress(scene, lying.Transform, new Random(seed));
        return fallen;
    }

    /// <summary>
    /// The box is 1.8 m high and centred at 0.9 m, so it starts at the feet, where the root's
    /// origin is. Being kinematic, the body is moved by code and not by forces.
    /// </summary>
    private static void Collider(SceneObject root)
    {
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(0.55f, 1.8f, 0.45f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }
}
