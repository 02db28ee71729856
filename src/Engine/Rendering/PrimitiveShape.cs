namespace BusRoute.Engine;

/// <summary>The built-in unit shapes of <see cref="Primitives"/>.</summary>
public enum PrimitiveShape
{
    /// <summary>Cube of side 1 centred on the origin.</summary>
    Box,

    /// <summary>Cylinder along Y, diameter 1, height 1, centred on the origin.</summary>
    Cylinder,

    /// <summary>Sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Square of side 1 on the XZ plane facing +Y.</summary>
    Plane,

    /// <summary>Cone along Y, base diameter 1 at y = -0.5, tip at y = 0.5.</summary>
    Cone,

    /// <summary>Capsule along Y, diameter 1, height 2 (hemispheres included).</summary>
    Capsule,
}
