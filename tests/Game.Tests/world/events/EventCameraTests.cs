/*
 * Checks, for each road level, that the cameras of events, cut scenes and stops were drawn, stood
 * clear of scenery and showed their subjects. The driving and recording happen in LevelDrive; the
 * test only reads its results and lists the recorded faults in the failure message.
 */
using BusRoute.Game.Tests.Game.Stops;
using BusRoute.Game.Tests.Game.Zones;

namespace BusRoute.Game.Tests.World.Events;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("statics")]
public class EventCameraTests
{
    public static TheoryData<int> RoadLevels() => RouteDriveTests.RoadLevels();

    [Theory]
    [MemberData(nameof(RoadLevels))]
    public void Every_cut_scene_event_and_stop_camera_stands_clear_of_the_scenery_and_frames_its_subject(int levelNo)
    {
        var drive = LevelDrive.Of(levelNo);

        // Checked first, since a drive that stopped early may not have reached every camera.
        Assert.True(drive.Completed, $"level {levelNo} did not complete");
        Assert.True(drive.CameraFaults.Count == 0, $"level {levelNo}:\n" + string.Join("\n", drive.CameraFaults));
        Assert.True(drive.Drawn.Frames > 0, $"level {levelNo}: no camera was drawn");
        Assert.True(drive.Drawn.Faults.Count == 0, $"level {levelNo}, every camera drawn:\n" + string.Join("\n", drive.Drawn.Faults));
        foreach (var (name, (drawn, framing)) in drive.CameraFrames)
        {
            Assert.True(drawn > 0, $"level {levelNo}: {name} was never the camera drawn");
            Assert.True(framing > 0, $"level {levelNo}: {name} never showed its subject");
        }
        // Level 0 must show an intro whatever IntroCutScene returns for it.
        if (LevelRules.IntroCutScene(levelNo) >= 0 || levelNo == 0) Assert.True(drive.IntroFrames > 0, $"level {levelNo}: its intro flight was never drawn");
    }
}
