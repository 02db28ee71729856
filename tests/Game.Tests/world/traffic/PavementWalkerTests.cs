/*
 * Checks the pavement walkers from their content to their movement: bad walker entries must be
 * refused with the name of the faulty field, and the walkers of a loaded city level must pace
 * between the ends given in that content.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;

namespace BusRoute.Game.Tests.World.Traffic;

public class PavementWalkerTests
{
    /// <summary>
    /// The first case has ends at different z (9 and 12), the second has ends only 5 m apart, and
    /// the third gives west two numbers instead of three.
    /// </summary>
    [Theory]
    [InlineData("{ \"walkers\": [ { \"west\": [0, 0, 9], \"east\": [50, 0, 12] } ] }", "walkers[0].east")]
    [InlineData("{ \"walkers\": [ { \"west\": [40, 0, 9], \"east\": [45, 0, 9] } ] }", "walkers[0].east")]
    [InlineData("{ \"walkers\": [ { \"west\": [0, 0] , \"east\": [50, 0, 9] } ] }", "walkers[0].west")]
    public void A_malformed_walker_names_its_field(string json, string field)
    {
        var ex = Assert.Throws<ContentException>(() => TrafficContent.ParseWalkers(TrafficContent.File, json));
        Assert.Equal(field, ex.Field);
    }

    [Fact]
    public void City_walkers_pace_their_pavement_turned_about_by_the_markers_at_each_end()
    {
        using var folder = new TempFolder();
        var rig = new ServiceRig(dataDir: folder.Path);
        GameManager.LevelNo = 6;
        rig.StartServices();
        var rt = rig.Runtime;
        rt.Prefs.SetInt("Mode", 1);
        GameBootstrap.Install(rt);
        rig.Host.LoadScene(SceneCatalog.Play);
        rig.Host.Frames(3);
        var walkers = GameManager.Instance!.Traffic!.GetComponentsInChildren<PedestianChek>();
        // Walkers and ends are paired by index below, so both must come in the same order.
        var ends = TrafficContent.LoadWalkers();
        Assert.Equal(ends.Length, walkers.Count);
        var turns = new int[walkers.Count];
        var heading = walkers.Select(w => w.Transform.Forward.X > 0).ToArray();

        rig.Host.RunUntil(() =>
        {
            for (int i = 0; i < walkers.Count; i++)
            {
                var p = walkers[i].Transform.Position;
                Assert.InRange(p.X, ends[i].West.X - 2f, ends[i].East.X + 2f);
                Assert.Equal(ends[i].West.Z, p.Z, 2);
                bool east = walkers[i].Transform.Forward.X > 0;
                // A turn is a change in the sign of the forward x; two of them mean the walker
                // turned at both ends.
                if (east != heading[i]) turns[i]++;
                heading[i] = east;
            }
            // Never stopping early makes the checks cover the full 130 s.
            return false;
        }, maxSeconds: 130f);

        Assert.All(turns, t => Assert.True(t >= 2, $"turned {t} times"));
    }
}
