using System.Numerics;
using System.Text;
using BusRoute.Engine;

namespace Vantrel.DebugController;

/// <summary>
/// The debug console: a panel on top of every screen that shows the latest kept log lines, warnings in yellow and
/// errors in red. It builds its own UI when created and stays across scene loads, so a tester keeps it while playing.
/// </summary>
public sealed class DebugConsole : Component
{
    /// <summary>How many lines are shown.</summary>
    public const int VisibleLines = 18;

    private const float RefreshSeconds = 0.25f;

    private readonly StringBuilder _builder = new();
    private Text? _text;
    private Text? _header;
    private long _shownTotal = -1;
    private double _nextRefresh;

    /// <summary>The text showing the lines (for tests).</summary>
    public string Shown => _text?.Value ?? "";

    protected override void OnCreate()
    {
        if (Transform.Parent is null) Owner.KeepAcrossLoads();
        var canvas = Owner.GetComponent<Canvas>() ?? Owner.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        canvas.Overlay = true;
        canvas.RaycasterEnabled = false; // the game under it keeps its input

        var scene = Owner.Scene;
        var panel = scene.Create("ConsolePanel", Transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.55f, 0.35f), new Vector2(1f, 1f));
        rect.SizeDelta = Vector2.Zero;
        var bg = panel.AddComponent<Image>();
        bg.Color = new Vector4(0.05f, 0.06f, 0.08f, 0.78f);
        bg.RaycastTarget = false;

        _header = AddText(scene, panel.Transform, "ConsoleHeader", new Vector2(0f, 0.92f), new Vector2(1f, 1f), 26f, bold: true);
        _text = AddText(scene, panel.Transform, "ConsoleLines", new Vector2(0f, 0f), new Vector2(1f, 0.92f), 20f, bold: false);
    }

    protected override void OnUpdate()
    {
        if (Time.RealTimeAsDouble < _nextRefresh) return;
        _nextRefresh = Time.RealTimeAsDouble + RefreshSeconds;
        if (Log.TotalLines == _shownTotal || _text is null) return;
        _shownTotal = Log.TotalLines;
        var lines = Log.Snapshot();
        _builder.Clear();
        for (int i = Math.Max(0, lines.Length - VisibleLines); i < lines.Length; i++)
        {
            var e = lines[i];
            string colour = e.Level switch { LogLevel.Error => "#ff6b6b", LogLevel.Warning => "#ffd166", _ => "#e6e6e6" };
            _builder.Append("<color=").Append(colour).Append('>').Append(e.ToString()).Append("</color>\n");
        }
        _text.Value = _builder.ToString();
        if (_header != null) _header.Value = $"Debug console  ({Log.TotalLines} lines)";
    }

    private static Text AddText(Scene scene, Transform parent, string name, Vector2 min, Vector2 max, float size, bool bold)
    {
        var o = scene.Create(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.SetAnchors(min, max);
        r.SizeDelta = new Vector2(-24f, -12f);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.Bold = bold;
        t.Wrap = true;
        t.Color = Vector4.One;
        t.RaycastTarget = false;
        t.Alignment = TextAnchor.UpperLeft;
        return t;
    }
}
