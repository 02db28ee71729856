/*
 * Drives Animator components through a headless host and checks states, parameters, clip events
 * and the poses they leave on child parts. A test builds objects in the persistent scene, sets
 * parameters, advances the host by steps, frames or seconds, and then reads the state, the
 * transforms or the log. Door and WithEvent build the two setups used repeatedly: a hinge with two
 * states, and a single clip that calls Receiver. Parameter changes take effect only when the host
 * next advances, so a step must come between a change and its check.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so scene, clock and log start
    /// fresh every time.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Counts clip events. FunCall is private and is reached by name from the clip, and it can
    /// switch the animator off in the middle of the step that called it.
    /// </summary>
    private sealed class Receiver : Component
    {
        public int Hits;
        public Animator? StopOnHit;
        private void FunCall()
        {
            Hits++;
            if (StopOnHit != null) StopOnHit.Enabled = false;
        }
    }

    /// <summary>
    /// The state added first, Closed, is the one the animator starts in. Parameters and states
    /// share names but are separate things. Callers must flip both bools together: with both true,
    /// each state has a transition that wants to leave it.
    /// </summary>
    private (SceneObject bus, Transform hinge, Animator anim) Door()
    {
        var bus = _host.Runtime.Scenes.Persistent.Create("Bus");
        var hinge = _host.Runtime.Scenes.Persistent.Create("Hinge", bus.Transform).Transform;
        var anim = bus.AddComponent<Animator>();
        anim.AddBool("Open").AddBool("Closed", true);
        anim.AddState("Closed", ProceduralClips.DoorClose("Hinge", 0.5f));
        anim.AddState("Open", ProceduralClips.DoorOpen("Hinge", 90f, 0.5f));
        anim.AddTransition("Closed", "Open").WhenTrue("Open");
        anim.AddTransition("Open", "Closed").WhenTrue("Closed");
        return (bus, hinge, anim);
    }

    /// <summary>
    /// The only state has no transitions, so the clip just loops or holds at its end and the hits
    /// depend on time alone.
    /// </summary>
    private (SceneObject obj, Animator anim, Receiver rx) WithEvent(bool loop, float eventTime, float length = 1f)
    {
        var obj = _host.Runtime.Scenes.Persistent.Create("Crash");
        var rx = obj.AddComponent<Receiver>();
        var anim = obj.AddComponent<Animator>();
        anim.AddState("Play", new AnimationClip("Crash", length, loop).AddEvent(eventTime, "FunCall"));
        return (obj, anim, rx);
    }

    [Fact]
    public void Bools_swing_the_door_open_and_closed()
    {
        var (_, hinge, anim) = Door();
        for (int i = 0; i < 20; i++)
        {
            _host.Step();
            Assert.Equal(0f, Mathx.Angle(Quaternion.Identity, hinge.LocalRotation), 3); // a closed door stays shut at start
        }
        Assert.Equal("Closed", anim.CurrentState);

        anim.SetBool("Closed", false);
        anim.SetBool("Open", true);
        _host.Step();
        Assert.True(anim.IsInState("Open"));
        // The swing takes 0.5 s, so 0.6 s lets it finish and shows that it holds at the end.
        _host.Seconds(0.6f);
        Assert.Equal(90f, hinge.LocalEulerAngles.Y, 2);

        anim.SetBool("Closed", true);
        anim.SetBool("Open", false);
        _host.Seconds(0.6f);
        Assert.True(anim.IsInState("Closed"));
        Assert.Equal(0f, Mathx.Angle(Quaternion.Identity, hinge.LocalRotation), 2);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var obj = _host.Runtime.Scenes.Persistent.Create("Prop");
        var anim = obj.AddComponent<Animator>();
        anim.AddTrigger("PlayAnim");
        anim.AddState("Idle", new AnimationClip("Idle", 1f, true));
        anim.AddState("Play", new AnimationClip("Play", 0.5f, false));
        anim.AddTransition("Idle", "Play").WhenTrigger("PlayAnim");
        // Exit time is a share of the clip, not seconds: 1 means the end of the 0.5 s clip, which
        // is why 0.6 s is enough to be back in Idle.
        anim.AddTransition("Play", "Idle").AfterExitTime(1f);
        _host.Step();

        anim.SetTrigger("PlayAnim");
        Assert.True(anim.IsTriggerSet("PlayAnim"));
        _host.Step();
        Assert.True(anim.IsInState("Play"));
        Assert.False(anim.IsTriggerSet("PlayAnim"));

        _host.Seconds(0.6f);
        Assert.True(anim.IsInState("Idle"));
        _host.Seconds(1f);
        Assert.True(anim.IsInState("Idle")); // not fired again: the trigger was used up
    }

    [Fact]
    public void Int_and_float_comparisons_pick_transitions_and_any_state_transitions_skip_their_own_target()
    {
        var obj = _host.Runtime.Scenes.Persistent.Create("Walker");
        var anim = obj.AddComponent<Animator>();
        anim.AddInteger("Stair").AddFloat("Speed");
        anim.AddState("Walk", new AnimationClip("Walk", 1f, true));
        anim.AddState("Stair1", new AnimationClip("S1", 1f, true));
        anim.AddState("Run", new AnimationClip("Run", 1f, true));
        // Run has no transition of its own, so only this one can take the animator from Run to
        // Stair1 further down.
        anim.AddAnyStateTransition("Stair1").WhenEquals("Stair", 1);
        anim.AddTransition("Walk", "Run").WhenGreater("Speed", 2f);
        _host.Step();
        // Exactly the threshold must not pass, as WhenGreater is strict; 2.5 does.
        anim.SetFloat("Speed", 2f);
        _host.Step();
        Assert.True(anim.IsInState("Walk"));
        anim.SetFloat("Speed", 2.5f);
        _host.Step();
        Assert.True(anim.IsInState("Run"));
        anim.SetInteger("Stair", 1);
        _host.Step();
        Assert.True(anim.IsInState("Stair1"));
        // Stair is still 1 on the next step, so a transition back into its own target would
        // restart the state and its time would not grow.
        float t = anim.StateTime;
        _host.Step();
        Assert.True(anim.StateTime > t); // stays, does not re-enter itself every frame
        Assert.Equal(1, anim.GetInteger("Stair"));
    }

    [Fact]
    public void A_missing_or_mistyped_parameter_is_logged_once_and_changes_nothing()
    {
        var (_, _, anim) = Door();
        _host.Step();
        anim.SetBool("Dooropen", true);
        anim.SetBool("Dooropen", true);
        anim.SetTrigger("Nope");
        // Reading an unknown integer gives 0 and does not throw.
        Assert.Equal(0, anim.GetInteger("Nope"));
        anim.SetInteger("Open", 1); // Open is a bool
        _host.Step();
        Assert.True(anim.IsInState("Closed"));
        // Two writes to Dooropen must leave a single warning, and a write of the wrong type must
        // leave the bool as it was, so the door stays closed.
        var warnings = _host.Runtime.Log.Snapshot().Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, w => w.Contains("no parameter 'Dooropen'"));
        Assert.Contains(warnings, w => w.Contains("no parameter 'Nope'"));
        Assert.Contains(warnings, w => w.Contains("parameter 'Open' is Bool, not Int"));
    }

    [Theory]
    [InlineData(true, 0.5f, 3)]   // once per pass of a loop
    [InlineData(false, 0.5f, 1)]  // once, however long the clip holds
    [InlineData(true, 0f, 4)]     // time 0: on entry and at every wrap
    [InlineData(false, 1f, 1)]    // at the very end
    public void A_clip_event_fires_once_per_pass_through_its_time(bool loop, float at, int expected)
    {
        var (_, _, rx) = WithEvent(loop, at);
        // A 1 s clip runs 3.25 s. An event at 0.5 is passed at 0.5, 1.5 and 2.5, three hits; one
        // at 0 fires at 0, 1, 2 and 3, four hits. The extra quarter second keeps the end of the
        // run away from any event time.
        _host.Seconds(3.25f);
        Assert.Equal(expected, rx.Hits);
    }

    [Fact]
    public void A_long_frame_over_several_passes_fires_each_pass()
    {
        var (_, anim, rx) = WithEvent(true, 0.05f, 0.1f);
        _host.Step(0.01f);
        anim.Speed = 3f;
        // Clip time goes from 0.01 to 0.91 in one step, crossing the event at 0.05, 0.15 and so on
        // up to 0.85.
        _host.Step(0.3f); // 0.9 s of clip: nine passes
        Assert.Equal(9, rx.Hits);
    }

    [Fact]
    public void Speed_scales_playback_and_speed_zero_time_scale_zero_and_disabling_freeze_it()
    {
        var (_, anim, rx) = WithEvent(true, 0.5f);
        anim.Speed = 2f;
        // At double speed this is 4.2 s of clip, with events at 0.5, 1.5, 2.5 and 3.5.
        _host.Seconds(2.1f);
        Assert.Equal(4, rx.Hits);

        anim.Speed = 0f;
        _host.Seconds(2f);
        Assert.Equal(4, rx.Hits);

        anim.Speed = 1f;
        _host.Runtime.Time.TimeScale = 0f;
        float t = anim.StateTime;
        _host.Seconds(2f);
        Assert.Equal(t, anim.StateTime);
        _host.Runtime.Time.TimeScale = 1f;

        anim.Enabled = false;
        _host.Seconds(2f);
        Assert.Equal(4, rx.Hits);
        Assert.Equal(t, anim.StateTime);
        anim.Enabled = true;
        // Playback resumes from about 4.2 s and crosses only the event at 4.5. Had the 2 s spent
        // disabled been caught up, there would be more hits.
        _host.Seconds(1f);
        Assert.Equal(5, rx.Hits);
    }

    [Fact]
    public void Events_reach_every_component_with_the_method_and_a_missing_method_is_logged()
    {
        var (obj, anim, rx) = WithEvent(false, 0.2f);
        var second = obj.AddComponent<Receiver>();
        anim.AddState("Other", new AnimationClip("Other", 1f, false).AddEvent(0.1f, "NoSuchMethod"));
        _host.Seconds(0.5f);
        Assert.Equal(1, rx.Hits);
        Assert.Equal(1, second.Hits);
        // No transition leads to Other, so Play is what enters it.
        anim.Play("Other");
        _host.Seconds(0.5f);
        Assert.True(_host.Runtime.Log.Contains("Animation event 'NoSuchMethod' of clip 'Other': no component on 'Crash' has that method"));
    }

    [Fact]
    public void An_event_that_disables_the_animator_stops_the_rest_of_that_step()
    {
        var (obj, anim, rx) = WithEvent(true, 0.01f, 0.02f);
        rx.StopOnHit = anim;
        // The clip lasts 0.02 s. The first hit disables the animator, so it has to look at Enabled
        // again after each event and not only at the start of a step.
        _host.Step(0.2f); // would cross ten passes
        Assert.Equal(1, rx.Hits);
        Assert.False(anim.Enabled);
    }

    [Fact]
    public void Keyframed_curves_pose_child_parts_linearly_or_smoothly()
    {
        var linear = new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0f, Vector3.Zero), new Keyframe(2f, new Vector3(0, 4, 0)));
        var smooth = new AnimationCurve(CurveInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(1f, Vector3.One));
        // A quarter of the way through 2 s gives a quarter of 4. Past the last key the curve holds
        // its final value. The smooth curve eases as 3t² - 2t³, at 0.25 that is 0.1875 - 0.03125 =
        // 0.15625.
        Assert.Equal(new Vector3(0, 1, 0), linear.Evaluate(0.5f));
        Assert.Equal(new Vector3(0, 4, 0), linear.Evaluate(9f));
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f).X, 5);

        var root = _host.Runtime.Scenes.Persistent.Create("Gate");
        var arm = _host.Runtime.Scenes.Persistent.Create("Arm", _host.Runtime.Scenes.Persistent.Create("Pivot", root.Transform).Transform);
        var anim = root.AddComponent<Animator>();
        // Curve paths run from the animator's own object down through child names. The one that
        // leads nowhere is logged, and the other curve must still pose its part.
        anim.AddState("Lift", new AnimationClip("Lift", 2f, false)
            .AddCurve("Pivot/Arm", ClipProperty.LocalPosition, linear)
            .AddCurve("Pivot/Missing", ClipProperty.LocalScale, smooth));
        // Thirty frames make 1 s, half of the 2 s lift, so the arm is at 2 of 4.
        _host.Frames(30, 1f / 30f);
        Assert.Equal(2f, arm.Transform.LocalPosition.Y, 3);
        Assert.True(_host.Runtime.Log.Contains("'Gate' has no child 'Pivot/Missing'"));
    }

    [Fact]
    public void Walk_swings_legs_opposite_each_other_and_arms_against_their_legs()
    {
        var body = _host.Runtime.Scenes.Persistent.Create("Walker");
        Transform Part(string n) => _host.Runtime.Scenes.Persistent.Create(n, body.Transform).Transform;
        var (ll, rl, la, ra) = (Part("LegL"), Part("LegR"), Part("ArmL"), Part("ArmR"));
        var anim = body.AddComponent<Animator>();
        anim.AddState("Walk", ProceduralClips.Walk("LegL", "LegR", "ArmL", "ArmR", 0.8f, 30f, 25f));
        _host.Step(0.2f); // a quarter cycle: full swing
        // Euler angles may read -30 as 330; the difference from 0 brings them back to a signed
        // angle.
        static float Pitch(Transform t) => Mathx.DeltaAngle(0f, t.LocalEulerAngles.X);
        Assert.Equal(30f, Pitch(ll), 1);
        Assert.Equal(-30f, Pitch(rl), 1);
        Assert.Equal(-25f, Pitch(la), 1);
        Assert.Equal(25f, Pitch(ra), 1);
    }

    [Fact]
    public void Barrier_lifts_to_its_angle_and_bob_returns_to_rest_each_period()
    {
        var gate = _host.Runtime.Scenes.Persistent.Create("Barrier");
        var arm = _host.Runtime.Scenes.Persistent.Create("Arm", gate.Transform).Transform;
        arm.LocalPosition = new Vector3(1, 2, 3);
        var anim = gate.AddComponent<Animator>();
        anim.AddBool("Open");
        anim.AddState("Down", ProceduralClips.BarrierLower("Arm", 1f));
        anim.AddState("Up", ProceduralClips.BarrierLift("Arm", 80f, 1f));
        anim.AddTransition("Down", "Up").WhenTrue("Open");
        // Set before the first step, so the 1.5 s must cover leaving Down as well as the 1 s lift.
        anim.SetBool("Open", true);
        _host.Seconds(1.5f);
        Assert.Equal(80f, arm.LocalEulerAngles.Z, 2);

        var coin = _host.Runtime.Scenes.Persistent.Create("Coin");
        var bob = coin.AddComponent<Animator>();
        bob.AddState("Bob", ProceduralClips.Bob("", 0.5f, 1f));
        // A quarter of the 1 s period is the top of the bob; the three quarter steps that follow
        // complete the period and bring it back to rest.
        _host.Step(0.25f);
        Assert.Equal(0.5f, coin.Transform.LocalPosition.Y, 3);
        _host.Frames(3, 0.25f);
        Assert.Equal(0f, coin.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_cloned_animator_poses_its_own_parts_with_its_own_parameters()
    {
        var (bus, hinge, anim) = Door();
        // Lets the original finish its closing clip first, so any later movement of its hinge
        // could only come from the copy.
        _host.Seconds(0.6f);
        var copy = _host.Runtime.Clone(bus);
        var copyAnim = copy.GetComponent<Animator>()!;
        var copyHinge = copy.Transform.Find("Hinge")!;
        // Only the copy's bools change. The original must keep its state, its parameters and its
        // hinge angle, which fails if the two share parameter values or if the copy still poses
        // the original's hinge.
        copyAnim.SetBool("Closed", false);
        copyAnim.SetBool("Open", true);
        _host.Seconds(0.6f);
        Assert.True(copyAnim.IsInState("Open"));
        Assert.Equal(90f, copyHinge.LocalEulerAngles.Y, 2);
        Assert.True(anim.IsInState("Closed"));
        Assert.False(anim.GetBool("Open"));
        Assert.Equal(0f, Mathx.Angle(Quaternion.Identity, hinge.LocalRotation), 2);
    }

    [Fact]
    public void A_door_closed_in_mid_swing_turns_back_from_where_it_is()
    {
        var (_, hinge, anim) = Door();
        _host.Step();
        anim.SetBool("Closed", false);
        anim.SetBool("Open", true);
        _host.Frames(16); // about halfway open
        float mid = hinge.LocalEulerAngles.Y;
        Assert.InRange(mid, 30f, 60f);
        anim.SetBool("Closed", true);
        anim.SetBool("Open", false);
        _host.Step();
        Assert.True(anim.IsInState("Closed"));
        // The closing swing has to begin at the hinge's present angle. One starting from the full
        // 90 degrees would jump far above mid on its first frame, while a proper one turns back by
        // no more than 3 degrees.
        Assert.InRange(hinge.LocalEulerAngles.Y, mid - 3f, mid + 0.5f);
        _host.Seconds(0.6f);
        Assert.Equal(0f, Mathx.Angle(Quaternion.Identity, hinge.LocalRotation), 2);
    }
}
