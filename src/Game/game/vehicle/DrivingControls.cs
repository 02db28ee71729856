using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The driving controls (on the controls canvas): the on-screen pedals and steering buttons and the keyboard
/// (arrows/WASD, space brake, H horn, C camera, Esc pause). While the canvas is hidden the bus gets no input.
/// </summary>
public sealed class DrivingControls : Component
{
    private float _keySteer;

    /// <summary>The global controller type of every bus; the menu sets it to <see cref="ControllerType.Mobile"/> on its first frame.</summary>
    public static ControllerType controllerType = ControllerType.Mobile;

    /// <summary>On-screen controls; any may be absent.</summary>
    public HoldButton? Accelerator, BrakePedal, SteerLeft, SteerRight, HandbrakeButton;

    /// <summary>Throttle in [-1, 1] (negative: back up once stopped).</summary>
    public float Throttle { get; private set; }

    /// <summary>Brake in [0, 1].</summary>
    public float Brake { get; private set; }

    /// <summary>Steering in [-1, 1], positive right.</summary>
    public float Steer { get; private set; }

    /// <summary>Handbrake.</summary>
    public bool Handbrake { get; private set; }

    /// <summary>Reads the controls and the keyboard, and handles the horn, camera and pause keys.</summary>
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        // Only a level in play is driven; the objective and end panels leave the bus idle.
        bool live = GameManager.isPlaying;
        bool touch = controllerType == ControllerType.Mobile;
        bool up = input.GetKey(Key.Up) || input.GetKey(Key.W) || (touch && Accelerator is { Held: true });
        bool down = input.GetKey(Key.Down) || input.GetKey(Key.S) || (touch && BrakePedal is { Held: true });
        bool left = input.GetKey(Key.Left) || input.GetKey(Key.A) || (touch && SteerLeft is { Held: true });
        bool right = input.GetKey(Key.Right) || input.GetKey(Key.D) || (touch && SteerRight is { Held: true });
        Throttle = !live ? 0f : up ? 1f : down ? -1f : 0f;
        Brake = input.GetKey(Key.Space) ? 1f : 0f;
        Handbrake = input.GetKey(Key.Space) || (touch && HandbrakeButton is { Held: true });
        // Buttons and keys steer gradually, the way a wheel is turned.
        float target = live ? (right ? 1f : 0f) - (left ? 1f : 0f) : 0f;
        _keySteer = Mathx.MoveTowards(_keySteer, target, Time.UnscaledDeltaTime * (target == 0f ? 4f : 2.5f));
        Steer = _keySteer;

        var gm = GameManager.Instance;
        if (gm is null || gm.Owner.Runtime != Runtime) return;
        if (input.GetKeyDown(Key.H)) gm.PointerDown();
        if (input.GetKeyUp(Key.H)) gm.PointerUp();
        if (input.GetKeyDown(Key.C)) gm.CamChange();
        if (input.GetKeyDown(Key.Escape))
        {
            if (gm.IsPausePanelShown) gm.Resume();
            else if (GameManager.isPlaying) gm.Pause();
        }
    }

    /// <summary>Hidden controls give no input.</summary>
    protected override void OnDisabled()
    {
        Throttle = Brake = Steer = _keySteer = 0f;
        Handbrake = false;
    }
}
