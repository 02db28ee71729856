using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;
using BusRoute.Tests;

namespace BusRoute.Game.Tests.Game;

/// <summary>
/// A road level loaded into the play scene with the services running on a fresh data folder, as the menu starts one:
/// the statics reset, the level's mode stored, and on request the test driver on the bus and city traffic on.
/// </summary>
internal sealed class PlayLevelSession : IDisposable
{
    private readonly TempFolder _folder = new();

    public PlayLevelSession(int levelNo, bool testDriver = false, bool traffic = false)
    {
        Rig = new ServiceRig(dataDir: _folder.Path, settings: testDriver ? s => s.Set(RouteDriver.Setting, "1") : null);
        GameManager.LevelNo = levelNo;
        Rig.StartServices();
        Runtime.Prefs.SetInt("Mode", LevelRules.RangeOf(levelNo) == LevelRange.OffRoad ? 2 : 1);
        if (traffic) Runtime.Prefs.SetInt(BusRoute.Game.Traffic.PrefKey, 1);
        GameBootstrap.Install(Runtime);
        Host.LoadScene(SceneCatalog.Play);
        Host.Frames(3);
    }

    public ServiceRig Rig { get; }

    public HeadlessHost Host => Rig.Host;

    public Runtime Runtime => Rig.Runtime;

    public GameManager Gm => GameManager.Instance!;

    /// <summary>The bus the garage selection puts on the road.</summary>
    public SceneObject Bus => Gm.Buses[Runtime.Prefs.GetInt("SelectedBus", 0)];

    public void Dispose() => _folder.Dispose();
}
