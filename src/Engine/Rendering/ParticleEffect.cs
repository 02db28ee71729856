using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// A particle emitter simulated by the engine each frame with the scaled frame time (so a time scale of 0 freezes
/// it); the host draws <see cref="Particles"/>. It plays when enabled if <see cref="PlayOnEnable"/> is set and is
/// stopped and cleared when disabled.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = new Particle[16];
    private int _count;
    private double _emitDebt;
    private float _elapsed;
    private Random? _random;

    /// <summary>Starts playing each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Emits for ever (true) or for <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds of emission when not looping.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles born at once on <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Size of a new particle in world units.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Colour of a new particle (RGBA, 0 to 1).</summary>
    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Fades each particle's alpha to zero over its life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Speed of a new particle in units per second.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Multiplier of the world's gravity (9.81 down) on each particle; 0 floats, negative rises.</summary>
    public float Gravity { get; set; }

    /// <summary>Where particles are born.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Radius of the sphere shape.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Local or world simulation.</summary>
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Most particles alive at once; births beyond it are dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Seed of the effect's own random source, so effects do not disturb the game's random draws.</summary>
    public int RandomSeed { get; set; } = 1;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping run has emitted and every particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are born.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, in <see cref="SimulationSpace"/>.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts emitting (from the start of its duration); a burst is born at once. Playing again restarts the duration.</summary>
    public void Play()
    {
        Reserve();
        IsPlaying = true;
        IsEmitting = true;
        _elapsed = 0f;
        _emitDebt = 0;
        for (int i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds (run each frame with the scaled frame time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        var gravity = new Vector3(0f, -9.81f * Gravity, 0f);
        if (SimulationSpace == ParticleSpace.Local && Gravity != 0f) gravity = Transform.InverseTransformDirection(gravity);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            if (FadeOut) p.Color.W = StartColor.W * (1f - p.Progress);
        }
        if (IsEmitting)
        {
            // Births come from the part of the frame inside the duration only.
            float emitting = Looping ? dt : Math.Clamp(Duration - _elapsed, 0f, dt);
            _elapsed += dt;
            _emitDebt += Math.Max(0f, EmissionRate) * emitting;
            while (_emitDebt >= 1.0)
            {
                _emitDebt -= 1.0;
                Emit();
            }
            if (!Looping && _elapsed >= Duration) IsEmitting = false;
        }
        if (IsPlaying && !IsEmitting && _count == 0) IsPlaying = false;
    }

    private void Emit()
    {
        if (_count >= MaxParticles) return;
        _random ??= new Random(RandomSeed);
        Vector3 pos, dir;
        if (Shape == ParticleShape.Box)
        {
            pos = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * BoxSize;
            dir = Vector3.UnitY;
        }
        else
        {
            dir = RandomDirection();
            pos = dir * Radius * Next();
        }
        var vel = dir * StartSpeed;
        if (SimulationSpace == ParticleSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            vel = Transform.TransformDirection(vel);
        }
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Lifetime = Math.Max(0.0001f, Lifetime),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private float Next() => (float)_random!.NextDouble();

    private Vector3 RandomDirection()
    {
        while (true)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            float l = v.LengthSquared();
            if (l > 1e-6f && l <= 1f) return v / MathF.Sqrt(l);
        }
    }

    // Room for as many as live at once, so the first seconds of an effect do not grow the array frame by frame.
    private void Reserve()
    {
        _random ??= new Random(RandomSeed);
        double steady = Burst + Math.Ceiling(Math.Max(0f, EmissionRate) * (Math.Max(0f, Lifetime) + 0.1f)) + 1;
        int room = (int)Math.Min(MaxParticles, steady);
        if (room > _particles.Length) Array.Resize(ref _particles, room);
    }

    // A copy (a spawned prefab) simulates its own particles from then on: sharing the original's array would move both.
    internal override void AfterCopy()
    {
        _particles = (Particle[])_particles.Clone();
        _random = null;
    }

    /// <summary>An effect switched on during play (rain, a car wash's spray) has its room made when the scene is built.</summary>
    internal override void PrepareForPlay() => Reserve();

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Runtime.Render.Add(this);
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Runtime.Render.Remove(this);
        Stop(clear: true);
    }

    /// <inheritdoc />
    protected override void OnUpdate() => Simulate(Time.DeltaTime);

    /// <inheritdoc />
    protected override void OnDestroyed() => Runtime.Render.Remove(this);
}
