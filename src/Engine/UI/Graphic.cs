using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Something the UI draws (an image, a raw image, a text). Graphics draw in hierarchy order, a later sibling over an
/// earlier one, children over their parent; the topmost <see cref="RaycastTarget"/> under the pointer takes it.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Colour and alpha (0..1 each), multiplied by a button's tint and the canvas groups' alpha.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether the pointer hits this graphic (and is kept from whatever lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by the button or slider that uses this graphic as its target.</summary>
    internal Vector4 Tint = Vector4.One;

    /// <summary>Adds this graphic's draw commands for its place on the canvas.</summary>
    internal abstract void Emit(ref UiProjector projector, in UiNode node);
}
