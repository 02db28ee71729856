using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The entry zone of a parked bus in free mode: while the walker stands in it the enter button shows and the bus
/// becomes the one the enter button gets into.
/// </summary>
public sealed class Bus1FreeMode : Component
{
    private BoxCollider? _zone;

    /// <summary>The one created last; nothing reads it.</summary>
    public static Bus1FreeMode? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<Bus1FreeMode?> InstanceSlot = new();

    /// <summary>This bus's index in <see cref="GameManager.freeModeBuses"/>.</summary>
    public int currentBusIndex;

    /// <summary>A marker over the bus, shown while the walker is outside the zone.</summary>
    public SceneObject? ArrowOnBus;

    /// <summary>Publishes <see cref="Instance"/>.</summary>
    protected override void OnCreate()
    {
        Instance = this;
        _zone = GetComponent<BoxCollider>();
    }

    /// <summary>The walker steps in: marker off, enter button on, this bus chosen.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "ModelPlayer") return;
        ArrowOnBus?.SetActive(false);
        var gm = GameManager.Instance;
        if (gm?.EnterButtonsFreeMode is null) Log.Error("Bus1FreeMode: the enter button is missing", this);
        else gm.EnterButtonsFreeMode.SetActive(true);
        Prefs.SetInt("SelectedBusfreeMode", currentBusIndex);
        Prefs.Save();
    }

    /// <summary>The walker steps out: marker on, enter button off.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag != "ModelPlayer") return;
        // Getting in switches this zone off, which ends the walker's overlap; the driven bus keeps its marker hidden.
        if (_zone is { Enabled: false }) return;
        ArrowOnBus?.SetActive(true);
        GameManager.Instance?.EnterButtonsFreeMode?.SetActive(false);
    }
}
