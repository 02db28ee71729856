using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// The rectangle math of the UI. Each element has a frame with its origin at its pivot; a matrix (row vectors) takes
/// points of that frame to the reference canvas (origin bottom-left, y up).
/// </summary>
internal static class UiLayout
{
    public static readonly UiRect CanvasRect = new(0f, 0f, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    /// <summary>The element's own rectangle and the matrix from its frame to its parent's, given the parent's rectangle.</summary>
    public static void Local(Transform t, RectTransform? rt, in UiRect parent, out UiRect rect, out Matrix3x2 toParent)
    {
        Vector2 anchorMin = rt?.AnchorMin ?? Vector2.Zero;
        Vector2 anchorMax = rt?.AnchorMax ?? Vector2.One;
        Vector2 pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        Vector2 sizeDelta = rt?.SizeDelta ?? Vector2.Zero;
        var pMin = parent.Min;
        var pSize = parent.Size;
        var aMin = pMin + anchorMin * pSize;
        var aMax = pMin + anchorMax * pSize;
        var size = aMax - aMin + sizeDelta;
        var anchorPoint = aMin + (aMax - aMin) * pivot;
        var lp = t.LocalPosition;
        var pivotPos = anchorPoint + new Vector2(lp.X, lp.Y);
        rect = new UiRect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);

        var s = t.LocalScale;
        toParent = Matrix3x2.CreateScale(s.X, s.Y);
        var q = t.LocalRotation;
        if (q.Z != 0f || q.X != 0f || q.Y != 0f)
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            toParent *= Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X));
        }
        toParent *= Matrix3x2.CreateTranslation(pivotPos);
    }

    /// <summary>
    /// The element's frame matrix and rectangle, found by walking up to its root canvas (computed on demand; the
    /// per-frame pass goes top down instead). Outside any canvas the top of the hierarchy stands in for one.
    /// </summary>
    public static void Resolve(Transform t, out Matrix3x2 toCanvas, out UiRect rect)
    {
        if (IsRootCanvas(t) || (t.Parent is null && t.Owner.GetComponent<RectTransform>() is null))
        {
            toCanvas = Matrix3x2.Identity;
            rect = CanvasRect;
            return;
        }
        Matrix3x2 parentToCanvas = Matrix3x2.Identity;
        UiRect parentRect = CanvasRect;
        if (t.Parent is not null) Resolve(t.Parent, out parentToCanvas, out parentRect);
        Local(t, t.Owner.GetComponent<RectTransform>(), parentRect, out rect, out var toParent);
        toCanvas = toParent * parentToCanvas;
    }

    /// <summary>True when the object carries a canvas and no ancestor does.</summary>
    public static bool IsRootCanvas(Transform t)
    {
        if (t.Owner.GetComponent<Canvas>() is null) return false;
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.Owner.GetComponent<Canvas>() is not null) return false;
        return true;
    }

    /// <summary>Bounds on the canvas of a rectangle of a frame.</summary>
    public static UiRect Bounds(in UiRect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>True when a canvas point falls inside the frame's rectangle.</summary>
    public static bool Hit(in UiRect r, in Matrix3x2 m, Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        return r.Width > 0f && r.Height > 0f && r.Contains(Vector2.Transform(canvasPoint, inv));
    }
}
