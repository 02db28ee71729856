using System.Numerics;

namespace BusRoute.Engine;

/// <summary>An axis-aligned rectangle: X, Y is its minimum corner (bottom-left in reference space, y up).</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Bottom edge in reference space (top edge in screen space).</param>
/// <param name="Width">Width.</param>
/// <param name="Height">Height.</param>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>The minimum corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The maximum corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>The centre.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public Vector2 Size => new(Width, Height);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    /// <summary>True when the two rectangles share some area.</summary>
    public bool Overlaps(UiRect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}
