using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// A view of the world from its object's pose, looking along +Z with +Y up. Enabled cameras on active objects draw:
/// those with a <see cref="TargetTexture"/> into it first, then the rest to the screen in <see cref="Depth"/> order,
/// so the highest-depth one is what the player sees. Screen points are pixels from the top-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Drawing order among screen cameras: higher draws later, on top.</summary>
    public float Depth { get; set; }

    /// <summary>What is painted before the view.</summary>
    public CameraClear ClearMode { get; set; } = CameraClear.Sky;

    /// <summary>Background colour for <see cref="CameraClear.SolidColor"/> and when there is no sky.</summary>
    public Vector4 BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Off-screen picture to draw into (a minimap), or null for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Parallel projection instead of perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Layers drawn: bit n set draws objects on layer n; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    internal long EnableOrder;

    /// <summary>True when objects on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool Draws(int layer) => layer is < 0 or > 31 || (CullingMask & (1 << layer)) != 0;

    /// <summary>The size of what it draws into: its target texture, else the window.</summary>
    public Vector2 ViewportSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : Runtime.Input.ScreenSize;

    /// <summary>The world-to-camera matrix (row vectors; the camera's scale is ignored).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// A world point in screen pixels of the given viewport (x right, y down from the top-left) with z the distance
    /// in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 viewport)
    {
        var v = Vector3.Transform(world, WorldToCamera);
        var (halfW, halfH) = HalfExtents(v.Z, viewport);
        float nx = halfW == 0f ? 0f : v.X / halfW;
        float ny = halfH == 0f ? 0f : v.Y / halfH;
        return new Vector3((nx + 1f) * 0.5f * viewport.X, (1f - ny) * 0.5f * viewport.Y, v.Z);
    }

    /// <summary>A world point in pixels of <see cref="ViewportSize"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ViewportSize);

    /// <summary>The ray from the camera through a screen point of the given viewport (starting on the near plane).</summary>
    public Ray ScreenPointToRay(Vector2 screen, Vector2 viewport)
    {
        float nx = viewport.X <= 0 ? 0 : screen.X / viewport.X * 2f - 1f;
        float ny = viewport.Y <= 0 ? 0 : 1f - screen.Y / viewport.Y * 2f;
        var rot = Transform.Rotation;
        var pos = Transform.Position;
        var (halfW, halfH) = HalfExtents(NearClip, viewport);
        Vector3 originLocal, dirLocal;
        if (Orthographic)
        {
            originLocal = new Vector3(nx * halfW, ny * halfH, NearClip);
            dirLocal = Vector3.UnitZ;
        }
        else
        {
            originLocal = new Vector3(nx * halfW, ny * halfH, NearClip);
            dirLocal = originLocal;
        }
        return new Ray(pos + Vector3.Transform(originLocal, rot), Vector3.Transform(dirLocal, rot));
    }

    /// <summary>The ray through a screen point of <see cref="ViewportSize"/>.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, ViewportSize);

    /// <summary>Half width and height of the view at distance <paramref name="z"/> in front of the camera.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtents(float z, Vector2 viewport)
    {
        float aspect = viewport.Y > 0 ? viewport.X / viewport.Y : 1f;
        float halfH = Orthographic ? OrthographicSize : z * MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        return (halfH * aspect, halfH);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Runtime.Render.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Runtime.Render.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => Runtime.Render.Remove(this);
}
