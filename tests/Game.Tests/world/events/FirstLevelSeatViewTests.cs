using BusRoute.Engine;
using BusRoute.Game.Tests.Game;

namespace BusRoute.Game.Tests.World.Events;

/// <summary>The first city level opens on the driver in his seat, then its intro, which gives the controls back.</summary>
[Collection("statics")]
public sealed class FirstLevelSeatViewTests
{
    [Fact]
    public void Play_shows_the_seated_driver_for_five_seconds_then_the_intro_whose_end_brings_the_controls_back()
    {
        using var session = new PlayLevelSession(0);
        var gm = session.Gm;
        var bus = session.Bus.Transform;
        Assert.Null(bus.Find("SeatCamera"));

        gm.PlayObjectives();
        session.Host.Frames(2);
        var seatCam = bus.Find("SeatCamera")!.Owner;
        var seated = bus.Find("SeatedDriver")!.Owner;
        var cabDriver = bus.Find("Driver")!.Owner;
        Assert.True(seatCam.ActiveInHierarchy && seated.ActiveInHierarchy);
        Assert.NotNull(seated.GetComponent<IKController>());
        Assert.False(gm.ControlsCanvas!.ActiveSelf);
        // The seat camera looks at the driver's chest from the dashboard, inside the cab.
        var toDriver = seated.Transform.Position - seatCam.Transform.Position;
        Assert.InRange(toDriver.Length(), 0.8f, 2.5f);
        Assert.True(System.Numerics.Vector3.Dot(seatCam.Transform.Forward, System.Numerics.Vector3.Normalize(toDriver)) > 0.9f);

        session.Host.Seconds(5.3f);
        Assert.False(seatCam.ActiveSelf || seated.ActiveSelf);
        Assert.True(cabDriver.ActiveInHierarchy);
        Assert.True(gm.cutScene[0].ActiveSelf);
        Assert.False(gm.ControlsCanvas.ActiveSelf);

        session.Host.Seconds(LevelRules.IntroLength + 0.5f);
        Assert.False(gm.cutScene[0].ActiveSelf);
        Assert.True(gm.ControlsCanvas.ActiveSelf);
        // Nothing is left holding them: a stop that takes them and gives them back leaves them shown.
        Assert.False(gm.ControlsHeld);
        var stop = gm.Levels[0].GetComponentsInChildren<LevelController>(includeInactive: true)[0];
        gm.HoldControls(stop);
        gm.ReleaseControls(stop);
        Assert.True(gm.ControlsCanvas.ActiveSelf);
    }

    [Fact]
    public void The_first_level_says_its_word_once_when_play_starts_and_no_other_level_says_it()
    {
        static int Said(Runtime rt) => rt.Log.Snapshot().Count(e => e.Message == "abc");

        using (var first = new PlayLevelSession(0))
        {
            Assert.Equal(0, Said(first.Runtime));
            first.Gm.PlayObjectives();
            first.Host.Seconds(3f);
            Assert.Equal(1, Said(first.Runtime));
        }

        using var other = new PlayLevelSession(1);
        other.Gm.PlayObjectives();
        other.Host.Seconds(3f);
        Assert.Equal(0, Said(other.Runtime));
    }
}
