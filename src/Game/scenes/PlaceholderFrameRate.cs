using System.Globalization;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Shows the frame rate on the placeholder screen, averaged over half a second of real time.</summary>
public sealed class PlaceholderFrameRate : Component
{
    private const float Window = 0.5f;
    private int _frames;
    private float _elapsed;

    /// <summary>The text that shows the rate.</summary>
    public Text? Label { get; set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < Window || Label is null) return;
        Label.Value = string.Create(CultureInfo.InvariantCulture, $"{_frames / _elapsed:0} FPS");
        _frames = 0;
        _elapsed = 0f;
    }
}
