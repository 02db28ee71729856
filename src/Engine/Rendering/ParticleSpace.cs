namespace BusRoute.Engine;

/// <summary>Whether live particles move with their effect's object or stay where they were born.</summary>
public enum ParticleSpace
{
    /// <summary>Particles live in the object's own space and move with it.</summary>
    Local,

    /// <summary>Particles live in world space and trail behind a moving object.</summary>
    World,
}
