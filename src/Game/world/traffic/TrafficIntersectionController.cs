using System.Collections;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Gives the green to one road side at a time, in turn, every <see cref="SignalSwitchingTime"/> scaled seconds, through
/// 1 s of yellow on every side, and tells each side's zone whether cars may pass.
/// </summary>
public sealed class TrafficIntersectionController : Component
{
    /// <summary>Seconds each side keeps its turn.</summary>
    public int SignalSwitchingTime = 10;

    /// <summary>The road sides in turn order, each carrying a <see cref="RoadTrafficControl"/>.</summary>
    public SceneObject[] RoadSides = Array.Empty<SceneObject>();

    /// <summary>Lamps of each side, same index as <see cref="RoadSides"/>.</summary>
    public SceneObject[] RedLights = Array.Empty<SceneObject>(), YellowLights = Array.Empty<SceneObject>(), GreenLights = Array.Empty<SceneObject>();

    /// <summary>The side whose turn comes next.</summary>
    public int Switcher;

    /// <summary>Starts the cycle at once.</summary>
    protected override void OnStart()
    {
        Switcher = 0;
        if (SignalSwitchingTime <= 0 || RoadSides.Length == 0)
        {
            Log.Error($"TrafficIntersectionController on '{Name}': needs road sides and a SignalSwitchingTime above 0", this);
            return;
        }
        TrafficUpdater();
        InvokeRepeating(nameof(TrafficUpdater), SignalSwitchingTime, SignalSwitchingTime);
    }

    /// <summary>The side whose turn it is may pass; every other side must stop.</summary>
    public void TrafficUpdater()
    {
        for (int i = 0; i < RoadSides.Length; i++)
        {
            var zone = RoadSides[i]?.GetComponent<RoadTrafficControl>();
            if (zone is null)
            {
                Log.Error($"TrafficIntersectionController on '{Name}': road side {i} has no RoadTrafficControl", this);
                return;
            }
            if (i == Switcher)
            {
                zone.States = TrafficState.AllowAll;
                YellowToGreen(i);
            }
            else
            {
                zone.States = TrafficState.StopAll;
                YellowToRed(i);
            }
        }
        Switcher = (Switcher + 1) % RoadSides.Length;
    }

    /// <summary>Side <paramref name="j"/> shows yellow, then green a second later.</summary>
    public void YellowToGreen(int j)
    {
        if (!Lamps(j, yellow: true, red: false, green: false)) return;
        StartSequence(Green(j));
    }

    /// <summary>Side <paramref name="j"/> shows yellow, then red a second later.</summary>
    public void YellowToRed(int j)
    {
        if (!Lamps(j, yellow: true, red: false, green: false)) return;
        StartSequence(Red(j));
    }

    /// <summary>After 1 s, green only.</summary>
    public IEnumerator Green(int j)
    {
        yield return Wait.Seconds(1f);
        Lamps(j, yellow: false, red: false, green: true);
    }

    /// <summary>After 1 s, red only.</summary>
    public IEnumerator Red(int j)
    {
        yield return Wait.Seconds(1f);
        Lamps(j, yellow: false, red: true, green: false);
    }

    private bool Lamps(int j, bool yellow, bool red, bool green)
    {
        if (j >= RedLights.Length || j >= YellowLights.Length || j >= GreenLights.Length)
        {
            Log.Error($"TrafficIntersectionController on '{Name}': no lamps for road side {j}", this);
            return false;
        }
        YellowLights[j]?.SetActive(yellow);
        RedLights[j]?.SetActive(red);
        GreenLights[j]?.SetActive(green);
        return true;
    }
}
