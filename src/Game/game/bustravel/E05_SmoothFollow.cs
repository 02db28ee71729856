using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The bus-travel camera: after every per-frame step it stands at the bus plus a world-axis offset and looks at the bus.</summary>
public sealed class E05_SmoothFollow : Component
{
    /// <summary>The camera of the loaded bus-travel scene; set when created.</summary>
    public static E05_SmoothFollow? instance { get => InstanceSlot.Value; internal set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<E05_SmoothFollow?> InstanceSlot = new();

    /// <summary>The followed bus.</summary>
    public Transform? target;

    /// <summary>Offset from the bus in world axes; replaced per level by the controller.</summary>
    public Vector3 offset = new(0f, 5f, -10f);

    /// <summary>Publishes the camera.</summary>
    protected override void OnCreate() => instance = this;

    /// <summary>Follows the bus after it has moved this frame.</summary>
    protected override void OnLateUpdate()
    {
        if (target is null) return;
        var at = target.Position;
        Transform.Position = at + offset;
        Transform.LookAt(at);
    }
}
