namespace BusRoute.Engine;

/// <summary>
/// A way from one state (or from any state) to <see cref="To"/>: it fires when all its conditions hold and, with an
/// exit time, when the state's clip reaches that point. Transitions are instant (no blending). Triggers among its
/// conditions are cleared when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public string? From { get; }

    /// <summary>The state it enters.</summary>
    public string To { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>True when the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>
    /// The point, in passes of the clip (0.5 = halfway, 1 = its end), from which it may fire. Below 1 on a looping clip
    /// it is checked once per pass, in the frame that crosses it.
    /// </summary>
    public float ExitTime { get; private set; }

    /// <summary>Adds a condition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Needs a bool true or a trigger set.</summary>
    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.If);

    /// <summary>Needs a bool false.</summary>
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    /// <summary>Needs a trigger set (and clears it when the transition fires).</summary>
    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, AnimatorConditionMode.If);

    /// <summary>Needs an int or float equal to the value.</summary>
    public AnimatorTransition WhenEquals(string parameter, float value) => When(parameter, AnimatorConditionMode.Equals, value);

    /// <summary>Needs an int or float above the value.</summary>
    public AnimatorTransition WhenGreater(string parameter, float value) => When(parameter, AnimatorConditionMode.Greater, value);

    /// <summary>Needs an int or float below the value.</summary>
    public AnimatorTransition WhenLess(string parameter, float value) => When(parameter, AnimatorConditionMode.Less, value);

    /// <summary>Waits until the clip reaches <paramref name="normalizedTime"/> passes (see <see cref="ExitTime"/>).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 1f;
        return this;
    }
}
