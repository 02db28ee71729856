/*
 * Places everything a level has along its road, using RouteFrame to turn a distance and a sideways
 * offset into world positions. Offset 0 is the middle of the bus's lane and positive offsets lie
 * to the right, so the road's centre is at -LaneOffset. Fixed scenery is collected in a
 * StaticGeometry and emitted once per stop, while zones, people, the barrier arm and fountains are
 * separate scene objects. Pickup and Crossing get their people from BusTravelPeople. Seeds come
 * from the index, so a level looks the same on each load.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Builds a level's pick-up points (shelter, zone, waiting passengers), crossings, barriers and the station.</summary>
public static class BusTravelStops
{
    /// <summary>A pick-up point at <paramref name="at"/> metres along the path with its waiting passengers; returns their shirts.</summary>
    public static Target Pickup(Scene scene, RouteFrame route, int index, float at, int passengers, SceneObject bus, List<Vector4> shirts)
    {
        var root = scene.Create($"Pickup_{index}").Transform;
        float yaw = route.Yaw(at);
        var zone = scene.Create("Zone", root);
        zone.Tag = "Target";
        zone.Transform.Position = route.At(at, 1f) + new Vector3(0, 1.5f, 0);
        zone.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The zone reaches 8 m before and after the stop and, centred at offset 1, from 3 m left
        // to 5 m right of the lane's middle.
        box.Size = new Vector3(8f, 3f, 16f);
        var target = zone.AddComponent<Target>();
        target.bus = bus;

        var shelter = new StaticGeometry();
        var rot = Mathx.Euler(0, yaw, 0);
        var back = route.At(at, 7.6f);
        shelter.Add(PrimitiveShape.Box, back + new Vector3(0, 1.25f, 0), rot, new Vector3(0.12f, 2.5f, 5f), Palette.Shade(Palette.Glass, 1.4f));
        shelter.Add(PrimitiveShape.Box, route.At(at, 6.4f) + new Vector3(0, 2.6f, 0), rot, new Vector3(2.8f, 0.12f, 5.4f), Palette.Rgb(40, 110, 170));
        shelter.Add(PrimitiveShape.Box, route.At(at, 7.2f) + new Vector3(0, 0.45f, 0), rot, new Vector3(0.6f, 0.1f, 3.6f), Palette.Wood);
        shelter.Add(PrimitiveShape.Cylinder, route.At(at - 4f, 4.2f) + new Vector3(0, 1.5f, 0), Quaternion.Identity, new Vector3(0.1f, 3f, 0.1f), Palette.Pole);
        shelter.Add(PrimitiveShape.Box, route.At(at - 4f, 4.2f) + new Vector3(0, 3f, 0), rot, new Vector3(0.08f, 0.7f, 0.7f), Palette.Rgb(30, 150, 80));
        shelter.Add(PrimitiveShape.Box, route.At(at, 5.2f) + new Vector3(0, 0.02f, 0), rot, new Vector3(4f, 0.2f, 12f), Palette.Plaza);
        // The bay marking in the lane shows where to stop.
        var yellow = Palette.LaneYellow;
        foreach (float side in new[] { -1.6f, 1.6f })
            shelter.Flat(route.At(at, side) with { Y = 0.035f }, rot, new Vector3(0.2f, 0.02f, 14f), yellow);
        foreach (float end in new[] { -7f, 7f })
            shelter.Flat(route.At(at + end, 0f) with { Y = 0.035f }, rot, new Vector3(3.4f, 0.02f, 0.2f), yellow);
        // The slanted stripes lie 1 mm below the border lines, so the surfaces don't flicker where
        // they cross.
        for (float z = -5.5f; z <= 5.5f; z += 2.2f)
            shelter.Flat(route.At(at + z, 0f) with { Y = 0.034f }, Mathx.Euler(0, yaw + 45f, 0), new Vector3(0.18f, 0.02f, 3.6f), yellow);
        // The collected shapes go into the scene here; anything added to the shelter must come
        // before this call.
        shelter.Emit(scene, root, "Shelter");

        var rng = new Random(1000 + index);
        for (int k = 0; k < passengers; k++)
        {
            // Passengers wait in rows of five, each row 1.1 m further from the road. For k = 7 the
            // column is 2 and the row 1, giving at - 0.3 along and 6.3 sideways, before random
            // shifts of up to 0.4 and 0.3 m.
            float along = at - 3.5f + (k % 5) * 1.6f + (float)rng.NextDouble() * 0.4f;
            float side = 5.2f + (k / 5) * 1.1f + (float)rng.NextDouble() * 0.3f;
            var home = route.At(along, side) with { Y = 0f };
            // Yaw - 90 faces the road, give or take 30 degrees. Seeds stay distinct between stops
            // as long as a stop has no more than 50 passengers. The draws from rng run in a fixed
            // order, so an extra one would move everybody after it.
            var p = BusTravelPeople.Passenger(scene, root, $"Passenger_{index}_{k}", home, yaw - 90f + rng.Next(-30, 30), 5000 + index * 50 + k, out var shirt);
            target.charaters.Add(p);
            // Shirts are appended to the caller's list in the same order as target.charaters, so
            // stops built one after another fill it stop by stop.
            shirts.Add(shirt);
        }
        return target;
    }

    /// <summary>A pedestrian crossing: zebra stripes, two turn markers and one pedestrian starting at the kerb.</summary>
    public static void Crossing(Scene scene, RouteFrame route, int index, float at, BusControl bus)
    {
        var root = scene.Create($"Crossing_{index}").Transform;
        var g = new StaticGeometry();
        var rot = Mathx.Euler(0, route.Yaw(at), 0);
        // Here c is measured from the road's centre, and subtracting LaneOffset turns it into a
        // route offset. Stripes 0.6 m wide every 1.2 m leave equal gaps.
        for (float c = -BusTravelWorld.RoadHalf + 0.5f; c <= BusTravelWorld.RoadHalf - 0.4f; c += 1.2f)
            g.Flat(route.At(at, c - BusTravelWorld.LaneOffset) with { Y = 0.035f }, rot, new Vector3(0.6f, 0.02f, 3f), Palette.LaneWhite);
        g.Emit(scene, root, "Zebra");
        // The markers stand 2.2 m outside each road edge, so a pedestrian leaves the road before
        // it is turned.
        float far = BusTravelWorld.RoadHalf + 2.2f;
        BusTravelPeople.Marker(scene, root, "180", route.At(at, far - BusTravelWorld.LaneOffset));
        BusTravelPeople.Marker(scene, root, "0", route.At(at, -far - BusTravelWorld.LaneOffset));
        // Starts 0.6 m outside the right edge and 1.6 m short of the "180" marker, clear of its
        // box, so that it isn't turned at once. It faces left and meets the "0" marker first.
        var start = route.At(at, far - 1.6f - BusTravelWorld.LaneOffset) with { Y = 0f };
        BusTravelPeople.Pedestrian(scene, root, $"Pedestrian_{index}", start, route.Yaw(at) - 90f, 9000 + index, bus);
    }

    /// <summary>A level-crossing barrier whose arm comes down across the road every <paramref name="period"/> seconds; the lowered arm crashes the bus.</summary>
    public static void Barrier(Scene scene, RouteFrame route, int index, float at, float period)
    {
        var root = scene.Create($"Barrier_{index}").Transform;
        float yaw = route.Yaw(at);
        var g = new StaticGeometry();
        var rot = Mathx.Euler(0, yaw, 0);
        var post = route.At(at, BusTravelWorld.RoadHalf - BusTravelWorld.LaneOffset + 0.9f);
        g.Add(PrimitiveShape.Box, post + new Vector3(0, 0.6f, 0), rot, new Vector3(0.5f, 1.2f, 0.5f), Palette.Hazard);
        g.Add(PrimitiveShape.Cylinder, post + new Vector3(0, 1.6f, -0.0f), Quaternion.Identity, new Vector3(0.12f, 3.2f, 0.12f), Palette.Pole);
        // The railway crosses the road just past the barrier: sleepers along the road, two rails across it.
        var across = Mathx.Euler(0, yaw + 90f, 0);
        // Sleepers run 8 m past both road edges, which matches the rails' length of twice RoadHalf
        // plus 16.
        for (float c = -BusTravelWorld.RoadHalf - 8f; c <= BusTravelWorld.RoadHalf + 8f; c += 0.9f)
            g.Add(PrimitiveShape.Box, route.At(at + 5f, c - BusTravelWorld.LaneOffset) with { Y = 0.05f }, rot, new Vector3(0.3f, 0.1f, 2.6f), Palette.Wood);
        // The sleepers' tops are at 0.10 m and the rails' undersides at 0.08 m, so the rails sit
        // in them without a gap.
        foreach (float r in new[] { -0.72f, 0.72f })
            g.Add(PrimitiveShape.Box, route.At(at + 5f + r, -BusTravelWorld.LaneOffset) with { Y = 0.12f }, across, new Vector3(0.1f, 0.08f, 2f * BusTravelWorld.RoadHalf + 16f), Palette.Rgb(150, 150, 156));
        g.Emit(scene, root, "Post");
        var pivot = scene.Create("ArmPivot", root);
        pivot.Transform.Position = post + new Vector3(0, 1.1f, 0);
        // Turned by -90 degrees, the pivot's local z points from the post on the right across the
        // road to the left.
        pivot.Transform.EulerAngles = new Vector3(0, yaw - 90f, 0);
        var arm = scene.Create("Arm", pivot.Transform);
        arm.Tag = "Tbushit";
        // Half the arm's 8 m length, so it begins at the pivot and turns about its end. The
        // stripes and the trigger box span the same 8 m.
        arm.Transform.LocalPosition = new Vector3(0, 0, 4f);
        for (int s = 0; s < 8; s++)
        {
            WorldObjects.Shape(scene, arm.Transform, $"Stripe{s}", PrimitiveShape.Box, new Vector3(0, 0, -3.5f + s), new Vector3(0.16f, 0.16f, 1f),
                s % 2 == 0 ? Palette.Rgb(220, 30, 30) : Palette.LaneWhite);
        }

        // The box hangs on the arm and rises with it, so the road is blocked only while the arm is
        // low.
        var box = arm.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.6f, 1.4f, 8f);
        var anim = pivot.AddComponent<Animator>();
        // Repeats the lower limit for callers that don't take the period from a level file; a
        // period of 0 would make the division by move below meaningless.
        float p = MathF.Max(period, 4f);
        // Up for 45 % of the cycle, down for 35 %, with a second (less in short cycles) to come down and one to lift,
        // so the arm is fully up again before the cycle wraps.
        float move = MathF.Min(1f, p * 0.1f);
        // For p = 20 the arm starts down at 9 s, is down from 10 to 17 and up again at 18. For p =
        // 4 move is 0.4 and the arm is up exactly at 4 s, as the cycle wraps.
        float downAt = p * 0.45f, upAt = downAt + move + p * 0.35f;
        anim.AddState("Cycle", new AnimationClip("Cycle", p, true, (t, b) =>
        {
            float lift = t < downAt ? 1f
                : t < downAt + move ? 1f - (t - downAt) / move
                : t < upAt ? 0f
                : MathF.Min(1f, (t - upAt) / move);
            // The rest pose is the lowered arm: lift 0 leaves it level and lift 1 raises it by 82
            // degrees, just short of upright.
            b.RotateFromRest("", new Vector3(-82f * lift, 0, 0));
        }));
    }

    /// <summary>The destination station at the path's end: platform, canopy, standing slots and two confetti fountains (off).</summary>
    public static (Station Station, SceneObject[] Fountains) Station(Scene scene, RouteFrame route, SceneObject slotTemplate)
    {
        var root = scene.Create("Station").Transform;
        float end = route.Path.Length;
        float yaw = route.Yaw(end);
        var rot = Mathx.Euler(0, yaw, 0);
        var g = new StaticGeometry();
        var platform = route.At(end - 4f, 10f);
        g.Add(PrimitiveShape.Box, platform + new Vector3(0, 0.15f, 0), rot, new Vector3(12f, 0.3f, 22f), Palette.Plaza);
        g.Add(PrimitiveShape.Box, route.At(end - 4f, 18.5f) + new Vector3(0, 3f, 0), rot, new Vector3(5f, 6f, 20f), Palette.Rgb(214, 196, 160));
        g.Add(PrimitiveShape.Box, route.At(end - 4f, 18.5f) + new Vector3(0, 6.2f, 0), rot, new Vector3(5.6f, 0.5f, 20.6f), Palette.Rgb(150, 60, 50));
        g.Add(PrimitiveShape.Box, route.At(end - 4f, 15.9f) + new Vector3(0, 1.4f, 0), rot, new Vector3(0.1f, 2.4f, 14f), Palette.ShopGlass);
        g.Add(PrimitiveShape.Box, route.At(end - 4f, 13.2f) + new Vector3(0, 3.4f, 0), rot, new Vector3(3.4f, 0.2f, 18f), Palette.Rgb(40, 110, 170));
        // The last pillar stands at end + 4, as does one fountain, so the route must also answer
        // for distances past the path's end.
        foreach (float z in new[] { -12f, -4f, 4f })
            g.Add(PrimitiveShape.Cylinder, route.At(end + z, 11.8f) + new Vector3(0, 1.7f, 0), Quaternion.Identity, new Vector3(0.2f, 3.4f, 0.2f), Palette.Pole);
        g.Add(PrimitiveShape.Box, route.At(end - 4f, 16f) + new Vector3(0, 4.6f, 0), rot, new Vector3(0.15f, 1.2f, 8f), Palette.Rgb(30, 150, 80));
        g.Emit(scene, root, "StationStatic");

        var gridObj = scene.Create("StandingSlots", root);
        var start = scene.Create("SlotStart", root);
        // The height of 0.3 m is the top of the platform, so the slots lie on its surface.
        start.Transform.Position = route.At(end - 4f, 8.5f) + new Vector3(-3f, 0.3f, -2.4f);
        var grid = gridObj.AddComponent<GridManager>();
        grid.slotTemplate = slotTemplate;
        // Five by five slots hold 25, more than the 17 passengers a level may have.
        grid.columns = 5;
        grid.rows = 5;
        grid.slotSize = 1.5f;
        grid.startPointTransform = start.Transform;
        var station = root.Owner.AddComponent<Station>();
        station.gridManager = grid;

        var fountains = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            var f = scene.Create($"Confetti{i}", root);
            // One fountain stands 12 m before the path's end and the other 4 m after it, both 7 m
            // to the right.
            f.Transform.Position = route.At(end - 4f + (i == 0 ? -8f : 8f), 7f) + new Vector3(0, 0.4f, 0);
            var p = f.AddComponent<ParticleEffect>();
            p.EmissionRate = 60f;
            p.Lifetime = 2.2f;
            p.StartSpeed = 9f;
            p.Gravity = 0.5f;
            p.StartSize = 0.22f;
            p.StartColor = i == 0 ? Palette.Rgb(255, 200, 40) : Palette.Rgb(240, 70, 120);
            p.Radius = 0.3f;
            p.SimulationSpace = ParticleSpace.World;
            // At 60 a second living 2.2 s, about 132 pieces are in the air, so the cap doesn't
            // thin the stream.
            p.MaxParticles = 200;
            // Inactive objects emit nothing; the caller keeps the returned array and activates the
            // fountains when the confetti is due.
            f.SetActive(false);
            fountains[i] = f;
        }
        return (station, fountains);
    }
}
