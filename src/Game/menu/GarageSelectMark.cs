using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Shows the garage's "selected" mark over the select control while the shown bus is the stored selection, and the
/// select control otherwise.
/// </summary>
public sealed class GarageSelectMark : Component
{
    public SelectionOfBuses? Garage;

    /// <summary>The mark shown for the selected bus.</summary>
    public SceneObject? Mark;

    public SceneObject? SelectControl;

    /// <summary>Follows the shown bus and the stored selection.</summary>
    protected override void OnLateUpdate()
    {
        if (Garage is null) return;
        bool selected = Prefs.GetInt("SelectedBus", 0) == Garage.currentBusIndex;
        Mark?.SetActive(selected);
        SelectControl?.SetActive(!selected);
    }
}
