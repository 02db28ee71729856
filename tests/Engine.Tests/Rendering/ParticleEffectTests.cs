/*
 * Runs ParticleEffect through a headless host and checks births, ageing, motion and the playing
 * state. Each test configures an effect through the Effect helper, advances frames of mostly 0.02
 * s and then reads the live particles. IsEmitting and IsPlaying are separate: a one-shot that has
 * run out of emission still plays until its last particle dies, while Stop ends playing at once.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// setUp runs inside the load callback, so its settings are in place before the effect starts.
    /// A Burst is already born when this returns, with no frame run.
    /// </summary>
    private static (HeadlessHost Host, ParticleEffect Fx) Effect(Action<ParticleEffect> setUp)
    {
        ParticleEffect? fx = null;
        var host = TestScene.Load(s =>
        {
            fx = s.Create("Smoke").AddComponent<ParticleEffect>();
            setUp(fx);
        });
        return (host, fx!);
    }

    [Theory]
    [InlineData(10f, 5f, 1f, 10)]   // all still alive after 1 s
    [InlineData(10f, 5f, 2.5f, 25)]
    [InlineData(20f, 0.5f, 3f, 10)] // steady state: rate x lifetime
    public void Emission_follows_rate_and_lifetime(float rate, float lifetime, float seconds, int expected)
    {
        var (host, fx) = Effect(f => { f.EmissionRate = rate; f.Lifetime = lifetime; });
        // Turns seconds into 0.02 s frames, so 2.5 s is 125. The range below allows one particle
        // either way for a birth or death that falls on a frame boundary.
        host.Frames((int)MathF.Round(seconds * 50f), 0.02f);
        Assert.InRange(fx.ParticleCount, expected - 1, expected + 1);
        Assert.True(fx.IsPlaying);
    }

    // A copy (a spawned prefab) ages and moves its own particles: sharing the original's would age them twice a frame.
    [Fact]
    public void A_copy_moves_its_own_particles_and_leaves_the_original_s_alone()
    {
        var (host, fx) = Effect(f => { f.EmissionRate = 20f; f.Lifetime = 5f; f.StartSpeed = 2f; });
        host.Frames(25, 0.02f);
        float first = fx.Particles[0].Age;
        var copy = host.Runtime.Clone(fx.Owner).GetComponent<ParticleEffect>()!;
        host.Frames(25, 0.02f);
        // 25 frames of 0.02 s add 0.5 s. The copy starts with the original's live particles at
        // their current age, so both must read the same.
        Assert.Equal(first + 0.5f, fx.Particles[0].Age, 3);
        Assert.Equal(first + 0.5f, copy.Particles[0].Age, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_births_ages_and_motion()
    {
        var (host, fx) = Effect(f => { f.EmissionRate = 10f; f.Lifetime = 1f; f.Gravity = 1f; });
        host.Frames(25, 0.02f);
        int count = fx.ParticleCount;
        var before = fx.Particles.ToArray();

        host.Runtime.Time.TimeScale = 0f;
        // At normal speed this would be 4 s, four lifetimes, so any time leaking through would
        // replace every particle.
        host.Frames(200, 0.02f);

        Assert.Equal(count, fx.ParticleCount);
        Assert.Equal(before, fx.Particles.ToArray());
    }

    [Fact]
    public void A_one_shot_stops_emitting_after_its_duration_and_stops_playing_when_the_last_particle_dies()
    {
        var (host, fx) = Effect(f => { f.Looping = false; f.Duration = 1f; f.EmissionRate = 10f; f.Lifetime = 0.5f; f.Burst = 5; });
        Assert.Equal(5, fx.ParticleCount);

        host.Frames(60, 0.02f); // 1.2 s
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        // The burst died at 0.5 s and emission ended at 1 s. Only births from about 0.7 s on are
        // still alive at 1.2 s, roughly three at 10 a second.
        Assert.InRange(fx.ParticleCount, 1, 6);

        // Reaches 1.8 s, past the 1.5 s at which the last possible birth has lived out its 0.5 s.
        host.Frames(30, 0.02f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);

        fx.Play();
        Assert.True(fx.IsPlaying);
        Assert.Equal(5, fx.ParticleCount);
    }

    [Fact]
    public void Stop_keeps_live_particles_unless_cleared_and_disabling_clears()
    {
        var (host, fx) = Effect(f => { f.EmissionRate = 50f; f.Lifetime = 10f; });
        host.Frames(10, 0.02f);
        fx.Stop();
        int n = fx.ParticleCount;
        // Only 0.2 s against a lifetime of 10 s, so no particle can die of age and the count must
        // hold exactly.
        host.Frames(10, 0.02f);
        Assert.False(fx.IsPlaying);
        Assert.Equal(n, fx.ParticleCount);

        fx.Play();
        host.Frames(5, 0.02f);
        fx.Owner.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.DoesNotContain(fx, host.Runtime.Render.Particles);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_while_local_ones_move_with_it()
    {
        var (hostW, world) = Effect(f => { f.SimulationSpace = ParticleSpace.World; f.Burst = 1; f.EmissionRate = 0; f.StartSpeed = 0; f.Radius = 0; });
        var (hostL, local) = Effect(f => { f.SimulationSpace = ParticleSpace.Local; f.Burst = 1; f.EmissionRate = 0; f.StartSpeed = 0; f.Radius = 0; });
        // Moved after the burst was born at the origin. With no speed or radius, the only
        // difference left is the space the position is kept in.
        world.Transform.Position = new Vector3(5, 0, 0);
        local.Transform.Position = new Vector3(5, 0, 0);
        hostW.Step();
        hostL.Step();

        Assert.Equal(Vector3.Zero, world.WorldPosition(world.Particles[0]));
        Assert.Equal(new Vector3(5, 0, 0), local.WorldPosition(local.Particles[0]));
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_box_births_stay_inside_the_box()
    {
        var (host, fx) = Effect(f =>
        {
            f.Shape = ParticleShape.Box;
            f.BoxSize = new Vector3(2, 0, 4);
            f.StartSpeed = 0;
            f.Gravity = 1f;
            f.EmissionRate = 0;
            f.Burst = 50;
        });
        // Read before any frame, while the particles are still where they were born; the limits
        // are half of BoxSize on each side.
        foreach (var p in fx.Particles)
        {
            Assert.InRange(p.Position.X, -1f, 1f);
            Assert.InRange(p.Position.Z, -2f, 2f);
        }
        host.Frames(10, 0.02f);
        // After 0.2 s an acceleration of 1 would give only -0.2, so Gravity has to act as a
        // multiplier of a stronger pull. The box has no height, so births start at y = 0 and any
        // fall makes Y negative.
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Velocity.Y < -1.5f && p.Position.Y < 0f));
    }
}
