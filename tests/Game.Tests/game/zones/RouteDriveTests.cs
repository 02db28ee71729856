/*
 * Checks the outcome of a complete drive through each road level. LevelDrive.Of supplies the
 * record of the drive, and the test only reads it.
 */
using BusRoute.Game.Tests.Game.Stops;
using Xunit.Abstractions;
using BusRoute.Game.Tests.Running;

namespace BusRoute.Game.Tests.Game.Zones;

[ParallelCases]
public class RouteDriveTests(ITestOutputHelper output)
{
    public static TheoryData<int> RoadLevels()
    {
        // Stops before LevelRules.FreeMode, so free mode itself is not driven.
        var levels = new TheoryData<int>();
        for (int i = 0; i < LevelRules.FreeMode; i++) levels.Add(i);
        return levels;
    }

    [Theory]
    [MemberData(nameof(RoadLevels))]
    public void Driven_along_the_navigation_line_the_bus_passes_every_checkpoint_in_order_and_meets_each_roadside_scene_once(int levelNo)
    {
        var drive = LevelDrive.Of(levelNo);
        output.WriteLine($"level {levelNo}: {drive.PlaySeconds:0} s of play in {drive.WallMilliseconds} ms ({drive.SetUpMilliseconds} ms to build the scene)");

        Assert.True(drive.Completed, $"level {levelNo} did not complete in {drive.PlaySeconds:0} s");
        Assert.True(drive.CheckpointCount > 0, $"level {levelNo} has no checkpoints");
        // The whole sequence is compared: three checkpoints must give 0, 1, 2, so a skipped,
        // repeated or swapped one fails.
        Assert.Equal(Enumerable.Range(0, drive.CheckpointCount), drive.CheckpointOrder);
        foreach (var (name, (entries, started)) in drive.Events)
        {
            // Entering a scene's zone and starting the scene are recorded separately, and both are
            // required.
            Assert.True(started, $"level {levelNo}: {name} never started");
            Assert.True(entries == 1, $"level {levelNo}: the bus entered {name} {entries} times");
        }
    }
}
