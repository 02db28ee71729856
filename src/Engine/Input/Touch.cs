using System.Numerics;

namespace BusRoute.Engine;

/// <summary>One touch in the current frame, in screen pixels (origin top-left).</summary>
/// <param name="FingerId">The finger; the mouse is finger 0.</param>
/// <param name="Position">Where it is.</param>
/// <param name="DeltaPosition">How far it moved since the last frame.</param>
/// <param name="Phase">Its phase.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
