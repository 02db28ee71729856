namespace BusRoute.Engine;

/// <summary>One test of a transition: parameter <paramref name="Parameter"/> compared by <paramref name="Mode"/>.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
