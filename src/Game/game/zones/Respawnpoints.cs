using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Parent of a level's checkpoints, ordered along the route. Counts the checkpoints passed and, on the respawn
/// button, puts the player's bus back on the last one counted.
/// </summary>
public sealed class Respawnpoints : Component
{
    private bool _releasePending;

    /// <summary>The one created last; the respawn button calls it.</summary>
    public static Respawnpoints? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<Respawnpoints?> InstanceSlot = new();

    /// <summary>Number of children when the first frame ran.</summary>
    public int NoOfChild;

    /// <summary>The checkpoint of each child, in child order; a child without one leaves an empty entry.</summary>
    public checkpoint?[] checkPoints = Array.Empty<checkpoint?>();

    /// <summary>Number of checkpoints passed.</summary>
    public int currentIndex;

    /// <summary>The vehicle that is respawned: found on the first respawn and kept.</summary>
    public BusController? Vehicle { get; private set; }

    /// <summary>Publishes <see cref="instance"/>.</summary>
    protected override void OnCreate() => instance = this;

    /// <summary>Builds <see cref="checkPoints"/> from the children.</summary>
    protected override void OnStart()
    {
        NoOfChild = Transform.ChildCount;
        checkPoints = new checkpoint?[NoOfChild];
        for (int i = 0; i < NoOfChild; i++) checkPoints[i] = Transform.GetChild(i).Owner.GetComponent<checkpoint>();
    }

    /// <summary>Counts one more checkpoint passed (bound in scene data, if at all).</summary>
    public void SetCurrentCheckPoint() => currentIndex++;

    /// <summary>
    /// Puts the player's bus on the last checkpoint passed, at rest. Before any checkpoint it does nothing; an entry
    /// without a checkpoint leaves the bus untouched with a logged error.
    /// </summary>
    public void RespawnBus()
    {
        if (currentIndex == 0) return;
        if (currentIndex - 1 >= checkPoints.Length || checkPoints[currentIndex - 1] is null)
        {
            Log.Error($"Respawnpoints: no checkpoint at entry {currentIndex - 1} of {checkPoints.Length}; the bus stays where it is", this);
            return;
        }
        Vehicle ??= FindPlayerVehicle();
        if (Vehicle is null || Vehicle.IsDestroyed)
        {
            Log.Error("Respawnpoints: no player vehicle to respawn", this);
            Vehicle = null;
            return;
        }
        var body = Vehicle.Body ?? Vehicle.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = true;
        }
        var target = checkPoints[currentIndex - 1]!.Transform;
        Vehicle.Transform.Position = target.Position;
        Vehicle.Transform.Rotation = target.Rotation;
        // The bus keeps its own speed; it is let go once a physics step has seen it held, so it stands at the checkpoint.
        _releasePending = body is not null;
    }

    /// <summary>Lets the respawned bus go once it has come to rest.</summary>
    protected override void OnUpdate()
    {
        if (!_releasePending || Vehicle is null) return;
        if (MathF.Abs(Vehicle.Speed) > 0.01f) return;
        _releasePending = false;
        var body = Vehicle.Body ?? Vehicle.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = false;
    }

    private BusController? FindPlayerVehicle()
    {
        foreach (var o in Runtime.FindAllWithTag("Player"))
            if (o.GetComponent<BusController>() is { IsActiveAndEnabled: true } vehicle) return vehicle;
        return Runtime.FindObjectOfType<BusController>();
    }
}
