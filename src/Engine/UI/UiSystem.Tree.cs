/*
 * Turns the live canvases into a flat, back-to-front list of graphics and finds what lies under
 * the pointer in it. `Collect` sorts the root canvases and has `Walk` descend each one, carrying
 * the matrix, rectangle, alpha and raycast flag down to the children. `HitTest` reads that list
 * from the end, so it answers for the last `Collect`; `ProcessInput` and `Raycast` therefore
 * collect first. `HandlerObject` then climbs from the graphic hit to the object that handles the
 * pointer.
 */
using System.Numerics;

namespace BusRoute.Engine;

public sealed partial class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UiNode> _nodes = new();
    private readonly List<Selectable> _selectables = new();

    internal void AddCanvas(Canvas canvas)
    {
        // A canvas listed twice would be walked twice and its graphics doubled. List order also
        // settles ties between equal sort keys.
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Lays out every live root canvas into the graphics list, in draw order (bottom first).</summary>
    private void Collect()
    {
        _nodes.Clear();
        _selectables.Clear();
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && UiLayout.IsRootCanvas(c.Transform)) InsertSorted(c);
        }
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            Walk(root.Owner, Matrix3x2.Identity, UiLayout.CanvasRect, 1f, root.RaycasterEnabled, isRoot: true);
        }
    }

    // Stable: a canvas goes after every canvas of the same key that was switched on before it.
    private void InsertSorted(Canvas c)
    {
        int at = _roots.Count;
        while (at > 0 && Key(_roots[at - 1]) > Key(c)) at--;
        _roots.Insert(at, c);

        // Overlay outweighs the sort order: an overlay canvas at -5 gets 4294967291 and still
        // lands above a plain one at 100.
        static long Key(Canvas c) => ((c.Overlay ? 1L : 0L) << 32) + c.SortOrder;
    }

    private void Walk(SceneObject o, in Matrix3x2 toCanvas, in UiRect rect, float alpha, bool raycast, bool isRoot)
    {
        var comps = o.Components;
        // Settles alpha and raycast before any graphic is added, so a group affects its own
        // object's graphics whatever the component order.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (!isRoot && c is Canvas nested)
            {
                // Leaving here drops the nested canvas's whole subtree, not just its own graphics.
                if (!nested.Enabled) return;
                if (!nested.RaycasterEnabled) raycast = false;
            }
            else if (c is CanvasGroup g && g.Enabled)
            {
                // Nested groups multiply: 0.5 inside 0.5 gives 0.25.
                alpha *= Mathx.Clamp01(g.Alpha);
                if (!g.BlocksRaycasts) raycast = false;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is Graphic graphic)
            {
                // Parents are added before children and earlier siblings before later ones, so a
                // higher index means nearer the front.
                _nodes.Add(new UiNode
                {
                    Graphic = graphic,
                    ToCanvas = toCanvas,
                    Rect = rect,
                    Alpha = alpha,
                    Raycast = raycast && graphic.RaycastTarget,
                });
            }
            else if (c is Selectable s)
            {
                _selectables.Add(s);
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.Owner.ActiveInHierarchy || child.Owner.IsDestroyed) continue;
            UiLayout.Local(child, child.Owner.GetComponent<RectTransform>(), rect, out var childRect, out var toParent);
            // Row-vector order: the child's own transform applies first, then the parent's path to
            // the canvas.
            Walk(child.Owner, toParent * toCanvas, childRect, alpha, raycast, isRoot: false);
        }
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, from the last layout.</summary>
    private Graphic? HitTest(Vector2 screen, Vector2 screenSize)
    {
        var p = ScreenToReference(screen, screenSize);
        if (!UiLayout.CanvasRect.Contains(p)) return null;
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            // A graphic that doesn't take raycasts is passed over, letting the pointer reach what
            // is behind it.
            if (n.Raycast && UiLayout.Hit(n.Rect, n.ToCanvas, p)) return n.Graphic;
        }
        return null;
    }

    /// <summary>The nearest object, from the graphic upwards, with an active and enabled pointer handler.</summary>
    private static SceneObject? HandlerObject(Graphic? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IUiPointerHandler && comps[i].IsActiveAndEnabled) return t.Owner;
        }
        return null;
    }
}
