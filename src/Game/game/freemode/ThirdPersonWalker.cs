using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The walking player of free mode: forward and back with the accelerator and brake (or W/S, Up/Down), turning with
/// the steering (or A/D, Left/Right), feet kept on the world's ground. Only a level in play moves it.
/// </summary>
public sealed class ThirdPersonWalker : Component
{
    private WorldGround? _ground;
    private readonly List<Collider> _touching = new(8);

    /// <summary>The on-screen controls and keyboard it reads; none: the keyboard alone.</summary>
    public DrivingControls? Controls;

    /// <summary>Walking speed in metres per second.</summary>
    public float WalkSpeed = 5f;

    /// <summary>Turning speed in degrees per second at full steering.</summary>
    public float TurnSpeed = 150f;

    /// <summary>Height of the walker's centre above its feet.</summary>
    public float HalfHeight = 0.9f;

    /// <summary>How far round its body the walker keeps out of walls, buses and props.</summary>
    public float BodyRadius = 0.35f;

    /// <summary>Moves the walker one frame.</summary>
    protected override void OnUpdate()
    {
        float forward, turn;
        if (Controls is not null)
        {
            forward = Controls.Throttle;
            turn = Controls.Steer;
        }
        else
        {
            var input = Runtime.Input;
            bool live = GameManager.isPlaying;
            forward = !live ? 0f : (input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1f : 0f) - (input.GetKey(Key.S) || input.GetKey(Key.Down) ? 1f : 0f);
            turn = !live ? 0f : (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1f : 0f);
        }
        float dt = Time.DeltaTime;
        float yaw = Transform.EulerAngles.Y + turn * TurnSpeed * dt;
        var heading = Mathx.Euler(0, yaw, 0);
        var p = Transform.Position + Mathx.Rotate(heading, Vector3.UnitZ) * (forward * WalkSpeed * dt);
        _ground ??= Runtime.FindObjectOfType<WorldGround>();
        p.Y = (_ground?.HeightAt(p.X, p.Z) ?? 0f) + HalfHeight;
        // Something solid in the way: the walker turns on the spot but does not walk into it.
        if (Blocked(p))
        {
            p = Transform.Position;
            p.Y = (_ground?.HeightAt(p.X, p.Z) ?? 0f) + HalfHeight;
        }
        Transform.SetPositionAndRotation(p, heading);
    }

    private bool Blocked(Vector3 centre)
    {
        // The body and the head; the feet stay clear of the ground it walks on.
        for (int k = 0; k < 2; k++)
        {
            int n = Runtime.Physics.OverlapSphere(centre + Vector3.UnitY * (k * 0.5f), BodyRadius, _touching, hitTriggers: false);
            for (int i = 0; i < n; i++)
            {
                var t = _touching[i].Transform;
                if (t != Transform && !t.IsChildOf(Transform)) return true;
            }
        }
        return false;
    }
}
