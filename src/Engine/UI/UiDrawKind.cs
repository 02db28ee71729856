namespace BusRoute.Engine;

/// <summary>What a UI draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle of one colour, with rounded corners when <see cref="UiDrawCommand.CornerRadius"/> is above 0.</summary>
    Rect,

    /// <summary>An image: texture key (or none: the colour), uv part, and a radial fill when the method is Radial360.</summary>
    Image,

    /// <summary>A render texture.</summary>
    RawImage,

    /// <summary>One run of text in one size, colour and weight.</summary>
    Text,
}
