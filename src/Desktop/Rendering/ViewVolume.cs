using System.Numerics;
using BusRoute.Engine;
using Camera = BusRoute.Engine.Camera;

namespace BusRoute.Desktop.Rendering;

/// <summary>A camera's view volume in engine space, for skipping renderers whose bounding sphere lies outside it.</summary>
internal struct ViewVolume
{
    private Matrix4x4 _toCamera;
    private float _near, _far, _tanX, _tanY, _secX, _secY, _halfW, _halfH;
    private bool _ortho;

    public static ViewVolume Of(Camera cam, Vector2 size) => Of(cam, size, cam.FarClip);

    /// <summary>The camera's volume cut at <paramref name="far"/> instead of its own far clip.</summary>
    public static ViewVolume Of(Camera cam, Vector2 size, float far)
    {
        float aspect = size.Y > 0 ? size.X / size.Y : 1f;
        float tanY = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float tanX = tanY * aspect;
        return new ViewVolume
        {
            _toCamera = cam.WorldToCamera,
            _near = cam.NearClip,
            _far = far,
            _tanX = tanX,
            _tanY = tanY,
            _secX = MathF.Sqrt(1f + tanX * tanX),
            _secY = MathF.Sqrt(1f + tanY * tanY),
            _ortho = cam.Orthographic,
            _halfH = cam.OrthographicSize,
            _halfW = cam.OrthographicSize * aspect,
        };
    }

    /// <summary>False only when the mesh's bounds, placed by <paramref name="world"/>, are surely out of view.</summary>
    public readonly bool MaySee(Mesh mesh, in Matrix4x4 world)
    {
        var localCenter = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        float localRadius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float r = localRadius * scale + 0.01f;
        var c = Vector3.Transform(Vector3.Transform(localCenter, world), _toCamera);
        if (c.Z < _near - r || c.Z > _far + r) return false;
        if (_ortho) return MathF.Abs(c.X) <= _halfW + r && MathF.Abs(c.Y) <= _halfH + r;
        return MathF.Abs(c.X) - r * _secX <= c.Z * _tanX && MathF.Abs(c.Y) - r * _secY <= c.Z * _tanY;
    }
}
