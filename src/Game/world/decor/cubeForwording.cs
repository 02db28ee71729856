using System.Numerics;
using BusRoute.Engine;

#pragma warning disable CS8981 // the component keeps the name the scene data uses
namespace BusRoute.Game;

/// <summary>Slides toward its target's first-frame position by a fixed step each frame and stops for good within 1 unit.</summary>
public sealed class cubeForwording : Component
{
    public SceneObject? target;

    /// <summary>Units per frame.</summary>
    public float smoothSpeed = 0.5f;

    /// <summary>Where it slides to.</summary>
    public Vector3 desiredPosition;

    /// <summary>Kept with the data; not used.</summary>
    public Vector3 newDirection;

    /// <summary>Slides while set.</summary>
    public bool check;

    /// <summary>The distance left.</summary>
    public float dist;

    /// <summary>Takes the target's position.</summary>
    protected override void OnStart()
    {
        if (!EventRefs.Missing(this, target, nameof(target))) desiredPosition = target!.Transform.Position;
    }

    /// <summary>One slide step after every per-frame step.</summary>
    protected override void OnLateUpdate()
    {
        if (!check) return;
        Transform.Position = Mathx.MoveTowards(Transform.Position, desiredPosition, smoothSpeed);
        dist = Vector3.Distance(Transform.Position, desiredPosition);
        if (dist <= 1f) check = false;
    }
}
