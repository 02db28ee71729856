using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Says that the static world covers a rectangle of ground completely with opaque surfaces at or above
/// <see cref="Height"/>, as a ground plane or a terrain does: from an eye above that height and over the rectangle, a
/// view ray that reaches the height inside it has met the world on its way. A renderer then knows the sky cannot show
/// there, without drawing the sky to find out.
/// </summary>
public sealed class GroundCover : Component
{
    /// <summary>The lowest height of the covering surfaces (world metres).</summary>
    public float Height { get; set; }

    /// <summary>The rectangle's lowest corner, as world (X, Z).</summary>
    public Vector2 Min { get; set; }

    /// <summary>The rectangle's highest corner, as world (X, Z).</summary>
    public Vector2 Max { get; set; }

    /// <summary>True when a point's X and Z lie inside the rectangle.</summary>
    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y;

    /// <inheritdoc />
    protected override void OnEnabled() => Runtime.Render.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Runtime.Render.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => Runtime.Render.Remove(this);
}
