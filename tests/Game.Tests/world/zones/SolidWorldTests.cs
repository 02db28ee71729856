using BusRoute.Game.Tests.Game.Stops;
using Xunit.Abstractions;

namespace BusRoute.Game.Tests.World.Zones;

[Collection("statics")]
public class SolidWorldTests(ITestOutputHelper output)
{
    /// <summary>The off-road levels with a landslide or a level crossing, each driven by the test driver and at 60 km/h.</summary>
    public static TheoryData<int, float> SolidLevels()
    {
        var data = new TheoryData<int, float>();
        foreach (int level in new[] { 15, 16, 17, 18, 21, 22, 25, 28 })
        {
            data.Add(level, 0f);
            data.Add(level, 60f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SolidLevels))]
    public void The_bus_never_stands_inside_a_landslide_stone_or_a_train(int levelNo, float cruiseKmh)
    {
        var drive = LevelDrive.Of(levelNo, cruiseKmh);
        foreach (var solid in drive.Solids) output.WriteLine($"level {levelNo} at {(cruiseKmh > 0 ? cruiseKmh + " km/h" : "the driver's speed")}: {solid}");

        Assert.True(drive.Completed, $"level {levelNo} did not complete");
        Assert.NotEmpty(drive.Solids);
        // The stones lie beside the lane; a train may be long gone when the bus crosses, so only the stones must be met.
        Assert.All(drive.Solids, s => Assert.True(s.Name.EndsWith("train") || s.CentreDistance < 10f, $"level {levelNo}: the bus never came near: {s}"));
        Assert.All(drive.Solids, s => Assert.True(s.Gap >= 0f, $"level {levelNo}: {s}"));
    }
}
