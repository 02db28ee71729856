using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A station's barrier: open while the bus or the walking player of free mode is inside its zone.</summary>
public sealed class StationBarrier : Component
{
    /// <summary>The one created last; nothing reads it.</summary>
    public static StationBarrier? ins { get => InsSlot.Value; set => InsSlot.Value = value; }

    private static readonly RuntimeStatic<StationBarrier?> InsSlot = new();

    /// <summary>The barrier's animation state machine (boolean "Open").</summary>
    public Animator? Barrier;

    /// <summary>Publishes <see cref="ins"/>.</summary>
    protected override void OnCreate() => ins = this;

    /// <summary>Opens for the bus or the walker.</summary>
    protected override void OnTriggerEnter(Collider other) => Set(other, true);

    /// <summary>Closes when the bus or the walker leaves.</summary>
    protected override void OnTriggerExit(Collider other) => Set(other, false);

    private void Set(Collider other, bool open)
    {
        string tag = other.Owner.Tag;
        if (tag != "Player" && tag != "ModelPlayer") return;
        if (Barrier is null) Log.Error("StationBarrier: the barrier's animator is missing", this);
        else Barrier.SetBool("Open", open);
    }
}
