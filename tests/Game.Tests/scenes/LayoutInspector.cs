using System.Numerics;
using System.Text.RegularExpressions;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Scenes;

/// <summary>
/// Looks at what the UI shows right now as a player would: controls that another control covers (a press meant for
/// one lands on the other), labels whose text does not fit their rectangle at their size, and visible labels whose
/// text runs into another's. Widths come from <see cref="TextWidths"/>, which measures at least as wide as the
/// desktop font. Uses only the UI's public surface: rectangles, and raycasts for what lies on top.
/// </summary>
internal static partial class LayoutInspector
{
    private static readonly Vector2 Screen = UiSystem.ReferenceSize;
    private static readonly UiRect CanvasRect = new(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    /// <summary>Every fault on screen, one line each, naming the elements by their paths.</summary>
    public static List<string> Faults(Runtime runtime)
    {
        runtime.Input.ScreenSize = Screen;
        var faults = new List<string>();
        CoveredControls(runtime, faults);
        var texts = VisibleTexts(runtime);
        foreach (var t in texts) Fit(t, faults);
        TextsRunningTogether(runtime, texts, faults);
        return faults;
    }

    /// <summary>A path of object names from the root, for messages.</summary>
    public static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    // A control some press can still reach, part of which another control takes: a press meant for one lands on the other.
    private static void CoveredControls(Runtime runtime, List<string> faults)
    {
        foreach (var control in Controls(runtime))
        {
            var rect = control.GetComponent<RectTransform>()?.ReferenceRect ?? CanvasRect;
            if (!Intersects(rect, CanvasRect)) continue;
            bool reached = false;
            var takers = new List<SceneObject>();
            // A grid of points inset from the edges: whose handler takes a press there?
            for (int i = 0; i < 7; i++)
            {
                for (int j = 0; j < 5; j++)
                {
                    var p = new Vector2(rect.X + 3 + (rect.Width - 6) * i / 6f, rect.Y + 3 + (rect.Height - 6) * j / 4f);
                    if (!CanvasRect.Contains(p)) continue;
                    var taker = Handler(runtime.Ui.Raycast(ToScreen(p)));
                    if (taker is null) continue;
                    if (taker == control || IsUnder(taker, control)) reached = true;
                    else if (!IsUnder(control, taker) && !takers.Contains(taker)) takers.Add(taker);
                }
            }
            // One no press reaches is behind a screen that covers it, not overlapped.
            if (!reached) continue;
            foreach (var taker in takers) faults.Add($"{PathOf(taker)} covers part of {PathOf(control)}");
        }
    }

    private static IEnumerable<SceneObject> Controls(Runtime runtime)
    {
        foreach (var o in runtime.AllObjects())
        {
            if (!o.ActiveInHierarchy || !IsHandler(o)) continue;
            var g = o.GetComponent<Graphic>();
            if (g is { Enabled: true, RaycastTarget: true } && OnShownCanvas(o)) yield return o;
        }
    }

    private static bool IsHandler(SceneObject o)
    {
        foreach (var c in o.Components)
            if ((c is Selectable || c is PointerEvents) && c.IsActiveAndEnabled) return true;
        return false;
    }

    private static SceneObject? Handler(Graphic? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (IsHandler(t.Owner)) return t.Owner;
        return null;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.Owner == ancestor) return true;
        return false;
    }

    // The root canvas is on and no nested canvas or group between hides it.
    private static bool OnShownCanvas(SceneObject o)
    {
        bool underCanvas = false;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() is { } canvas)
            {
                if (!canvas.Enabled) return false;
                underCanvas = true;
            }
            if (t.Owner.GetComponent<CanvasGroup>() is { Enabled: true } group && group.Alpha <= 0.01f) return false;
        }
        return underCanvas;
    }

    private static Vector2 ToScreen(Vector2 reference) => UiSystem.ReferenceToScreen(reference, Screen);

    private static bool Intersects(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>A label as drawn: its lines at its size and the box its ink takes on the canvas.</summary>
    private sealed record Shown(Text Text, UiRect Own, UiRect OnCanvas, List<string> Lines, float Size, UiRect Ink);

    private static List<Shown> VisibleTexts(Runtime runtime)
    {
        var list = new List<Shown>();
        foreach (var text in runtime.AllComponents<Text>())
        {
            if (!text.IsActiveAndEnabled || text.Value.Length == 0 || text.Color.W <= 0.01f || !OnShownCanvas(text.Owner)) continue;
            var rt = text.Owner.GetComponent<RectTransform>();
            if (rt is null) continue;
            var own = rt.Rect;
            var onCanvas = rt.ReferenceRect;
            if (!Intersects(onCanvas, CanvasRect) || own.Width <= 0 || own.Height <= 0) continue;
            string value = text.RichText ? Markup().Replace(text.Value, "") : text.Value;
            var lines = Lines(value, text.FontSize, text.Bold, text.Wrap ? own.Width : float.PositiveInfinity);
            list.Add(new Shown(text, own, onCanvas, lines, text.FontSize, Ink(text, own, onCanvas, lines)));
        }
        return list;
    }

    private static List<string> Lines(string value, float size, bool bold, float width)
    {
        var lines = new List<string>();
        foreach (string paragraph in value.Split('\n'))
        {
            string line = "";
            foreach (string word in paragraph.Split(' '))
            {
                string wider = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && TextWidths.Measure(wider, size, bold) > width + 0.01f)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = wider;
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    private static float Height(Shown s) => s.Lines.Count == 1 ? s.Size : (s.Lines.Count * 1.2f - 0.2f) * s.Size;

    private static float Width(Shown s) => s.Lines.Max(l => TextWidths.Measure(l, s.Size, s.Text.Bold));

    // Where the ink sits inside the rectangle by the alignment, mapped onto the canvas (no turns on labels).
    private static UiRect Ink(Text text, UiRect own, UiRect onCanvas, List<string> lines)
    {
        var probe = new Shown(text, own, onCanvas, lines, text.FontSize, default);
        float w = Width(probe), h = Height(probe);
        int a = (int)text.Alignment;
        float fx = (a % 3) * 0.5f, fromTop = (a / 3) * 0.5f;
        float sx = onCanvas.Width / own.Width, sy = onCanvas.Height / own.Height;
        float x = onCanvas.X + fx * (own.Width - w) * sx;
        float y = onCanvas.Y + onCanvas.Height - (fromTop * (own.Height - h) + h) * sy;
        return new UiRect(x, y, w * sx, h * sy);
    }

    private static void Fit(Shown s, List<string> faults)
    {
        float w = Width(s), h = Height(s);
        if (w > s.Own.Width + 0.5f)
            faults.Add($"'{s.Text.Value}' at {s.Size} is {w:0} wide in the {s.Own.Width:0} of {PathOf(s.Text.Owner)}");
        if (h > s.Own.Height + 0.5f)
            faults.Add($"'{s.Text.Value}' at {s.Size} is {h:0} high ({s.Lines.Count} lines) in the {s.Own.Height:0} of {PathOf(s.Text.Owner)}");
    }

    // Two labels whose ink touches or overlaps, neither hidden under what is drawn over it.
    private static void TextsRunningTogether(Runtime runtime, List<Shown> texts, List<string> faults)
    {
        var drawn = DrawOrder(runtime);
        var index = new Dictionary<Graphic, int>();
        for (int i = 0; i < drawn.Count; i++) index[drawn[i].Graphic] = i;
        var seen = texts.Where(t => index.ContainsKey(t.Text) && !Turned(t.Text.Owner) && !Hidden(Middle(t.Ink), index[t.Text], drawn.Count, drawn))
            .OrderBy(t => index[t.Text]).ToList();
        for (int i = 0; i < seen.Count; i++)
        {
            for (int j = i + 1; j < seen.Count; j++)
            {
                var a = seen[i];
                var b = seen[j];
                // A label and its drop shadow say the same thing on purpose.
                if (a.Text.Value == b.Text.Value) continue;
                // Side by side they need about a space between them to read as two words.
                float gap = MathF.Max(8f, 0.3f * MathF.Min(a.Size, b.Size));
                var near = Grow(Core(a), gap);
                var core = Core(b);
                if (!Intersects(near, core)) continue;
                // Where they meet, something drawn between the two may cover the lower one (a card over a screen's text).
                var meet = Overlap(near, core);
                if (Hidden(Middle(meet), index[a.Text], index[b.Text], drawn)) continue;
                faults.Add($"'{a.Text.Value}' ({PathOf(a.Text.Owner)}) runs into '{b.Text.Value}' ({PathOf(b.Text.Owner)})");
            }
        }
    }

    private static Vector2 Middle(UiRect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    private static UiRect Overlap(UiRect a, UiRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new UiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static UiRect Grow(UiRect r, float dx) => new(r.X - dx, r.Y, r.Width + 2 * dx, r.Height);

    // The band of a label's lines its letters fill: a tenth of the size above and below a line stays clear.
    private static UiRect Core(Shown s)
    {
        float pad = 0.1f * s.Size * (s.Ink.Height / Height(s));
        return new UiRect(s.Ink.X, s.Ink.Y + pad, s.Ink.Width, MathF.Max(0f, s.Ink.Height - 2 * pad));
    }

    /// <summary>
    /// Hidden at a point: something drawn after the label (and before <paramref name="before"/>) lies over it and either lets at most a tenth of it through
    /// (a cover at 0.9 still lets a white label read) or is a later canvas's layer that takes the pointer (a modal screen).
    /// </summary>
    private static bool Hidden(Vector2 centre, int at, int before, List<(Graphic Graphic, float Alpha, Canvas Root)> drawn)
    {
        var root = drawn[at].Root;
        for (int k = at + 1; k < before; k++)
        {
            var (g, alpha, r) = drawn[k];
            if (g is Text || !(alpha > 0.9f || (r != root && g.RaycastTarget))) continue;
            if (g.Owner.GetComponent<RectTransform>() is { } rt && rt.ReferenceRect.Contains(centre)) return true;
            if (g.Owner.GetComponent<RectTransform>() is null && r != root) return true;
        }
        return false;
    }

    private static bool Turned(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.LocalRotation != Quaternion.Identity) return true;
        return false;
    }

    /// <summary>Every shown graphic bottom first, as the UI draws them: root canvases by layer and order, then the hierarchy.</summary>
    private static List<(Graphic Graphic, float Alpha, Canvas Root)> DrawOrder(Runtime runtime)
    {
        var roots = runtime.AllComponents<Canvas>()
            .Where(c => c.IsActiveAndEnabled && !HasCanvasAbove(c.Owner))
            .Select((c, i) => (c, i))
            .OrderBy(x => x.c.Overlay ? 1 : 0).ThenBy(x => x.c.SortOrder).ThenBy(x => x.i)
            .Select(x => x.c).ToList();
        var list = new List<(Graphic, float, Canvas)>();
        foreach (var root in roots) Walk(root.Owner, 1f, root, isRoot: true, list);
        return list;
    }

    private static bool HasCanvasAbove(SceneObject o)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.Owner.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    private static void Walk(SceneObject o, float alpha, Canvas root, bool isRoot, List<(Graphic, float, Canvas)> into)
    {
        if (!isRoot && o.GetComponent<Canvas>() is { Enabled: false }) return;
        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        foreach (var c in o.Components)
            if (c is Graphic g && g.Enabled) into.Add((g, alpha * g.Color.W, root));
        foreach (var child in o.Transform.Children)
            if (child.Owner.ActiveInHierarchy) Walk(child.Owner, alpha, root, isRoot: false, into);
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();
}
