namespace BusRoute.Engine;

/// <summary>What a tween drives; one tween class serves all so the system's pass does no virtual calls or boxing.</summary>
internal enum TweenKind
{
    Move,
    MoveLocal,
    Rotate,
    RotateLocal,
    Scale,
    Float,
}
