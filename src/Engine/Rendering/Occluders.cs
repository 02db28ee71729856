using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Says that the static world holds solid opaque boxes (the bodies of buildings): every side of each box but the bottom
/// is drawn, and nothing inside shows. A renderer may then skip what lies wholly behind them, as the depth test would
/// have hidden it pixel by pixel.
/// </summary>
public sealed class Occluders : Component
{
    private (Vector3 Min, Vector3 Max)[] _boxes = Array.Empty<(Vector3, Vector3)>();

    /// <summary>The boxes, axis-aligned, as world corners.</summary>
    public ReadOnlySpan<(Vector3 Min, Vector3 Max)> Boxes => _boxes;

    /// <summary>Replaces the boxes, each given by centre and size.</summary>
    public void Set(IReadOnlyList<(Vector3 Center, Vector3 Size)> boxes)
    {
        var copy = new (Vector3, Vector3)[boxes.Count];
        for (int i = 0; i < copy.Length; i++)
        {
            var half = Vector3.Abs(boxes[i].Size) * 0.5f;
            copy[i] = (boxes[i].Center - half, boxes[i].Center + half);
        }
        _boxes = copy;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Runtime.Render.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Runtime.Render.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => Runtime.Render.Remove(this);
}
