using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Switches the scene's traffic set by the stored int "TrafficOnLowDevices" on its first frame: 1 on, 0 off, other values leave it.</summary>
public sealed class Traffic : Component
{
    /// <summary>The preference key read.</summary>
    public const string PrefKey = "TrafficOnLowDevices";

    /// <summary>The traffic set.</summary>
    public SceneObject? Trafficcars;

    /// <summary>Reads the preference.</summary>
    protected override void OnStart()
    {
        if (EventRefs.Missing(this, Trafficcars, nameof(Trafficcars))) return;
        int v = Prefs.GetInt(PrefKey, 0);
        if (v == 1) Trafficcars!.SetActive(true);
        else if (v == 0) Trafficcars!.SetActive(false);
    }
}
