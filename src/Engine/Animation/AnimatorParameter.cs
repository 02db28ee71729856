namespace BusRoute.Engine;

/// <summary>One parameter's current value; bools and triggers keep theirs in <see cref="Flag"/>.</summary>
internal sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public bool Flag;
    public int Int;
    public float Float;

    /// <summary>The value as a number, for comparisons.</summary>
    public float Number => Type switch
    {
        AnimatorParameterType.Int => Int,
        AnimatorParameterType.Float => Float,
        _ => Flag ? 1f : 0f,
    };
}
