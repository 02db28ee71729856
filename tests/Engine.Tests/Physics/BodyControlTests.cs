/*
 * Checks what the controls of a Rigidbody do to its motion: constraints, force modes, drag,
 * kinematic movement, explosions and the centre of mass. Forces are queued on the body and take
 * effect in the next physics step, so the tests add them first, step the host and then read
 * velocity or pose. Most scenes switch gravity off or leave out the ground, so that the effect
 * under test can be compared with a value worked out by hand. Exact equality is used where a body
 * must not change at all.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

public class BodyControlTests
{
    /// <summary>
    /// Sits on an object of its own and pushes the body at each physics step, so the push goes on
    /// while the body is frozen and is already there when it is freed.
    /// </summary>
    private sealed class Shover : Component
    {
        public Rigidbody? Body;
        protected override void OnPhysicsStep()
        {
            Body!.AddForce(new Vector3(50000f, 20000f, 0f));
            Body.AddTorque(new Vector3(0f, 9000f, 0f));
            Body.AddExplosionForce(1e5f, Body.Transform.Position + new Vector3(0f, -1f, -1f), 10f, 1f);
        }
    }

    [Fact]
    public void A_body_with_every_constraint_frozen_stays_put_under_gravity_and_forces_then_moves_once_cleared()
    {
        Rigidbody? rb = null;
        var host = TestScene.Load(s =>
        {
            rb = World.Body(s, "bus", new Vector3(3f, 10f, -4f), new Vector3(2.5f, 3f, 12f), 15000f);
            rb.Transform.Rotation = Mathx.Euler(new Vector3(0f, 30f, 0f));
            rb.Velocity = new Vector3(5f, 0f, 0f);
            rb.AngularVelocity = new Vector3(0f, 1f, 0f);
            // Set after the velocities, so the freeze must also cancel motion the body already
            // has.
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            s.Create("shover").AddComponent<Shover>().Body = rb;
        });
        // Position and rotation are copied as values here, so later movement of the body does not
        // change the pose compared below.
        var pose = (rb!.Transform.Position, rb.Transform.Rotation);
        rb.AddForce(new Vector3(0f, 0f, 1e6f), ForceMode.Impulse);
        rb.Velocity = new Vector3(1f, 2f, 3f);
        host.Run(1f);
        Assert.Equal(pose, (rb.Transform.Position, rb.Transform.Rotation));
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);

        rb.Constraints = RigidbodyConstraints.None;
        host.Run(0.5f);
        // 50000 N on 15000 kg is about 3.3 m/s², which gives roughly 0.4 m in half a second
        // without drag, well over the 0.1 asked for.
        Assert.True(rb.Transform.Position.X > pose.Position.X + 0.1f, "pushed along +X once free");
        Assert.NotEqual(pose.Rotation, rb.Transform.Rotation);
    }

    [Fact]
    public void Single_axis_constraints_hold_only_their_axes()
    {
        Rigidbody? rb = null;
        var host = TestScene.Load(s =>
        {
            rb = World.Body(s, "crate", new Vector3(0f, 10f, 0f), Vector3.One, 10f);
            rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            rb.Velocity = new Vector3(1f, 0f, 0f);
            rb.AngularVelocity = new Vector3(1f, 1f, 1f);
        });
        host.Run(1f);
        // Exact on purpose: gravity acts for a whole second and the frozen axis must not drift
        // even by a rounding error.
        Assert.Equal(10f, rb!.Transform.Position.Y);
        // X is free, so 1 m/s for one second gives about 1 m; the lower bound leaves room for a
        // small loss.
        Assert.InRange(rb.Transform.Position.X, 0.95f, 1.01f);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
    }

    /// <summary>
    /// Force depends on both mass and step, Acceleration on the step, Impulse on the mass, and
    /// VelocityChange on neither, so its 100 arrives as 100 m/s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 100f, 0.2f)]          // 100 N on 10 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 100f, 2f)]     // 100 m/s² for one step
    [InlineData(ForceMode.Impulse, 100f, 10f)]         // 100 N·s on 10 kg
    [InlineData(ForceMode.VelocityChange, 100f, 100f)]
    public void Force_modes_change_velocity_by_mass_and_step_as_named(ForceMode mode, float amount, float expectedSpeed)
    {
        Rigidbody? rb = null;
        var host = TestScene.Load(s =>
        {
            rb = World.Body(s, "crate", Vector3.Zero, Vector3.One, 10f);
            rb.UseGravity = false;
            rb.AngularDrag = 0f;
        });
        rb!.AddForce(new Vector3(amount, 0f, 0f), mode);
        rb.AddTorque(new Vector3(0f, amount, 0f), mode);
        host.Step(World.Step);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        // Only the direction of the spin is checked, because its size also depends on the body's
        // inertia and not just on its mass.
        Assert.True(rb.AngularVelocity.Y > 0f);
        host.Step(World.Step);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3); // the push lasts one step only
    }

    [Fact]
    public void Drag_slows_a_body_and_a_kinematic_body_ignores_gravity_and_stops()
    {
        Rigidbody? slow = null, kin = null;
        var host = TestScene.Load(s =>
        {
            slow = World.Body(s, "slow", Vector3.Zero, Vector3.One, 1f);
            slow.UseGravity = false;
            slow.Drag = 2f;
            slow.Velocity = new Vector3(10f, 0f, 0f);
            kin = World.Body(s, "kin", new Vector3(0f, 5f, 20f), Vector3.One, 1f);
            kin.Velocity = new Vector3(0f, 0f, 3f);
            // Becoming kinematic after a velocity was set must clear that velocity, since the body
            // is expected to end where it began.
            kin.IsKinematic = true;
        });
        host.Run(1f);
        // The factor 1.04 is 1 + drag 2 x step 0.02, applied over the 50 steps of one second.
        Assert.InRange(slow!.Velocity.X, 1f, 2f); // 10 / 1.04^50 ≈ 1.4
        Assert.Equal(new Vector3(0f, 5f, 20f), kin!.Transform.Position);
        Assert.Equal(Vector3.Zero, kin.Velocity);
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_and_up_less_with_distance_and_not_at_all_beyond_its_radius()
    {
        var bodies = new List<Rigidbody>();
        var host = TestScene.Load(s =>
        {
            // Three bodies stand inside the radius of 10 and one at 12 outside it. With gravity
            // off, the outer one must keep a velocity of exactly zero.
            foreach (var x in new[] { 2f, 5f, 8f, 12f })
            {
                var rb = World.Body(s, "b" + x, new Vector3(x, 0f, 0f), Vector3.One, 10f);
                rb.UseGravity = false;
                bodies.Add(rb);
            }
        });
        foreach (var rb in bodies) rb.AddExplosionForce(1000f, Vector3.Zero, 10f, 1f, ForceMode.Impulse);
        host.Step(World.Step);
        var v = bodies.Select(b => b.Velocity).ToArray();
        // Compares the X parts, which point away from the blast at the origin, so a greater
        // distance must give a smaller push.
        Assert.True(v[0].X > v[1].X && v[1].X > v[2].X && v[2].X > 0f, string.Join(" ", v));
        Assert.True(v[0].Y > 0f, "the upward modifier lifts");
        Assert.Equal(Vector3.Zero, v[3]);
        // Linear falloff: at 2 m of 10 the push is 0.8 of full (1000 N·s / 10 kg along a slightly raised direction).
        Assert.Equal(80f, v[0].Length(), 1);
    }

    [Fact]
    public void Move_position_carries_a_kinematic_body_and_it_shoves_a_dynamic_one()
    {
        Rigidbody? pusher = null, crate = null;
        var host = TestScene.Load(s =>
        {
            World.Ground(s);
            pusher = World.Body(s, "pusher", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), 1f);
            pusher.IsKinematic = true;
            crate = World.Body(s, "crate", new Vector3(0f, 0.5f, 2f), Vector3.One, 100f);
        });
        for (int i = 1; i <= 50; i++)
        {
            // The target moves 0.04 m per step, which is 2 m/s, and is set anew before each step
            // so the body is carried along and not placed at the end in one jump.
            pusher!.MovePosition(new Vector3(0f, 1f, i * 0.04f));
            host.Step(World.Step);
        }
        Assert.Equal(2f, pusher!.Transform.Position.Z, 3);
        // The pusher ends at z = 2 with its front face at 3, so a crate with a half size of 0.5
        // must be at about 3.5; 3.4 allows for some overlap.
        Assert.True(crate!.Transform.Position.Z > 3.4f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void The_centre_of_mass_is_the_middle_of_the_solid_colliders_unless_set()
    {
        Rigidbody? rb = null;
        var host = TestScene.Load(s =>
        {
            rb = World.Body(s, "bus", new Vector3(10f, 2f, 0f), new Vector3(2f, 2f, 10f), 1000f);
            rb.UseGravity = false;
            // Moves the solid box off the object's origin, so that a centre of mass left at the
            // origin would be noticed.
            rb.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.5f, 1f);
            var door = s.Create("door", rb.Transform);
            door.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
            var zone = door.AddComponent<BoxCollider>();
            // As a trigger the door is not solid; if it counted, its place 5 m to the side would
            // pull the centre away from x = 0.
            zone.IsTrigger = true;
        });
        host.Step(World.Step);
        Assert.Equal(new Vector3(0f, 0.5f, 1f), rb!.CenterOfMass);
        // The body is not rotated, so the world centre is its position plus the local centre: (10,
        // 2, 0) + (0, 0.5, 1).
        Assert.Equal(new Vector3(10f, 2.5f, 1f), rb.WorldCenterOfMass);
        // A push through the centre of mass moves without turning; a centre set by hand survives the next layout.
        rb.AddForce(new Vector3(0f, 0f, 1000f), ForceMode.Impulse);
        host.Step(World.Step);
        Assert.True(rb.AngularVelocity.Length() < 1e-4f);
        rb.CenterOfMass = new Vector3(0f, -1f, 1f);
        // The blast sits 1 m straight behind the new centre of mass. A push applied at the middle
        // of the collider, 1.5 m higher, would make the body turn.
        rb.AddExplosionForce(1000f, rb.WorldCenterOfMass + new Vector3(0f, 0f, -1f), 0f, 0f, ForceMode.Impulse);
        host.Step(World.Step);
        Assert.Equal(new Vector3(0f, -1f, 1f), rb.CenterOfMass);
        Assert.True(rb.AngularVelocity.Length() < 1e-4f, "an explosion pushes through the centre of mass");
    }
}
