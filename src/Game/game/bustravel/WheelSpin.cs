using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Turns the bus's wheels at the speed its follower moves it.</summary>
public sealed class WheelSpin : Component
{
    private PathFollower? _follower;
    private Transform[] _wheels = Array.Empty<Transform>();
    private float _angle;

    /// <summary>The follower read each frame and the wheels it turns.</summary>
    public void Set(PathFollower follower, Transform[] wheels)
    {
        _follower = follower;
        _wheels = wheels;
    }

    /// <summary>Each frame: the wheels roll on by the distance covered.</summary>
    protected override void OnUpdate()
    {
        if (_follower is null || !_follower.Enabled) return;
        _angle = (_angle + _follower.speed * Time.DeltaTime / 0.55f * (180f / MathF.PI)) % 360f;
        foreach (var w in _wheels) w.LocalEulerAngles = new System.Numerics.Vector3(_angle, 0f, 0f);
    }
}
