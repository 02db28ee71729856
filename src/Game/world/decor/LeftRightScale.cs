using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Pulses its scale about its start scale on sine waves of game time, each frame.</summary>
public sealed class LeftRightScale : Component
{
    /// <summary>Amplitude and per-axis frequencies.</summary>
    public float delta = 1.5f, Xspeed, Yspeed, Zspeed;

    /// <summary>The local scale at the first frame.</summary>
    public Vector3 startScale;

    /// <summary>Takes the start.</summary>
    protected override void OnStart() => startScale = Transform.LocalScale;

    /// <summary>Scales.</summary>
    protected override void OnUpdate()
    {
        float t = Time.Time;
        Transform.LocalScale = startScale + delta * new Vector3(MathF.Sin(t * Xspeed), MathF.Sin(t * Yspeed), MathF.Sin(t * Zspeed));
    }
}
