using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Each time it is enabled, throws its body with an explosion impulse centred on (0, 0, 1).</summary>
public sealed class Explosion : Component
{
    /// <summary>Radius of the editor gizmo.</summary>
    public float explosionRadius = 5f;

    /// <summary>Kept with the data; not used.</summary>
    public float upWardForce, m_Thrust = 20f;

    /// <summary>The body thrown.</summary>
    public Rigidbody? rb;

    /// <summary>Cleared at each enable.</summary>
    public bool forceapply;

    /// <summary>Strength and radius of the impulse.</summary>
    public float power, radius;

    /// <summary>Applies the impulse.</summary>
    protected override void OnEnabled()
    {
        forceapply = false;
        if (EventRefs.Missing(this, rb, nameof(rb))) return;
        rb!.AddExplosionForce(power, new Vector3(0, 0, 1), radius, 10f, ForceMode.Impulse);
    }
}
