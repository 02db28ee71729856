using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A drag turntable: a pointer drag turns the object (yaw by horizontal, pitch by vertical movement), otherwise it
/// turns at <see cref="rotationSpeed"/>. Pitch stays within its limits; yaw too while dragging with
/// <see cref="isMain"/>. <see cref="canvas"/> is hidden while dragging. Without a target nothing turns.
/// </summary>
public sealed class RG_RotateAround : Component
{
    /// <summary>Mouse movement in axis units per pixel, as a desktop mouse axis reports it.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>Set while a drag is turning some turntable.</summary>
    public static bool isDrag { get => IsDragSlot.Value; set => IsDragSlot.Value = value; }

    private static readonly RuntimeStatic<bool> IsDragSlot = new();

    /// <summary>Set while the pointer is down.</summary>
    public static bool isMousePressed { get => IsMousePressedSlot.Value; set => IsMousePressedSlot.Value = value; }

    private static readonly RuntimeStatic<bool> IsMousePressedSlot = new();

    /// <summary>What the turntable shows; when empty, the object tagged "Player".</summary>
    public Transform? target;

    /// <summary>Yaw and pitch speeds.</summary>
    public float xSpeed = 250f, ySpeed = 120f;

    /// <summary>Pitch limits in degrees.</summary>
    public float yMinLimit = -20f, yMaxLimit = 80f;

    /// <summary>Yaw limits in degrees, applied while dragging with <see cref="isMain"/>; either order works.</summary>
    public float xMinLimit = 20f, xMaxLimit = -20f;

    /// <summary>Idle turning.</summary>
    public float rotationSpeed;

    /// <summary>Clamp the yaw too.</summary>
    public bool isMain;

    /// <summary>Hidden while dragging.</summary>
    public SceneObject? canvas;

    /// <summary>Current yaw and pitch in degrees.</summary>
    public float x, y;

    private System.Numerics.Vector2 _pressPosition;
    private float _counter;

    /// <summary>Starts from the object's own angles.</summary>
    protected override void OnStart()
    {
        isDrag = false;
        var euler = Transform.EulerAngles;
        x = euler.Y;
        y = euler.X > 180f ? euler.X - 360f : euler.X;
        target ??= Runtime.FindWithTag("Player")?.Transform;
    }

    /// <summary>Reads this frame's press, drag and release of the pointer.</summary>
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _pressPosition = touch.Position;
                isMousePressed = true;
                break;
            case TouchPhase.Moved:
                CancelInvoke(nameof(StartCounting));
                _counter = 0f;
                isDrag = true;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                isMousePressed = false;
                var moved = touch.Position - _pressPosition;
                if (MathF.Abs(moved.X) >= 5f && MathF.Abs(moved.Y) >= 5f) InvokeRepeating(nameof(StartCounting), 0.02f, 0.02f);
                else isDrag = false;
                break;
        }
    }

    /// <summary>Ends a drag shortly after the release.</summary>
    public void StartCounting()
    {
        _counter += Time.DeltaTime;
        if (_counter > 0.01f)
        {
            isDrag = false;
            CancelInvoke(nameof(StartCounting));
        }
    }

    /// <summary>Turns the object after every per-frame step.</summary>
    protected override void OnLateUpdate()
    {
        if (target is null || target.Owner.IsDestroyed) target = Runtime.FindWithTag("Player")?.Transform;
        if (target is null) return;
        var input = Runtime.Input;
        if (isDrag)
        {
            if (input.TouchCount > 0)
            {
                var delta = input.GetTouch(0).DeltaPosition;
                const float k = 0.02f;
                x += delta.X * MouseAxisPerPixel * xSpeed * k;
                y -= -delta.Y * MouseAxisPerPixel * ySpeed * k; // screen y runs down, the axis up
            }
        }
        else
        {
            x += rotationSpeed * xSpeed * 0.02f * Time.DeltaTime;
        }
        x = Wrap(x);
        y = Math.Clamp(Wrap(y), MathF.Min(yMinLimit, yMaxLimit), MathF.Max(yMinLimit, yMaxLimit));
        if (isDrag && isMain) x = ClampYaw(x, xMinLimit, xMaxLimit);
        Transform.Rotation = Mathx.Euler(y, x, 0f);
        canvas?.SetActive(!isDrag);
    }

    /// <summary>The yaw clamped between the smaller and the larger of the two limits.</summary>
    public static float ClampYaw(float yaw, float limitA, float limitB) => Math.Clamp(yaw, MathF.Min(limitA, limitB), MathF.Max(limitA, limitB));

    private static float Wrap(float angle)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return angle;
    }
}
