namespace BusRoute.Engine;

/// <summary>Where particles are born.</summary>
public enum ParticleShape
{
    /// <summary>Inside a sphere of <see cref="ParticleEffect.Radius"/>, flying outward.</summary>
    Sphere,

    /// <summary>Inside a box of <see cref="ParticleEffect.BoxSize"/>, flying along the effect's up.</summary>
    Box,
}
