using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Turns element frames on the reference canvas into screen-pixel draw commands for one window size.</summary>
internal struct UiProjector
{
    private readonly List<UiDrawCommand> _into;
    private readonly float _scale;
    private readonly Vector2 _offset;

    public UiProjector(List<UiDrawCommand> into, Vector2 screenSize)
    {
        _into = into;
        _scale = UiSystem.ScaleFor(screenSize);
        _offset = UiSystem.OffsetFor(screenSize, _scale);
    }

    /// <summary>A screen point of a canvas point.</summary>
    public readonly Vector2 ToScreen(Vector2 canvas) =>
        new(_offset.X + canvas.X * _scale, _offset.Y + (UiSystem.ReferenceHeight - canvas.Y) * _scale);

    /// <summary>A command of that kind covering a rectangle of the node's frame.</summary>
    public readonly UiDrawCommand Place(UiDrawKind kind, in UiRect rect, in UiNode node)
    {
        var m = node.ToCanvas;
        var topLeft = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), m);
        return new UiDrawCommand
        {
            Kind = kind,
            Position = ToScreen(topLeft),
            Size = new Vector2(rect.Width * AxisX(m) * _scale, rect.Height * AxisY(m) * _scale),
            Rotation = RotationOf(m),
        };
    }

    /// <summary>A text command whose run starts at a point of the node's frame.</summary>
    public readonly UiDrawCommand PlaceText(Vector2 topLeft, float width, float height, in UiNode node)
    {
        var m = node.ToCanvas;
        return new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Position = ToScreen(Vector2.Transform(topLeft, m)),
            Size = new Vector2(width * AxisX(m) * _scale, height * AxisY(m) * _scale),
            Rotation = RotationOf(m),
        };
    }

    /// <summary>Screen pixels per unit of the node's frame, vertically (font sizes).</summary>
    public readonly float ScaleY(in UiNode node) => AxisY(node.ToCanvas) * _scale;

    /// <summary>Screen pixels per unit of the node's frame along its shorter axis (corner radii).</summary>
    public readonly float MinScale(in UiNode node) => MathF.Min(AxisX(node.ToCanvas), AxisY(node.ToCanvas)) * _scale;

    /// <summary>Colour times tint, alpha times the groups' alpha.</summary>
    public readonly Vector4 Colour(Vector4 color, Vector4 tint, float alpha)
    {
        var c = color * tint;
        c.W *= alpha;
        return c;
    }

    /// <summary>Adds a command unless it is fully transparent.</summary>
    public readonly void Add(in UiDrawCommand cmd)
    {
        if (cmd.Color.W > 0f) _into.Add(cmd);
    }

    private static float AxisX(in Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);

    private static float AxisY(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    private static float RotationOf(in Matrix3x2 m)
    {
        if (m.M12 == 0f && m.M11 >= 0f) return 0f;
        // Counter-clockwise on the y-up canvas is clockwise-negative on the y-down screen.
        return -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
    }
}
