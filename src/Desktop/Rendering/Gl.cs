using System.Numerics;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>Conversions from our left-handed engine space and colours to OpenGL's right-handed space and Raylib's types.</summary>
internal static class Gl
{
    /// <summary>The Z mirror between the two spaces (its own inverse).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A world point or direction in GL space.</summary>
    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The Raylib model matrix of an engine local-to-world matrix: mirror, transform, mirror, transposed for Raylib.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);

    /// <summary>A 0..1 RGBA colour as Raylib bytes.</summary>
    public static Color ToColor(Vector4 c)
    {
        var b = Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
        return new Color((byte)b.X, (byte)b.Y, (byte)b.Z, (byte)b.W);
    }
}
