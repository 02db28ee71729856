using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A see-through marker (the target's beacon) that a camera can come inside: seen from within, its faces would tint
/// the whole view, so it is not drawn while a camera on screen stands in it. Its volume is an upright cylinder, the
/// object's unit cylinder scaled.
/// </summary>
public sealed class HiddenFromInside : Component
{
    private readonly List<Camera> _screen = new(4);
    private readonly List<Camera> _offscreen = new(4);
    private MeshRenderer? _renderer;

    /// <summary>How far outside the volume a camera still hides it (its near plane reaches that far in).</summary>
    public float Margin = 1f;

    /// <summary>True while it is hidden for a camera inside.</summary>
    public bool Hidden { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate() => _renderer = GetComponent<MeshRenderer>();

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (_renderer is null) return;
        Runtime.Render.CollectCameras(_screen, _offscreen);
        bool inside = false;
        for (int i = 0; i < _screen.Count && !inside; i++) inside = Contains(_screen[i].Transform.Position, Margin);
        Hidden = inside;
        _renderer.Enabled = !inside;
    }

    /// <summary>True when <paramref name="point"/> lies in the volume or within <paramref name="margin"/> of it.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        float radius = scale.X / 2f + margin, half = scale.Y / 2f + margin;
        var d = point - t.Position;
        return MathF.Abs(d.Y) <= half && d.X * d.X + d.Z * d.Z <= radius * radius;
    }
}
