using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A value of an <see cref="AnimationCurve"/> at a time in seconds.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
