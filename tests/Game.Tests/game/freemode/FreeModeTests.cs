/*
 * Exercises free mode, in which the player walks up to a parked bus, gets in, drives and gets out
 * again. Each test starts from Free, which sets up a running game, then feeds keys or clicks
 * buttons, steps the host and reads the scene. Standing in a bus's zone shows the enter button and
 * stores that bus's index in prefs; the enter action reads the index back to pick the bus. Getting
 * in swaps the walker and its camera for the follow camera and main canvas, and getting out
 * reverses this.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;
using BusRoute.Game.Tests.Game.Stops;

namespace BusRoute.Game.Tests.FreeMode;

/// <summary>
/// xUnit doesn't run tests of one collection in parallel with each other, which matters because
/// game state such as GameManager.isPlaying is static.
/// </summary>
[Collection("statics")]
public class FreeModeTests
{
    private sealed class Free
    {
        public Free()
        {
            // Play has to come before the short run, which lets the mode settle so that each test
            // begins on foot.
            Rig = new PlayRig(LevelRules.FreeMode);
            Rig.Play();
            Rig.Run(0.1f);
        }

        public PlayRig Rig { get; }
        public GameManager Gm => Rig.Gm;
        public SceneObject Walker => Gm.ThirdPerson!.Transform.GetChild(0).Owner;
        public SceneObject Bus(int i) => Gm.freeModeBuses[i];
        /// <summary>
        /// Parts of a bus are reached by child position: 0 is the exit spot, 1 the entry zone and 2
        /// an object that is active while driving. Reordering the children breaks these tests.
        /// </summary>
        public BoxCollider Zone(int i) => Bus(i).Transform.GetChild(1).Owner.GetComponent<BoxCollider>()!;
        public SceneObject Arrow(int i) => Bus(i).Transform.Find("ArrowOnBus")!.Owner;
        public Button Enter => Gm.EnterButtonsFreeMode!.GetComponent<Button>()!;
        public Button Exit => Gm.ExitButtonsFreeMode!.GetComponent<Button>()!;
        /// <summary>
        /// The default of -1 keeps "nothing chosen" apart from bus 0.
        /// </summary>
        public int Chosen => Rig.Runtime.Prefs.GetInt("SelectedBusfreeMode", -1);
        public Camera? Drawing => Rig.Runtime.Render.MainCamera;

        /// <summary>Puts the walker a few metres behind bus <paramref name="i"/>, facing it, and walks in with W.</summary>
        public void WalkTo(int i)
        {
            var bus = Bus(i).Transform;
            // The walker takes the bus's own rotation twelve units behind it, so walking forward
            // leads straight to the bus.
            Walker.Transform.SetPositionAndRotation(bus.Position - bus.Forward * 12f, bus.Rotation);
            Rig.Run(0.1f);
            // The button must be hidden at first, or the wait below would pass without any
            // walking.
            Assert.False(Gm.EnterButtonsFreeMode!.ActiveSelf);
            Rig.Runtime.Input.FeedKey(Key.W, true);
            Assert.True(Rig.Host.RunUntil(() => Gm.EnterButtonsFreeMode.ActiveSelf, 5f), "the enter button never showed");
            Rig.Runtime.Input.FeedKey(Key.W, false);
            Rig.Host.Step();
        }

        /// <summary>
        /// Holds the up key for the given time; the extra step lets the release be seen before the
        /// caller goes on. It is also used with nobody at the wheel, to show that a parked bus
        /// ignores the key.
        /// </summary>
        public void Drive(float seconds)
        {
            Rig.Runtime.Input.FeedKey(Key.Up, true);
            Rig.Run(seconds);
            Rig.Runtime.Input.FeedKey(Key.Up, false);
            Rig.Host.Step();
        }
    }

    [Fact]
    public void Free_mode_starts_on_foot_under_the_walkers_camera_with_every_parked_bus_held()
    {
        var f = new Free();
        Assert.True(f.Gm.ThirdPerson!.ActiveInHierarchy);
        Assert.False(f.Gm.Main_Camera!.Owner.ActiveSelf);
        // The camera drawing the scene must be the one under the walker, not merely some active
        // camera.
        Assert.Same(f.Walker.GetComponentInChildren<Camera>(), f.Drawing);
        for (int i = 0; i < f.Gm.freeModeBuses.Length; i++)
        {
            Assert.Equal(RigidbodyConstraints.FreezeAll, f.Bus(i).GetComponent<Rigidbody>()!.Constraints);
            Assert.True(f.Arrow(i).ActiveSelf);
        }
    }

    [Theory]
    [InlineData("beacon")]
    [InlineData("parked bus")]
    public void The_walkers_camera_never_stands_inside_a_parked_bus_or_the_drawn_beacon(string past)
    {
        var f = new Free();
        var level = f.Gm.Levels[LevelRules.FreeMode];
        var beacon = level.GetComponentInChildren<HiddenFromInside>(includeInactive: true)!;
        // The watch gathers faults frame by frame, so one bad frame fails the test even if the
        // camera has recovered by the end.
        var watch = new DrawnCameraWatch(level, f.Walker.Transform);
        Key key;
        if (past == "beacon")
        {
            // Straight through the target's beacon and out the other side.
            var at = beacon.Transform.Position with { Y = f.Walker.Transform.Position.Y };
            // With no rotation the walker faces +Z, so starting 15 units back on z sends W through
            // the middle of the beacon. Its own height is kept so that it stays on the ground.
            f.Walker.Transform.SetPositionAndRotation(at - Vector3.UnitZ * 15f, Quaternion.Identity);
            key = Key.W;
        }
        else
        {
            // Backing up to a parked bus: the camera behind would be inside it.
            var bus = f.Bus(0).Transform;
            // Here the walker stands in front of the bus with its back to it, so S brings the
            // camera behind it towards the bus first.
            f.Walker.Transform.SetPositionAndRotation(bus.Position + bus.Forward * 12f, bus.Rotation);
            key = Key.S;
        }
        f.Rig.Host.Step();
        f.Rig.Runtime.Input.FeedKey(key, true);
        bool hid = false;
        for (int i = 0; i < 60 * 6; i++)
        {
            f.Rig.Host.Step();
            // The beacon is hidden only while the camera is inside, so the flag remembers that it
            // happened in at least one frame.
            hid |= beacon.Hidden;
            if (f.Drawing is { } cam) watch.Check(f.Rig.Runtime, cam);
        }
        f.Rig.Runtime.Input.FeedKey(key, false);
        // Frames without a main camera are skipped, so of the 360 steps more than 300 must really
        // have been checked; otherwise an empty fault list would prove nothing.
        Assert.True(watch.Frames > 300);
        Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults));
        if (past == "beacon")
        {
            Assert.True(hid, "the camera never came inside the beacon");
            f.Rig.Host.Step();
            // Hiding has to be undone once the camera is out, with the renderer enabled again.
            Assert.False(beacon.Hidden);
            Assert.True(beacon.GetComponent<MeshRenderer>()!.Enabled);
        }
    }

    [Fact]
    public void The_walker_walks_with_the_keys_and_stays_on_the_ground()
    {
        var f = new Free();
        var start = f.Walker.Transform.Position;
        f.Rig.Runtime.Input.FeedKey(Key.W, true);
        f.Rig.Run(2f);
        f.Rig.Runtime.Input.FeedKey(Key.W, false);
        var moved = f.Walker.Transform.Position - start;
        // Only movement along the facing direction counts: 8 to 12 units in two seconds is a speed
        // of 4 to 6. The height range catches both sinking and floating.
        Assert.InRange(Vector3.Dot(moved, f.Walker.Transform.Forward), 8f, 12f);
        Assert.InRange(f.Walker.Transform.Position.Y, 0.85f, 0.95f);
    }

    [Fact]
    public void Stepping_into_an_entry_zone_offers_that_bus_and_stepping_out_withdraws_the_offer_but_keeps_the_choice()
    {
        var f = new Free();
        f.WalkTo(1);
        Assert.Equal(1, f.Chosen);
        Assert.False(f.Arrow(1).ActiveSelf);

        // The walker is moved out of the zone in one jump, without walking, and the zone must
        // still notice that it left.
        f.Walker.Transform.Position = f.Bus(1).Transform.Position + new Vector3(0, 0, -40f);
        f.Rig.Run(0.1f);
        Assert.False(f.Gm.EnterButtonsFreeMode!.ActiveSelf);
        Assert.True(f.Arrow(1).ActiveSelf);
        // Withdrawing the offer hides the button but doesn't clear the stored index.
        Assert.Equal(1, f.Chosen);
    }

    [Fact]
    public void Getting_in_switches_to_the_follow_camera_and_the_bus_drives_then_getting_out_puts_the_walker_at_the_exit_spot()
    {
        var f = new Free();
        f.WalkTo(2);
        f.Enter.OnClick.Invoke();
        f.Rig.Host.Step();

        var bus = f.Bus(2);
        var vehicle = bus.GetComponent<BusController>()!;
        Assert.False(f.Gm.ThirdPerson!.ActiveSelf);
        Assert.True(f.Gm.Main_Camera!.Owner.ActiveSelf);
        Assert.Same(vehicle, f.Gm.Main_Camera.TargetVehicle);
        Assert.Same(f.Gm.Main_Camera.GetComponent<Camera>(), f.Drawing);
        Assert.True(f.Gm.MainCanvas!.ActiveSelf);
        Assert.True(f.Gm.ExitButtonsFreeMode!.ActiveInHierarchy);
        Assert.False(f.Gm.EnterButtonsFreeMode!.ActiveSelf);
        Assert.False(f.Zone(2).Enabled);
        Assert.True(bus.Transform.GetChild(2).Owner.ActiveSelf);
        Assert.True(f.Gm.BlurScreenOnStops!.ActiveSelf);
        // The blur is up right after getting in and must have gone by itself 0.9 seconds later.
        f.Rig.Run(0.9f);
        Assert.False(f.Gm.BlurScreenOnStops.ActiveSelf);
        // The zone going off with the walker gone is no reason to show the marker over the bus being driven.
        Assert.False(f.Arrow(2).ActiveSelf);

        var parked = bus.Transform.Position;
        f.Drive(3f);
        var left = bus.Transform.Position;
        Assert.True(Vector3.Distance(parked, left) > 6f, $"bus moved {Vector3.Distance(parked, left)} m");

        f.Exit.OnClick.Invoke();
        f.Rig.Run(0.2f);
        var exitSpot = bus.Transform.GetChild(0).Position;
        Assert.True(f.Gm.ThirdPerson.ActiveSelf);
        Assert.False(f.Gm.Main_Camera.Owner.ActiveSelf);
        Assert.Same(f.Walker.GetComponentInChildren<Camera>(), f.Drawing);
        // Only x and z are compared, so a difference in height between the exit spot and the
        // walker doesn't matter.
        Assert.True(Vector2.Distance(new(exitSpot.X, exitSpot.Z), new(f.Walker.Transform.Position.X, f.Walker.Transform.Position.Z)) < 0.3f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, bus.GetComponent<Rigidbody>()!.Constraints);
        Assert.False(vehicle.Enabled);
        Assert.True(f.Zone(2).Enabled);
        Assert.False(f.Gm.MainCanvas.ActiveSelf);
        Assert.False(f.Gm.ExitButtonsFreeMode.ActiveInHierarchy);
        // Standing at the exit spot is standing in the zone: the bus is offered again.
        Assert.True(f.Gm.EnterButtonsFreeMode.ActiveSelf);

        // The same key that drove the bus is pressed with nobody in it; the frozen body and
        // disabled controller must keep it in place.
        f.Drive(2f);
        Assert.True(Vector3.Distance(left, bus.Transform.Position) < 0.05f, "a parked bus moved");
    }

    [Fact]
    public void Getting_in_and_out_twice_leaves_the_bus_where_it_was_left_and_the_walker_beside_it()
    {
        var f = new Free();
        f.WalkTo(0);
        var bus = f.Bus(0);
        for (int round = 0; round < 2; round++)
        {
            f.Enter.OnClick.Invoke();
            f.Rig.Host.Step();
            f.Drive(2f);
            f.Exit.OnClick.Invoke();
            f.Rig.Run(0.3f);
            // Being offered the bus again is what the next round depends on, since its click
            // stands for a button the player can see.
            Assert.True(f.Gm.EnterButtonsFreeMode!.ActiveSelf, $"round {round}: not offered again");
        }
        var left = bus.Transform.Position;
        f.Rig.Run(1f);
        Assert.True(Vector3.Distance(left, bus.Transform.Position) < 0.05f);
        var exitSpot = bus.Transform.GetChild(0).Position;
        Assert.True(Vector2.Distance(new(exitSpot.X, exitSpot.Z), new(f.Walker.Transform.Position.X, f.Walker.Transform.Position.Z)) < 0.3f);
        Assert.True(Vector3.Distance(left, f.Bus(0).Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_pause_does_not_hold_the_free_mode_bus_being_driven()
    {
        var f = new Free();
        f.WalkTo(2);
        f.Enter.OnClick.Invoke();
        f.Rig.Host.Step();
        var bus = f.Bus(2);
        // The key stays down through the pause, so the bus is still being driven when its movement
        // is measured.
        f.Rig.Runtime.Input.FeedKey(Key.Up, true);
        f.Rig.Run(2f);
        f.Gm.Pause();
        var atPause = bus.Transform.Position;
        f.Rig.Run(0.5f);
        var body = bus.GetComponent<Rigidbody>()!;
        // Holding the bus would show as a kinematic or constrained body; both are checked besides
        // the distance covered.
        Assert.False(body.IsKinematic);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.True(Vector3.Distance(atPause, bus.Transform.Position) > 0.5f, "the bus stopped dead at the pause");
    }

    [Fact]
    public void A_stored_bus_index_with_no_parked_bus_ends_the_switch_with_an_error_and_the_walker_stays()
    {
        var f = new Free();
        // The index is written directly, without a zone, to a value no parked bus has.
        // Bus1fREEmODE takes its bus from this pref, so it is made to look up entry 7.
        f.Rig.Runtime.Prefs.SetInt("SelectedBusfreeMode", 7);
        f.Gm.Bus1fREEmODE();
        f.Rig.Host.Step();
        // The failed lookup must come before anything is switched: the walker stays active and the
        // follow camera stays off.
        Assert.True(f.Gm.ThirdPerson!.ActiveSelf);
        Assert.False(f.Gm.Main_Camera!.Owner.ActiveSelf);
        Assert.Contains(f.Rig.Runtime.Log.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("freeModeBuses[7]"));
    }
}
