/*
 * Furnishes five kinds of roadside scene: a crash, a car wash, a warden, a landslide and a
 * crossing animal. Build creates the trigger zone, gives it its pose and then calls one of these
 * methods by kind, so props can be laid out in the zone's local space. Each method hangs an event
 * component on the zone and hands it the objects it works on, with those that must wait switched
 * off. The wash boy and the stones belong to the level controller and are shared by the levels, so
 * only the level being played moves them.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

public static partial class RoadEventBuilder
{
    private static void Accident(Scene scene, SceneObject zone)
    {
        var set = scene.Create("CarAndBike", zone.Transform);
        var car = scene.Create("Car", set.Transform);
        car.Transform.LocalPosition = new Vector3(-0.5f, 0, 17f);
        car.Transform.LocalEulerAngles = new Vector3(0, 68f, 0);
        TrafficCarFactory.Shell(scene, car.Transform, Palette.Rgb(200, 40, 40));
        EventFigures.Bike(scene, set.Transform, "Bike", new Vector3(1.8f, 0.1f, 13.5f), 20f);
        EventFigures.Person(scene, set.Transform, "Rider", new Vector3(3.2f, 0, 12.5f), -90f, Palette.Rgb(240, 200, 40));
        // Three cones in a row across the lane at x -1.5, 0 and 1.5, on the near side of the
        // crash.
        for (int i = 0; i < 3; i++)
            WorldObjects.Shape(scene, set.Transform, $"Cone_{i}", PrimitiveShape.Cone, new Vector3(-1.5f + i * 1.5f, 0.35f, 9f), new Vector3(0.35f, 0.7f, 0.35f), Palette.Rgb(240, 110, 20));
        // The event switches the main camera off and sets none of its own: this one comes with the scene.
        var cam = scene.Create("AccidentCamera", set.Transform);
        cam.Transform.LocalPosition = new Vector3(5.5f, 3.2f, 4f);
        var c = cam.AddComponent<Camera>();
        c.Depth = 5;
        c.FarClip = 1400f;
        // LookAt takes a world point, so the aim is converted out of the zone's space first. That
        // works only because the zone already has its final pose.
        cam.Transform.LookAt(Local(zone, new Vector3(0, 0.8f, 15f)));
        // The camera is not switched off itself; being a child of the set is what keeps it off
        // until the set is activated.
        set.SetActive(false);
        zone.AddComponent<CarAccident>().CarAndBike = set;
    }

    private static void CarWash(Scene scene, GameManager gm, SceneObject zone, bool played)
    {
        var frame = Palette.Rgb(40, 110, 190);
        // The frame is solid: cameras stand in front of it, never inside the beam or the sign.
        var parts = new[]
        {
            WorldObjects.Shape(scene, zone.Transform, "PostL", PrimitiveShape.Box, new Vector3(-3.3f, 2.3f, 1f), new Vector3(0.4f, 4.6f, 0.4f), frame),
            WorldObjects.Shape(scene, zone.Transform, "PostR", PrimitiveShape.Box, new Vector3(3.3f, 2.3f, 1f), new Vector3(0.4f, 4.6f, 0.4f), frame),
            WorldObjects.Shape(scene, zone.Transform, "Beam", PrimitiveShape.Box, new Vector3(0, 4.7f, 1f), new Vector3(7f, 0.5f, 0.8f), frame),
            WorldObjects.Shape(scene, zone.Transform, "Sign", PrimitiveShape.Box, new Vector3(0, 5.4f, 1f), new Vector3(3f, 0.8f, 0.2f), Palette.Rgb(245, 245, 240)),
        };
        // Only the posts, beam and sign get colliders, not the band, bulbs or hose. The opening is
        // 6.2 m wide (3.3 - 0.2 on each side) and 4.45 m high (4.7 - 0.25), so moving a part
        // changes what fits through.
        foreach (var part in parts) part.AddComponent<BoxCollider>();
        // The sign's near face is at z 0.9 and the band reaches from 0.855 to 0.905, so it stands
        // just proud of the sign instead of being hidden in it.
        WorldObjects.Shape(scene, zone.Transform, "SignBand", PrimitiveShape.Box, new Vector3(0, 5.4f, 0.88f), new Vector3(2.6f, 0.3f, 0.05f), Palette.Rgb(60, 170, 230));
        // Nine bulbs 0.75 apart run from x -3 to x 3 (-3 + 8 * 0.75), inside the posts.
        LightChain(scene, zone.Transform, new Vector3(-3f, 4.35f, 0.55f), new Vector3(0.75f, 0, 0), 9);
        var pipe = scene.Create("WaterPipe", zone.Transform);
        WorldObjects.Shape(scene, pipe.Transform, "Hose", PrimitiveShape.Cylinder, new Vector3(3.1f, 1.6f, 2f), new Vector3(0.12f, 2.2f, 0.12f), Palette.Rgb(230, 200, 30), new Vector3(0, 0, 50f));
        var spray = scene.Create("Spray", pipe.Transform);
        spray.Transform.LocalPosition = new Vector3(0, 4.3f, 1f);
        var p = spray.AddComponent<ParticleEffect>();
        p.Shape = ParticleShape.Box;
        p.BoxSize = new Vector3(6f, 0.2f, 0.6f);
        // At 500 a second, each living half a second, about 250 drops exist at once, which stays
        // under the cap of 400. Raising the rate or lifetime needs a higher cap.
        p.EmissionRate = 500f;
        p.StartSize = 0.12f;
        p.StartColor = new Vector4(0.7f, 0.85f, 1f, 0.7f);
        p.Gravity = -12f;
        p.Lifetime = 0.5f;
        p.StartSpeed = 1f;
        p.SimulationSpace = ParticleSpace.World;
        p.MaxParticles = 400;
        // Hose and spray share this parent, so one switch covers both.
        pipe.SetActive(false);
        var wash = zone.AddComponent<Carwash>();
        wash.WaterPipe = pipe;
        // The sound sits on the zone, not on the pipe, so switching the pipe does not touch it.
        wash.AnimSound = Sound(zone, ClipSynth.RainLoop(), loop: true);
        // There is one boy for all levels, and every road level is built up front. Without this
        // test the last level with a wash would take him.
        if (played) Place(gm.CarWashBoy, zone, new Vector3(3.8f, 0, 3f), -90f);
    }

    // A running chain of bulbs along the gantry: one lit bulb chasing across, then a short pause.
    private static void LightChain(Scene scene, Transform parent, Vector3 first, Vector3 step, int count)
    {
        // Holds the bulb made in the last round. It is null only for the first, which thereby
        // becomes the head of the chain; each later bulb links back to its neighbour.
        LEDNode? previous = null;
        for (int i = 0; i < count; i++)
        {
            var bulb = WorldObjects.Shape(scene, parent, $"Bulb_{i}", PrimitiveShape.Sphere, first + step * i, new Vector3(0.22f), Palette.Rgb(150, 120, 40));
            var node = bulb.AddComponent<LEDNode>();
            node.prevNode = previous;
            node.isFirstNode = previous is null;
            node.slowProgress = true;
            node.onTimerSpeed = 8f;
            previous = node;
        }
    }

    private static void Warden(Scene scene, SceneObject zone)
    {
        var warden = EventFigures.Person(scene, zone.Transform, "Warden", new Vector3(3.4f, 0, 8f), -120f, Palette.Rgb(235, 235, 225), Palette.Rgb(30, 40, 80));
        WorldObjects.Shape(scene, warden.Transform, "Belt", PrimitiveShape.Box, new Vector3(0, 0.95f, 0), new Vector3(0.52f, 0.1f, 0.32f), Palette.Rgb(120, 80, 40));
        // Hung on the arm so that it moves with it. The figure must have a child named "ArmR", as
        // a missing one is not handled here.
        var paddle = scene.Create("Paddle", warden.Transform.Find("ArmR")!);
        WorldObjects.Shape(scene, paddle.Transform, "Stick", PrimitiveShape.Box, new Vector3(0, -0.7f, 0.1f), new Vector3(0.04f, 0.4f, 0.04f), Palette.Pole);
        // The quarter turn about x stands the flat disc upright, so its round face looks along the
        // warden's z axis.
        WorldObjects.Shape(scene, paddle.Transform, "Sign", PrimitiveShape.Cylinder, new Vector3(0, -0.95f, 0.1f), new Vector3(0.35f, 0.03f, 0.35f), Palette.Rgb(210, 30, 30), new Vector3(90f, 0, 0));
        warden.SetActive(false);
        zone.AddComponent<Challan>().Warden = warden;
    }

    private static void Landslide(Scene scene, GameManager gm, SceneObject zone, bool played)
    {
        WorldObjects.Shape(scene, zone.Transform, "Slope", PrimitiveShape.Cone, new Vector3(12f, 0, 16f), new Vector3(14f, 9f, 16f), Palette.Rock);
        WorldObjects.Shape(scene, zone.Transform, "Scree", PrimitiveShape.Sphere, new Vector3(7f, 0.3f, 15f), new Vector3(4f, 1.2f, 5f), Palette.DirtDark);
        var slide = zone.AddComponent<LandSliding>();
        slide.Stone_Camera = EventCamera(scene, zone.Transform, "Stone_Camera", new Vector3(-5f, 4.5f, 2f), new Vector3(2f, 1f, 15f));
        // A first, straight-ahead placing. For the played level Build then calls LayStones, which
        // uses the same 15 m but measures it along the route.
        if (played) Place(gm.Stones, zone, new Vector3(0, 0, 15f), 0f);
    }

    /// <summary>
    /// Lays the stones beside the route itself, so a slide on a bend still leaves the bus's lane clear, each on the
    /// ground where it rests.
    /// </summary>
    private static void LayStones(SceneObject? stones, int levelNo, RouteLine route, float zoneAt)
    {
        if (stones is null) return;
        var root = stones.Transform;
        // Measured along the route, so on a bend this point is not the one 15 m straight ahead of
        // the zone.
        var (origin, yaw) = StopPlacement.BusPose(route, zoneAt + 15f, CityLayout.LaneOffset);
        // The root must be posed before its children: moving it afterwards would carry the stones
        // off the places set below.
        root.SetPositionAndRotation(PlaySceneWorld.OnGround(levelNo, origin), Mathx.Euler(0, yaw, 0));
        // Stops at the shorter of the two lists. Stones beyond the table just move with the root,
        // and spare table entries are ignored.
        for (int i = 0; i < root.ChildCount && i < LandSliding.StoneRest.Length; i++)
        {
            var rest = LandSliding.StoneRest[i];
            // Z shifts a stone along the route, X sideways from the lane, and Y lifts it off the
            // ground. With the zone at 100, a rest of (3, 0.5, -2) gives distance 113, offset
            // LaneOffset + 3 and a height 0.5 above the ground there.
            var (p, _) = StopPlacement.BusPose(route, zoneAt + 15f + rest.Z, CityLayout.LaneOffset + rest.X);
            root.GetChild(i).Position = PlaySceneWorld.OnGround(levelNo, p) + new Vector3(0, rest.Y, 0);
        }
    }

    private static void Animals(Scene scene, GameManager gm, SceneObject zone)
    {
        var set = scene.Create("AnimalStanding", zone.Transform);
        var cow = EventFigures.Cow(scene, set.Transform, "Cow", new Vector3(-9f, 0, 15f), 90f);
        EventFigures.Cow(scene, set.Transform, "Calf", new Vector3(-11f, 0, 18f), 120f).Transform.LocalScale = new Vector3(0.7f);
        var mark = scene.Create("WalkTo", zone.Transform);
        // Same z as the cow, so the straight line between them crosses the lane at a right angle,
        // from x -9 to x 9. The mark hangs on the zone, not the cow, so it stays put while she
        // moves.
        mark.Transform.LocalPosition = new Vector3(9f, 0, 15f);
        set.SetActive(false);
        var jungle = zone.AddComponent<JungleAnim>();
        jungle.AnimalStanding = set;
        jungle.Camera = EventCamera(scene, zone.Transform, "AnimalCamera", new Vector3(4f, 2.6f, 3f), new Vector3(0, 1f, 15f));
        jungle.BusFollowCamera = gm.Main_Camera?.Owner;
        jungle.Move_speed = 2.5f;
        jungle.Move_Towrds = mark.Transform;
        // Only the cow is handed over to be moved; the calf is part of the standing set.
        jungle.Moving_Obj = cow.Transform;
    }
}
