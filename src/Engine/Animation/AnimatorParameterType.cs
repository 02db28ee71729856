namespace BusRoute.Engine;

/// <summary>The kind of an <see cref="Animator"/> parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>True or false.</summary>
    Bool,
    /// <summary>A whole number.</summary>
    Int,
    /// <summary>A number.</summary>
    Float,
    /// <summary>A flag that stays set until a transition uses it.</summary>
    Trigger,
}
