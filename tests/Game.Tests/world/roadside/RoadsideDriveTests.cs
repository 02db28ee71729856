using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;
using Xunit.Abstractions;

namespace BusRoute.Game.Tests.World.Roadside;

[Collection("statics")]
public class RoadsideDriveTests
{
    private readonly ITestOutputHelper _out;

    public RoadsideDriveTests(ITestOutputHelper output) => _out = output;

    private static bool Inside(BoxCollider box, Vector3 p)
    {
        var local = box.Transform.InverseTransformPoint(p) - box.Center;
        var h = box.Size / 2f;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y + 3f && MathF.Abs(local.Z) <= h.Z;
    }

    [Theory]
    [InlineData(7)]
    [InlineData(16)]
    [InlineData(17)]
    public void Diagnose(int level)
    {
        BusRoute.Game.Tests.Ads.AdsStatics.Reset();
        GameManager.LevelNo = level;
        GameManager.isRevive = false;
        GameManager.Once = false;
        using var folder = new TempFolder();
        var rig = new ServiceRig(dataDir: folder.Path, settings: s => s.Set(RouteDriver.Setting, "1"));
        rig.StartServices();
        var host = rig.Host;
        var rt = rig.Runtime;
        rt.Prefs.SetInt("Mode", level >= 15 ? 2 : 1);
        GameBootstrap.Install(rt);
        host.LoadScene(SceneCatalog.Play);
        host.Frames(3);
        var gm = GameManager.Instance!;
        gm.PlayObjectives();
        var bus = gm.Buses[rt.Prefs.GetInt("SelectedBus", 0)];
        var roadside = gm.Levels[level].Transform.Find("Roadside")!;
        var zones = roadside.Owner.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => b.IsTrigger && b.Owner.Name.EndsWith("Zone")).ToList();
        var entered = new double[zones.Count];
        Array.Fill(entered, -1);
        var consist = roadside.Find("Train_1/Train/Consist") ?? roadside.Find("Train_0/Train/Consist");
        host.RunUntil(() =>
        {
            for (int i = 0; i < zones.Count; i++)
                if (entered[i] < 0 && Inside(zones[i], bus.Transform.Position)) entered[i] = rt.Time.RealTimeAsDouble;
            return gm.LevelCompPanel!.Transform.LocalPosition == GameManager.Shown;
        }, maxSeconds: 500f);
        for (int i = 0; i < zones.Count; i++)
            _out.WriteLine($"{zones[i].Owner.Transform.Parent!.Owner.Name}/{zones[i].Owner.Name}: {entered[i]:0.0}");
        _out.WriteLine($"done at {rt.Time.RealTimeAsDouble:0.0}; rain {gm.RainDrops!.ActiveSelf}");
    }
}
