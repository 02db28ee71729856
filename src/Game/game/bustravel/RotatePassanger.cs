using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A pedestrian on the route: turns about at its markers and crashes the bus that hits it.</summary>
public sealed class RotatePassanger : Component
{
    /// <summary>The bus this pedestrian crashes.</summary>
    public BusControl? BusControl;

    /// <summary>Markers reverse the pedestrian; the bus knocks it down and crashes.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        string tag = other.Owner.Tag;
        if (tag == "180") Transform.Rotate(new System.Numerics.Vector3(0f, 180f, 0f));
        if (tag == "0") Transform.Rotate(new System.Numerics.Vector3(0f, 180f, 0f));
        if (tag != "Player") return;
        if (BusControl is null) Log.Error("RotatePassanger: BusControl is not set", this);
        else BusControl.CrashStart();
        if (Transform.ChildCount > 2)
        {
            var fallen = Transform.GetChild(2);
            fallen.Owner.SetActive(true);
            fallen.SetParent(null);
        }
        else
        {
            Log.Error($"RotatePassanger: '{Name}' has no fallen body (child 2)", this);
        }

        Owner.SetActive(false);
    }
}
