using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using BusRoute.Game;

namespace BusRoute.Desktop.Tests.Rendering;

/// <summary>
/// A minute of driving in every kind of level with a minimap, counting the pictures of the static world the host
/// would bake (one when the scene loads and one each time what the picture shows changes at a due refresh) and the
/// refreshes it would draw the whole static world for instead of laying the picture. The map camera rides on the bus:
/// it bobs over rough ground and tilts with the bus, and neither may redraw the whole world while the bus stands
/// level; only a steep slope may.
/// </summary>
public sealed class MapBakeTests : IDisposable
{
    private const int DriveFrames = 60 * 60;

    // Tilted further than this (a bus on a steep dune) the picture may no longer stand in.
    private const double SteepDegrees = 2;
    private readonly TempFolder _data = new("busroute-mapbakes-");

    public void Dispose() => _data.Dispose();

    public static TheoryData<string, int, int, bool> Kinds() => new()
    {
        { "city", SceneCatalog.Play, 0, false },
        { "city with traffic", SceneCatalog.Play, 0, true },
        { "off-road", SceneCatalog.Play, 15, false },
        { "sandstorm", SceneCatalog.Play, 17, false },
        { "storm", SceneCatalog.Play, 29, false },
        { "free roam", SceneCatalog.Play, LevelRules.FreeMode, false },
        { "bus travel", SceneCatalog.BusTravel, 0, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Driving_bakes_the_map_at_most_a_few_times_and_draws_it_in_full_only_on_steep_ground(string kind, int scene, int level, bool traffic)
    {
        var settings = new Settings();
        settings.Set("network.mode", "offline");
        settings.Set(RouteDriver.Setting, "1");
        var runtime = new Runtime(new RuntimeOptions { DataDir = _data.Path, Settings = settings });
        runtime.Log.Enabled = false;
        runtime.Prefs.SetInt(Traffic.PrefKey, traffic ? 1 : 0);
        GameBootstrap.Install(runtime);
        GameBootstrap.Start(runtime, new StartOptions { Scene = scene, Level = scene == SceneCatalog.Play ? level : null });
        for (int i = 0; i < 5; i++) runtime.Frame(1 / 60.0);
        if (GameManager.Instance is { } gm && scene == SceneCatalog.Play)
        {
            gm.PlayObjectives();
            gm.CancelInvoke(nameof(GameManager.FirstLevel));
            gm.DisableCutScene();
        }
        runtime.Input.FeedKey(Key.Up, true);

        var baked = new Dictionary<RenderTexture, (MapKey Key, StaticHeights Heights)>(ReferenceEqualityComparer.Instance);
        var drape = new MapDrape();
        int bakes = 0, maps = 0, refreshes = 0, full = 0, fullWhileLevel = 0;
        for (int frame = 0; frame < DriveFrames; frame++)
        {
            runtime.Frame(1 / 60.0);
            if (frame % SceneRenderer.OffscreenInterval != 0) continue;
            var (dir, color) = SceneRenderer.SunOf(runtime.Render);
            foreach (var cam in runtime.Render.Cameras)
            {
                if (!TopDownMap.MayFit(cam)) continue;
                maps = Math.Max(maps, 1);
                refreshes++;
                var key = MapKey.Of(cam, runtime.Render, dir, color);
                if (!baked.TryGetValue(cam.TargetTexture!, out var last) || last.Key != key)
                {
                    last = (key, TopDownMap.HeightsFor(cam, runtime.Render));
                    baked[cam.TargetTexture!] = last;
                    bakes++;
                }
                if (drape.Fit(cam, last.Heights)) continue;
                full++;
                double down = -Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation).Y;
                if (Math.Acos(Math.Min(1.0, down)) * 180 / Math.PI < SteepDegrees) fullWhileLevel++;
            }
        }
        Assert.True(bakes <= 3, $"{kind}: {bakes} bakes over {DriveFrames} frames");
        Assert.True(fullWhileLevel <= refreshes / 100, $"{kind}: {fullWhileLevel} of {refreshes} refreshes drawn in full on level ground ({full} in all)");
        if (scene == SceneCatalog.Play && level != LevelRules.FreeMode) Assert.True(maps > 0, $"{kind}: no map camera seen");
    }
}
