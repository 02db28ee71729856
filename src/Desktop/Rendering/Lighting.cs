using System.Numerics;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The light a static renderer was lit with when its colours were worked out once (engine space), with what else the
/// result depends on; a change to any of it means working them out again.
/// </summary>
internal readonly record struct Lighting(Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 Emission)
{
    public Matrix4x4 World { get; init; }
    public Vector4 Tint { get; init; }
    public int MeshId { get; init; }
    public int MeshVersion { get; init; }

    /// <summary>
    /// The lit colour of a surface (as the lit shader works it per vertex: sky light from above, a little bounce from
    /// below, the sun), halved for storing in bytes; alpha as it is.
    /// </summary>
    public Vector4 Shade(Vector3 normal, Vector4 colour)
    {
        var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var light = Ambient * (0.75f + 0.25f * n.Y) + LightColor * MathF.Max(Vector3.Dot(n, -LightDir), 0f);
        var rgb = new Vector3(colour.X, colour.Y, colour.Z) * light + Emission;
        return new Vector4(rgb * 0.5f, colour.W);
    }
}
