namespace BusRoute.Engine;

/// <summary>A named state of an <see cref="Animator"/> that plays one clip, with the transitions that leave it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();

    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The clip it plays.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The transitions leaving this state, checked in order of addition.</summary>
    public IReadOnlyList<AnimatorTransition> OutTransitions => Transitions;
}
