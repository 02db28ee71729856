using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Holds a camera target; nothing reads it.</summary>
public sealed class CameraMove : Component
{
    public Transform? Target;
}
