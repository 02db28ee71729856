using System.Numerics;

namespace BusRoute.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// Appends, in draw order (bottom first), the commands that draw every live root canvas in a window of
    /// <paramref name="screenSize"/> pixels. Elements wholly off the reference canvas (a panel parked at
    /// (2000, 2000)) and fully transparent ones add nothing. The host draws them inside <see cref="Viewport"/>.
    /// </summary>
    public void BuildDrawList(List<UiDrawCommand> into, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(into);
        Collect();
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].RefreshTint(this);
        if (ScaleFor(screenSize) <= 0f) return;
        var projector = new UiProjector(into, screenSize);
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            if (!UiLayout.Bounds(n.Rect, n.ToCanvas).Overlaps(UiLayout.CanvasRect)) continue;
            try { n.Graphic.Emit(ref projector, in n); }
            catch (Exception ex) { LogFailure(ex, n.Graphic, "draw"); }
        }
    }
}
