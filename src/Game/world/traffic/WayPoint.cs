using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A route marker with links to its neighbours and a width across the road.</summary>
public sealed class WayPoint : Component
{
    /// <summary>The marker before this one.</summary>
    public WayPoint? PreviousWayPoint;

    /// <summary>The marker after this one.</summary>
    public WayPoint? NextWayPoint;

    /// <summary>Width across the road.</summary>
    public float width = 1f;

    /// <summary>A random point across the marker, along its right direction.</summary>
    public Vector3 GetPosition()
    {
        var right = Transform.Right;
        var min = Transform.Position - right * width / 2f;
        var max = Transform.Position + right * width / 2f;
        return min + Runtime.Random.Range(0f, 1f) * (max - min);
    }
}
