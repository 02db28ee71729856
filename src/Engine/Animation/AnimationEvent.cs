namespace BusRoute.Engine;

/// <summary>A call of the parameterless method <paramref name="MethodName"/> at <paramref name="Time"/> seconds into a clip.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
