namespace BusRoute.Engine;

/// <summary>
/// A clip of <see cref="Length"/> seconds: keyframed curves on parts (applied first) and/or a sampling delegate that
/// poses the parts for a time in [0, Length], plus events that call a named method at a time in the clip.
/// A looping clip starts over after its length; one that does not holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<(string Path, ClipProperty Property, AnimationCurve Curve)> _curves = new();

    /// <summary>Makes a clip; a length that is not above 0 makes a one-pose clip of length 0.</summary>
    public AnimationClip(string name, float length, bool loop, Action<float, AnimationBinding>? sample = null)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop && Length > 0f;
        Sampler = sample;
    }

    /// <summary>The clip's name, for the log.</summary>
    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>True when it starts over at its end.</summary>
    public bool Loop { get; }

    /// <summary>
    /// Poses the parts for a clip time in seconds, through the binding only (the scene's build samples it once to find
    /// the parts, with the binding moving nothing); may be null for a curve-only clip.
    /// </summary>
    public Action<float, AnimationBinding>? Sampler { get; }

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event that calls <paramref name="methodName"/> at <paramref name="time"/> seconds (clamped into the clip).</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        float t = float.IsFinite(time) ? Math.Clamp(time, 0f, Length) : 0f;
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > t) i--;
        _events.Insert(i, new AnimationEvent(t, methodName));
        return this;
    }

    /// <summary>Adds a keyframed curve that drives one property of the part at <paramref name="path"/>.</summary>
    public AnimationClip AddCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add((path, property, curve));
        return this;
    }

    /// <summary>Poses the parts for clip time <paramref name="time"/> seconds.</summary>
    public void Sample(float time, AnimationBinding binding)
    {
        for (int i = 0; i < _curves.Count; i++)
        {
            var (path, property, curve) = _curves[i];
            var v = curve.Evaluate(time);
            switch (property)
            {
                case ClipProperty.LocalPosition: binding.SetLocalPosition(path, v); break;
                case ClipProperty.LocalEuler: binding.SetLocalEuler(path, v); break;
                case ClipProperty.LocalScale: binding.SetLocalScale(path, v); break;
            }
        }
        Sampler?.Invoke(time, binding);
    }
}
