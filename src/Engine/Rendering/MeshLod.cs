namespace BusRoute.Engine;

/// <summary>A simpler mesh a renderer stands in from <paramref name="FromDistance"/> metres on (level of detail).</summary>
public readonly record struct MeshLod(Mesh Mesh, float FromDistance);
