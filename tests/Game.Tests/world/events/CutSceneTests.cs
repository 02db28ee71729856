/*
 * Checks the fly-through cut scenes from the bus entering the zone to the hand-back of cameras,
 * controls and bus. Build puts one of four scene kinds on an EventFixture's zone and returns it
 * with a Flight holding the objects to watch. Each test then enters the zone and runs frames,
 * looking just before and just after the moment something should change. The shared flight is
 * tested through the accident and cheering kinds, and the other two add what is special to them.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.World.Events;

public class CutSceneTests
{
    /// <summary>
    /// Filled in by Build's callback, which runs inside the EventFixture constructor, so the fields
    /// are set by the time Build returns.
    /// </summary>
    private sealed class Flight
    {
        public FlyThroughCutScene Scene = null!;
        public SceneObject Camera = null!, Set = null!;
        public Animator? Barrier;
    }

    /// <summary>
    /// An unknown kind falls to the default branch and builds the factory gate. Only that kind sets
    /// Barrier.
    /// </summary>
    private static (EventFixture, Flight) Build(string kind, params Vector3[] waypoints)
    {
        var fl = new Flight();
        var f = new EventFixture((scene, fx) =>
        {
            fl.Camera = EventFixture.Prop(scene, "CutSceneCamera");
            fl.Camera.AddComponent<Camera>();
            var group = scene.Create("Waypoints");
            foreach (var w in waypoints) scene.Create("Waypoint", group.Transform).Transform.Position = w;
            var look = scene.Create("LookAt");
            look.Transform.Position = new Vector3(0, 0, 20f);
            // Prop creates the set switched off, so a test finding it active knows the cut scene
            // showed it.
            fl.Set = EventFixture.Prop(scene, "Set");
            switch (kind)
            {
                case "accident": fl.Scene = fx.Zone.AddComponent<AccidentAnim>(); ((AccidentAnim)fl.Scene).AccidentElements = fl.Set; break;
                case "cheering": fl.Scene = fx.Zone.AddComponent<Cheering>(); ((Cheering)fl.Scene).CheeringPeoples = fl.Set; break;
                case "crossing":
                    // The crossing reaches its set through this holder, which makes a copy; the
                    // cut scene shows the copy and not fl.Set.
                    var holder = scene.Create("Instance").AddComponent<CutsceneInstance>();
                    holder.CutSceneObjects = fl.Set;
                    fl.Scene = fx.Zone.AddComponent<CrossingPeoples>();
                    ((CrossingPeoples)fl.Scene).cutsceneInstance = holder;
                    break;
                default:
                    var gate = scene.Create("Barrier");
                    fl.Barrier = gate.AddComponent<Animator>();
                    fl.Barrier.AddBool("Open");
                    var factory = fx.Zone.AddComponent<FactoryEntrance>();
                    factory.Guard = fl.Set;
                    factory.BarrierAnimator = fl.Barrier;
                    fl.Scene = factory;
                    break;
            }
            fl.Scene.Camera = fl.Camera;
            fl.Scene.LookAtTarget = look.Transform;
            fl.Scene.WaypointGroup = group.Transform;
            // One wait of 1 s for each waypoint and one more for the stop at the main camera's
            // pose, so a flight without waypoints still needs one entry.
            fl.Scene.StayWaypointWait = Enumerable.Repeat(1f, waypoints.Length + 1).ToArray();
        });
        return (f, fl);
    }

    [Fact]
    public void The_flight_swaps_cameras_holds_the_bus_flies_the_waypoints_on_real_time_and_hands_back_at_the_main_camera()
    {
        // The main camera stands at (0, 5, -30), so this waypoint is 2 units straight ahead of it.
        var (f, fl) = Build("accident", new Vector3(0, 5f, -28f));
        var startPose = f.MainCamera.Transform.Position;
        f.Enter();
        Assert.True(fl.Camera.ActiveSelf);
        Assert.False(f.MainCamera.ActiveSelf);
        Assert.False(f.Gm.InteriorCameras[0].ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.True(f.Held);
        Assert.True(fl.Set.ActiveSelf);
        // The music drops from the fixture's 1 to 0.2 for the flight.
        Assert.Equal(0.2f, f.Gm.Music!.Volume, 3);
        // The first step already moved 0.2 from the main camera's pose, facing the target.
        Assert.Equal(0.2f, Vector3.Distance(startPose, fl.Camera.Transform.Position), 3);

        // Paused game time does not slow it: 2 units at 1 unit per real second, then 1 s at the waypoint.
        f.Host.Runtime.Time.TimeScale = 0f;
        // The whole course is about 2 s out, 1 s wait, 2 s back and 1 s wait. The checks fall at
        // 2.0 s, at 5.5 s inside the last wait, and at 6.5 s after the end.
        f.Run(2.0f);
        Assert.Equal(new Vector3(0, 5f, -28f), fl.Camera.Transform.Position);
        Assert.True(fl.Camera.ActiveSelf);
        f.Run(3.5f);                     // 1 s there, 2 units back, then the wait at the main camera's pose
        Assert.True(fl.Camera.ActiveSelf);
        Assert.Equal(startPose, fl.Camera.Transform.Position);
        f.Run(1.0f);                     // each step resumes on the frame after its wait, a little late
        Assert.False(fl.Camera.ActiveSelf);
        Assert.True(f.MainCamera.ActiveSelf);
        Assert.True(f.Gm.InteriorCameras[0].ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        Assert.False(f.Held);
        // No volume is stored in the preferences here, so the music comes back at 0.7 and not at
        // the 1 it had before.
        Assert.Equal(0.7f, f.Gm.Music.Volume, 3);
        Assert.True(fl.Set.ActiveSelf);  // the crash stays

        // Nothing of it acts again: a second entry plays nothing and later changes stand.
        f.Host.Runtime.Time.TimeScale = 1f;
        // Switched off by hand as a marker: a second flight would switch the controls on again at
        // its end.
        f.Controls.SetActive(false);
        f.Leave();
        f.Enter();
        f.Run(3f);
        Assert.False(fl.Camera.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.False(f.Held);
    }

    [Fact]
    public void With_no_waypoints_the_camera_starts_on_the_main_camera_waits_and_ends_and_a_stored_music_volume_is_kept()
    {
        var (f, fl) = Build("cheering");
        // Stored before the entry; with a stored value the music keeps it during the flight as
        // well as after.
        f.Host.Runtime.Prefs.SetFloat("MusicVolume", 0.45f);
        // The single waypoint is the main camera's own pose, present before the bus enters.
        Assert.Single(fl.Scene.CamWaypoints);
        f.Enter();
        Assert.Equal(0.45f, f.Gm.Music!.Volume, 3);
        Assert.Equal(f.MainCamera.Transform.Position, fl.Camera.Transform.Position);
        // The only wait lasts 1 s, so the flight is still on at 0.9 s and over at 1.1 s.
        f.Run(0.9f);
        Assert.True(fl.Camera.ActiveSelf);
        f.Run(0.2f);
        Assert.False(fl.Camera.ActiveSelf);
        Assert.False(fl.Set.ActiveSelf);
        Assert.Equal(0.45f, f.Gm.Music.Volume, 3);
        Assert.False(f.Held);
    }

    [Fact]
    public void People_crossing_leave_the_interior_camera_alone_and_show_their_copied_set()
    {
        var (f, fl) = Build("crossing");
        // The copy already exists before the entry, because the fixture's constructor has loaded
        // the scene and stepped it once.
        var copy = ((CrossingPeoples)fl.Scene).cutsceneInstance!.CutSceneHolder;
        Assert.NotNull(copy);
        Assert.NotSame(fl.Set, copy);
        f.Enter();
        Assert.True(f.Gm.InteriorCameras[0].ActiveSelf);
        Assert.True(copy!.ActiveSelf);
        Assert.False(fl.Set.ActiveSelf);
        f.Run(1.2f);
        Assert.False(copy.ActiveSelf);
        Assert.True(f.Gm.InteriorCameras[0].ActiveSelf);
    }

    [Fact]
    public void The_factory_gate_opens_when_the_flight_ends_and_its_guard_leaves()
    {
        var (f, fl) = Build("factory");
        f.Enter();
        Assert.True(fl.Set.ActiveSelf);
        Assert.False(fl.Barrier!.GetBool("Open"));
        // With no waypoints the flight is one wait of 1 s, so 1.2 s is past its end.
        f.Run(1.2f);
        Assert.True(fl.Barrier.GetBool("Open"));
        Assert.False(fl.Set.ActiveSelf);
    }

    [Fact]
    public void A_waypoint_within_one_step_is_reached_in_that_step_exactly()
    {
        // About 0.11 units from the main camera, less than the 0.2 of one step. The exact
        // comparison shows that the camera lands on the point and does not overshoot.
        var (f, fl) = Build("cheering", new Vector3(0, 5.1f, -29.95f));
        f.Enter();
        Assert.Equal(new Vector3(0, 5.1f, -29.95f), fl.Camera.Transform.Position);
    }
}
