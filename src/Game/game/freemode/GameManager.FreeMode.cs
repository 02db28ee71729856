using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Free mode's two switches: into the chosen parked bus, and back on foot beside it.</summary>
public sealed partial class GameManager
{
    /// <summary>Seconds of scaled time the blur stays over a switch.</summary>
    public const float FreeModeBlurSeconds = 0.8f;

    /// <summary>The parked bus chosen by the last entry zone stepped into, read afresh at each use.</summary>
    private int FreeBusIndex => Prefs.GetInt("SelectedBusfreeMode", 0);

    /// <summary>The enter button: the walker gets into the chosen bus, which becomes drivable under the follow camera.</summary>
    public void Bus1fREEmODE()
    {
        if (!TryAt(freeModeBuses, FreeBusIndex, nameof(freeModeBuses), out var bus)) return;
        bus.SetActive(true);
        if (!TryAt(Buses, SelectedBus, nameof(Buses), out var garage)) return;
        garage.SetActive(false);
        if (!TryZone(bus, out var zone)) return;
        zone.Enabled = false;
        if (Missing(EnterButtonsFreeMode, nameof(EnterButtonsFreeMode))) return;
        EnterButtonsFreeMode!.SetActive(false);
        if (Missing(MainCanvas, nameof(MainCanvas))) return;
        MainCanvas!.SetActive(true);
        if (Missing(ThirdPerson, nameof(ThirdPerson))) return;
        ThirdPerson!.SetActive(false);
        if (!Blur()) return;
        if (Missing(Main_Camera, nameof(Main_Camera))) return;
        Main_Camera!.Owner.SetActive(true);
        if (!FreezeBus.Release(bus))
        {
            Log.Error($"GameManager: {bus.Name} has no rigid body", this);
            return;
        }
        var vehicle = bus.GetComponent<BusController>();
        if (Missing(vehicle, $"vehicle controller of {bus.Name}")) return;
        vehicle!.Enabled = true;
        if (!TryChild(bus, 2, out var driven)) return;
        driven.SetActive(true);
        Main_Camera.TargetVehicle = vehicle;
        Main_Camera.Snap();
        if (Missing(ExitButtonsFreeMode, nameof(ExitButtonsFreeMode))) return;
        ExitButtonsFreeMode!.SetActive(true);
    }

    /// <summary>The exit button: the walker steps out at the bus's exit spot and the bus is held where it was left.</summary>
    public void ThirdPersonReActiveOnBus1()
    {
        if (Missing(MainCanvas, nameof(MainCanvas))) return;
        MainCanvas!.SetActive(false);
        if (!Blur()) return;
        if (Missing(Main_Camera, nameof(Main_Camera))) return;
        Main_Camera!.Owner.SetActive(false);
        if (Missing(ThirdPerson, nameof(ThirdPerson))) return;
        ThirdPerson!.SetActive(true);
        if (!TryAt(freeModeBuses, FreeBusIndex, nameof(freeModeBuses), out var bus)) return;
        if (!TryChild(ThirdPerson, 0, out var walker) || !TryChild(bus, 0, out var exitSpot)) return;
        walker.Transform.Position = exitSpot.Transform.Position;
        walker.Transform.Rotation = exitSpot.Transform.Rotation;
        if (!TryChild(bus, 2, out var driven)) return;
        driven.SetActive(false);
        if (!FreezeBus.Hold(bus))
        {
            Log.Error($"GameManager: {bus.Name} has no rigid body", this);
            return;
        }
        if (!TryZone(bus, out var zone)) return;
        zone.Enabled = true;
        var vehicle = bus.GetComponent<BusController>();
        if (Missing(vehicle, $"vehicle controller of {bus.Name}")) return;
        vehicle!.Enabled = false;
    }

    /// <summary>Delayed call after either switch: the blur goes.</summary>
    public void HideLoading()
    {
        if (!Missing(BlurScreenOnStops, nameof(BlurScreenOnStops))) BlurScreenOnStops!.SetActive(false);
    }

    private bool Blur()
    {
        if (Missing(BlurScreenOnStops, nameof(BlurScreenOnStops))) return false;
        BlurScreenOnStops!.SetActive(true);
        Invoke(nameof(HideLoading), FreeModeBlurSeconds);
        return true;
    }

    private bool TryChild(SceneObject parent, int index, out SceneObject child)
    {
        child = null!;
        if (index >= parent.Transform.ChildCount)
        {
            Log.Error($"GameManager: {parent.Name} has no child {index}", this);
            return false;
        }
        child = parent.Transform.GetChild(index).Owner;
        return true;
    }

    private bool TryZone(SceneObject bus, out BoxCollider zone)
    {
        zone = null!;
        if (!TryChild(bus, 1, out var child)) return false;
        var box = child.GetComponent<BoxCollider>();
        if (Missing(box, $"entry zone of {bus.Name}")) return false;
        zone = box!;
        return true;
    }
}
