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

    private Sequence?[] _sides = [];
    private bool[] _pending = [], _toGreen = [], _settling = [];
    private Wait[] _asked = [];

    /// <summary>Starts the cycle at once.</summary>
    protected override void OnStart()
    {
        Switcher = 0;
        if (SignalSwitchingTime <= 0 || RoadSides.Length == 0)
        {
            Log.Error($"TrafficIntersectionController on '{Name}': needs road sides and a SignalSwitchingTime above 0", this);
            return;
        }
        Grow(RoadSides.Length);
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
        Green(j);
    }

    /// <summary>Side <paramref name="j"/> shows yellow, then red a second later.</summary>
    public void YellowToRed(int j)
    {
        if (!Lamps(j, yellow: true, red: false, green: false)) return;
        Red(j);
    }

    /// <summary>After 1 s, green only.</summary>
    public void Green(int j) => Settle(j, green: true);

    /// <summary>After 1 s, red only.</summary>
    public void Red(int j) => Settle(j, green: false);

    // Each side's lamps settle in a routine of its own that lives as long as the controller, so a switch every few
    // seconds starts nothing new. A second ask while a side is still settling (a turn shorter than its yellow) runs
    // on its own, as every ask did before.
    private void Settle(int j, bool green)
    {
        if (_sides.Length <= j) Grow(j + 1);
        if (_sides[j] is not { IsFinished: false })
        {
            _settling[j] = false;
            _pending[j] = true;
            _toGreen[j] = green;
            _sides[j] = StartSequence(SideLamps(j));
            // Not started (the controller is inactive): the ask is dropped, as a stopped sequence drops it.
            if (_sides[j]!.IsFinished) _pending[j] = false;
            return;
        }
        if (_settling[j])
        {
            StartSequence(SettleOnce(j, green));
            return;
        }
        _pending[j] = true;
        _toGreen[j] = green;
    }

    private IEnumerator SideLamps(int j)
    {
        while (true)
        {
            while (!_pending[j]) yield return _asked[j];
            _pending[j] = false;
            bool green = _toGreen[j];
            _settling[j] = true;
            yield return Wait.Seconds(1f);
            _settling[j] = false;
            Lamps(j, yellow: false, red: !green, green: green);
        }
    }

    private IEnumerator SettleOnce(int j, bool green)
    {
        yield return Wait.Seconds(1f);
        Lamps(j, yellow: false, red: !green, green: green);
    }

    private void Grow(int sides)
    {
        int from = _sides.Length;
        Array.Resize(ref _sides, sides);
        Array.Resize(ref _pending, sides);
        Array.Resize(ref _toGreen, sides);
        Array.Resize(ref _settling, sides);
        Array.Resize(ref _asked, sides);
        for (int k = from; k < sides; k++)
        {
            int side = k;
            _asked[k] = Wait.Until(() => _pending[side]);
        }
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
