using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Pushes one body away from the crash by an explosion force.</summary>
public sealed class AdForce : Component
{
    /// <summary>The strength of every push.</summary>
    public const float Force = 3000f;

    /// <summary>The explosion radius.</summary>
    public float radius = 10f;

    /// <summary>The body pushed.</summary>
    public Rigidbody? rb;

    /// <summary>One push, centred just ahead of this object (so it follows the crash wherever it happens).</summary>
    public void Explosion()
    {
        if (rb is null) { Log.Error("AdForce: rb is not set", this); return; }
        rb.AddExplosionForce(Force, Transform.TransformPoint(new Vector3(0f, 0f, 1f)), radius, 10f, ForceMode.Force);
    }
}
