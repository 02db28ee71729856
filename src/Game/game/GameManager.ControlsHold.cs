using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Who is keeping the driving controls away. Stops, shows and cut-scenes overlap (a refuelling show that runs into
/// a stop), so the controls come back only when the last of them has let go, and never once the level has ended.
/// </summary>
public sealed partial class GameManager
{
    private readonly List<Component> _controlsHeldBy = new(4);

    /// <summary>True while some stop, show or cut-scene keeps the driving controls hidden.</summary>
    public bool ControlsHeld => _controlsHeldBy.Count > 0;

    /// <summary><paramref name="holder"/> takes the driving controls away until it gives them back.</summary>
    public void HoldControls(Component holder)
    {
        if (!_controlsHeldBy.Contains(holder)) _controlsHeldBy.Add(holder);
        ControlsCanvas?.SetActive(false);
    }

    /// <summary><paramref name="holder"/> is done; the controls return once nothing else holds them and the level is on.</summary>
    public void ReleaseControls(Component holder)
    {
        _controlsHeldBy.Remove(holder);
        if (_controlsHeldBy.Count == 0 && !_outcomeDecided) ControlsCanvas?.SetActive(true);
    }
}
