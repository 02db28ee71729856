using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Shakes the camera about the local position it had when enabled, for <see cref="shakeDuration"/> seconds of scaled time.</summary>
public sealed class CameraShake : Component
{
    /// <summary>The shaken transform; defaults to this object's.</summary>
    public Transform? camTransform;

    /// <summary>Seconds of shaking left.</summary>
    public float shakeDuration;

    /// <summary>Radius of the shake.</summary>
    public float shakeAmount = 0.7f;

    /// <summary>How fast <see cref="shakeDuration"/> runs down.</summary>
    public float decreaseFactor = 1f;

    /// <summary>The local position captured when enabled.</summary>
    public Vector3 originalPos;

    /// <summary>Defaults the shaken transform.</summary>
    protected override void OnCreate() => camTransform ??= Transform;

    /// <summary>Remembers where the camera rests.</summary>
    protected override void OnEnabled()
    {
        camTransform ??= Transform;
        originalPos = camTransform.LocalPosition;
    }

    /// <summary>Sets the shake's length and radius.</summary>
    public void StartShake(float duration, float intensity)
    {
        shakeDuration = duration;
        shakeAmount = intensity;
    }

    /// <summary>Each frame: toward a random point about the rest position, or back to it when the shake is over.</summary>
    protected override void OnUpdate()
    {
        var t = camTransform ?? Transform;
        float dt = Time.DeltaTime;
        if (shakeDuration > 0f)
        {
            var goal = originalPos + Runtime.Random.InsideUnitSphere() * shakeAmount;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(
                PathFollower.Approach(p.X, goal.X, 5f, dt),
                PathFollower.Approach(p.Y, goal.Y, 5f, dt),
                PathFollower.Approach(p.Z, goal.Z, 5f, dt));
            shakeDuration -= dt * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            t.LocalPosition = originalPos;
        }
    }
}
