/*
 * Checks ray casts and sphere overlaps against one fixed row of colliders. Lane builds that row
 * afresh for each test, so moving or disabling a collider in one test cannot affect another.
 * Expected distances follow from the collider faces along Z: the trigger spans 2.5 to 3.5, the
 * ball 5.5 to 6.5 and the wall 20 to 21.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +Z from the origin: a trigger at 3, a sphere at 6 (layer 2), a turned box at 10, then a wall at 20.</summary>
    private static HeadlessHost Lane()
    {
        return TestScene.Load(s =>
        {
            var zone = World.StaticBox(s, "zone", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 1f));
            zone.IsTrigger = true;
            var ball = s.Create("ball");
            ball.Layer = 2;
            ball.Transform.Position = new Vector3(0f, 0f, 6f);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            var turned = World.StaticBox(s, "turned", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
            turned.Transform.Rotation = Mathx.Euler(new Vector3(0f, 45f, 0f));
            World.StaticBox(s, "wall", new Vector3(0f, 0f, 20.5f), new Vector3(10f, 10f, 1f));
        });
    }

    /// <summary>
    /// The third row shifts the ray to x = 0.3 and masks out the ball's layer. The turned box has
    /// its near edge at z = 10 - √2, and its face recedes by as much as x grows, giving 10.3 - √2.
    /// Its direction has length 7, yet the distance is still expected in metres. At x = 3 the ray
    /// passes beside everything but the wall, which reaches 5 to either side.
    /// </summary>
    public static TheoryData<Vector3, Vector3, int, bool, string, float, Vector3> Rays => new()
    {
        // origin, direction, layer mask, hit triggers, expected collider, distance, normal
        { Vector3.Zero, Vector3.UnitZ, PhysicsWorld.AllLayers, true, "zone", 2.5f, -Vector3.UnitZ },
        { Vector3.Zero, Vector3.UnitZ, PhysicsWorld.AllLayers, false, "ball", 5.5f, -Vector3.UnitZ },
        { new Vector3(0.3f, 0f, 0f), Vector3.UnitZ * 7f, ~(1 << 2), false, "turned", 10.3f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(1f, 0f, -1f)) },
        { new Vector3(3f, 0f, 0f), Vector3.UnitZ, PhysicsWorld.AllLayers, true, "wall", 20f, -Vector3.UnitZ },
        { new Vector3(0f, 0f, 30f), -Vector3.UnitZ, PhysicsWorld.AllLayers, true, "wall", 9f, Vector3.UnitZ },
        { new Vector3(0f, 8f, 20.5f), -Vector3.UnitY, PhysicsWorld.AllLayers, true, "wall", 3f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_hits_the_nearest_collider_that_passes_its_filters(Vector3 origin, Vector3 dir, int mask, bool triggers, string name, float distance, Vector3 normal)
    {
        var host = Lane();
        Assert.True(host.Runtime.Physics.Raycast(origin, dir, out var hit, 100f, mask, triggers));
        Assert.Equal(name, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // The direction is normalised here because the hit distance does not scale with the length
        // passed in.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(dir) * distance, hit.Point) < 1e-3f);
    }

    [Fact]
    public void A_ray_misses_beyond_its_length_sideways_and_from_inside_a_shape()
    {
        var host = Lane();
        var physics = host.Runtime.Physics;
        // The nearest face is at 2.5, just beyond this length of 2.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 2f));
        Assert.False(physics.Raycast(new Vector3(20f, 0f, 0f), Vector3.UnitZ, out _));
        // A zero direction has no line to follow and must report a miss.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        // From inside the wall toward -Z: the wall is left behind, the turned box is next.
        Assert.True(physics.Raycast(new Vector3(0f, 0f, 20.5f), -Vector3.UnitZ, out var hit));
        Assert.Equal("turned", hit.Collider!.Name);
    }

    [Fact]
    public void A_ray_sees_a_collider_moved_by_its_transform_since_the_last_step_and_skips_a_disabled_one()
    {
        var host = Lane();
        var ball = host.Runtime.Find("ball")!;
        // No step runs between the move and the cast, so the query itself has to pick up the new
        // position. The ball's near side is now at 0.5, ahead of the trigger at 2.5.
        ball.Transform.Position = new Vector3(0f, 0f, 1f);
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("ball", hit.Collider!.Name);
        ball.GetComponent<SphereCollider>()!.Enabled = false;
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // Getting the trigger here also shows that a cast without filter arguments includes
        // triggers.
        Assert.Equal("zone", hit.Collider!.Name);
    }

    [Fact]
    public void Overlap_sphere_lists_the_shapes_it_touches()
    {
        var host = Lane();
        var found = new List<Collider>();
        // The sphere reaches from 3.3 to 5.7 along Z, cutting 0.2 into both the trigger and the
        // ball.
        int n = host.Runtime.Physics.OverlapSphere(new Vector3(0f, 0f, 4.5f), 1.2f, found);
        Assert.Equal(new[] { "ball", "zone" }, found.Select(c => c.Name).OrderBy(x => x));
        Assert.Equal(2, n);
        // The same list is passed again without clearing it, so the call must replace its
        // contents, not append to them.
        host.Runtime.Physics.OverlapSphere(new Vector3(0f, 0f, 4.5f), 1.2f, found, hitTriggers: false);
        Assert.Equal(new[] { "ball" }, found.Select(c => c.Name));
        // With radius 0.3 the sphere spans 4.2 to 4.8, inside the gap, and must leave the list
        // empty.
        host.Runtime.Physics.OverlapSphere(new Vector3(0f, 0f, 4.5f), 0.3f, found);
        Assert.Empty(found);
    }
}
