using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The train's solid shape: a kinematic body that follows the animated consist each physics step, so a bus on the
/// rails is pushed off them or stopped, never driven through.
/// </summary>
public sealed class TrainBody : Component
{
    /// <summary>The animated cars the body keeps up with.</summary>
    public Transform? Follow;

    private Rigidbody? _body;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is null) Log.Error($"TrainBody on '{Name}': no rigid body", this);
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (_body is null || Follow is null) return;
        _body.MovePosition(Follow.Position);
        _body.MoveRotation(Follow.Rotation);
    }
}
