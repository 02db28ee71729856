/*
 * Checks which contact events the physics world raises and what data they carry. Scenes are built
 * in the TestScene.Load callback, which hands recorders and bodies out through captured locals.
 * Run then advances fixed steps, and the asserts read what the recorders gathered.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

public class CollisionEventTests
{
    [Fact]
    public void Collision_enter_comes_once_per_contact_start_on_both_sides_with_point_normal_and_speed()
    {
        Recorder? atCrate = null, atGround = null;
        Rigidbody? crate = null;
        var host = TestScene.Load(s =>
        {
            atGround = World.Ground(s).Owner.AddComponent<Recorder>();
            crate = World.Body(s, "crate", new Vector3(0f, 2f, 0f), Vector3.One, 20f);
            atCrate = crate.Owner.AddComponent<Recorder>();
        });
        host.Run(2f);
        // A single entry after two seconds shows that lying on the ground adds no further hits.
        Assert.Equal(new[] { "hit ground" }, atCrate!.Events);
        Assert.Equal(new[] { "hit crate" }, atGround!.Events);
        var hit = atCrate.Hits[0];
        Assert.Same(atGround.Owner, hit.Other);
        // The normal points toward the object receiving the event, so the crate gets it upward and
        // the ground gets the opposite.
        Assert.True(hit.Normal.Y > 0.99f, $"normal toward the crate: {hit.Normal}");
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        // The bottom face falls 1.5 m, which at 9.81 m/s² gives about 5.4 m/s downward.
        Assert.True(hit.RelativeVelocity.Y < -4f, $"falling onto the ground: {hit.RelativeVelocity}");
        Assert.True(atGround.Hits[0].Normal.Y < -0.99f);

        // Lifted off and dropped again: a second start.
        crate!.Transform.Position = new Vector3(0f, 1.5f, 0f);
        host.Run(2f);
        Assert.Equal(2, atCrate.Count("hit ground"));
        Assert.Equal(2, atGround.Count("hit crate"));
    }

    [Fact]
    public void Kinematic_and_frozen_bodies_raise_no_contacts_against_static_ones_but_a_moving_body_hits_a_frozen_one()
    {
        Recorder? atKinematic = null, atFrozen = null;
        var host = TestScene.Load(s =>
        {
            World.Ground(s);
            // The bottom lies at -0.1, already inside the ground, so an empty list cannot come
            // from a missed overlap.
            var kin = World.Body(s, "kin", new Vector3(0f, 0.4f, 0f), Vector3.One, 1f);
            kin.IsKinematic = true;
            atKinematic = kin.Owner.AddComponent<Recorder>();
            var frozen = World.Body(s, "frozen", new Vector3(5f, 3f, 0f), Vector3.One, 1f);
            frozen.Constraints = RigidbodyConstraints.FreezeAll;
            atFrozen = frozen.Owner.AddComponent<Recorder>();
            var ball = World.Body(s, "ball", new Vector3(5f, 6f, 0f), Vector3.One, 1f);
        });
        host.Run(1f);
        Assert.Empty(atKinematic!.Events);
        Assert.Equal(new[] { "hit ball" }, atFrozen!.Events);
        // The frozen top at 3.5 plus half the falling box gives 4, so the frozen body has not been
        // pushed down.
        Assert.InRange(host.Runtime.Find("ball")!.Transform.Position.Y, 3.98f, 4.02f);
    }
}
