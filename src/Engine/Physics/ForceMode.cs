namespace BusRoute.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their amount.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons) over the next step: mass and step length count.</summary>
    Force,

    /// <summary>An acceleration over the next step: the step length counts, the mass does not.</summary>
    Acceleration,

    /// <summary>An instant impulse (newton-seconds): the mass counts, the step length does not.</summary>
    Impulse,

    /// <summary>An instant change of velocity: neither mass nor step length counts.</summary>
    VelocityChange,
}
