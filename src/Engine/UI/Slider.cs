using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// A left-to-right slider. <see cref="Value"/> stays within <see cref="Min"/>..<see cref="Max"/>; every change, by
/// code or by the pointer, runs <see cref="OnValueChanged"/> with the new value. Pressing sets the value at the
/// pointer and dragging follows it, measured along the handle's parent rectangle (else the fill's parent, else the
/// slider's own). The fill rectangle is stretched from the left to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fill;
    private RectTransform? _handle;
    private UiValueEvent<float>? _onValueChanged;

    /// <summary>Runs with the new value after each change.</summary>
    public UiValueEvent<float> OnValueChanged => UiValueEvent<float>.For(ref _onValueChanged, this, "value-changed");

    /// <summary>The low end; the value is clamped again when it moves.</summary>
    public float Min
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    /// <summary>The high end; the value is clamped again when it moves.</summary>
    public float Max
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>The value, clamped to the range; setting a new one notifies the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => Mathx.InverseLerp(_min, _max, _value);
        set => Value = _min + (_max - _min) * Mathx.Clamp01(value);
    }

    /// <summary>The fill's rectangle, stretched from the left edge to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    /// <summary>The handle's rectangle, placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }

    /// <summary>Sets the value (clamped) without running the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc />
    protected override void OnPress(Vector2 canvasPoint) => FollowPointer(canvasPoint);

    /// <inheritdoc />
    protected override void OnDrag(Vector2 canvasPoint) => FollowPointer(canvasPoint);

    private void FollowPointer(Vector2 canvasPoint)
    {
        var area = _handle?.Transform.Parent ?? _fill?.Transform.Parent ?? Transform;
        UiLayout.Resolve(area, out var toCanvas, out var rect);
        if (rect.Width <= 0f || !Matrix3x2.Invert(toCanvas, out var inv)) return;
        var local = Vector2.Transform(canvasPoint, inv);
        NormalizedValue = (local.X - rect.X) / rect.Width;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) value = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Mathx.Clamp(value, lo, hi);
        if (value == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fill is not null)
        {
            _fill.AnchorMin = new Vector2(0f, _fill.AnchorMin.Y);
            _fill.AnchorMax = new Vector2(n, _fill.AnchorMax.Y);
        }
        if (_handle is not null)
        {
            _handle.AnchorMin = new Vector2(n, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(n, _handle.AnchorMax.Y);
        }
    }
}
