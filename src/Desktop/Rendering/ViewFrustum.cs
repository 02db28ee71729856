using System.Numerics;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The six planes of the view being drawn now, in GL space, from the projection and view matrices in force: for
/// skipping what lies wholly outside it, whatever the camera's kind and the target's shape.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private ViewFrustum(in Matrix4x4 viewProjection)
    {
        // Row vectors: clip = (x, y, z, 1) * M, so each clip coordinate is a column of M.
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalised(w + x);
        _right = Normalised(w - x);
        _bottom = Normalised(w + y);
        _top = Normalised(w - y);
        _near = Normalised(w + z);
        _far = Normalised(w - z);
    }

    /// <summary>The view of the 3D mode in force (Raylib keeps its matrices transposed).</summary>
    public static ViewFrustum Current() =>
        Of(Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection()));

    /// <summary>The view of a view-projection matrix taking GL-space row vectors to clip space.</summary>
    public static ViewFrustum Of(in Matrix4x4 viewProjection) => new(viewProjection);

    /// <summary>False only when the sphere at <paramref name="centre"/> (GL space) lies wholly outside the view.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius && Vector4.Dot(_bottom, p) >= -radius
            && Vector4.Dot(_top, p) >= -radius && Vector4.Dot(_near, p) >= -radius && Vector4.Dot(_far, p) >= -radius;
    }

    // Scaled so that the plane gives distances in metres; a degenerate plane keeps everything.
    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f && float.IsFinite(length) ? plane / length : new Vector4(0f, 0f, 0f, 1f);
    }
}
