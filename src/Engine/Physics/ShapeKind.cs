namespace BusRoute.Engine;

/// <summary>The shape behind a collider, for the contact and query code.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Terrain,
}
