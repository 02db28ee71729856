/*
 * Runs tweens on a headless host with chosen frame lengths and checks the values they write, when
 * they complete and how they end. A test starts a tween through Tweens, sets options by chained
 * calls, advances time with Step or Frames, then compares a transform or a value captured by a
 * callback. Many tests step by 0.25 s, which a binary float holds exactly, so elapsed time adds up
 * without rounding. xUnit creates the class anew for each test case, so no tween carries over from
 * one to the next.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Animation;

public class TweenTests
{
    private readonly HeadlessHost _host = new();
    private TweenSystem Tweens => _host.Runtime.Tweens;

    private SceneObject Make(string name = "card") => _host.Runtime.Scenes.Persistent.Create(name);

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum's values means a newly added ease is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_on_one_and_lands_a_move_exactly_on_its_target(Ease ease)
    {
        // Both ends are compared with no tolerance: a curve that only comes close to 0 or 1 fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        for (float t = 0f; t <= 1f; t += 0.01f) Assert.True(float.IsFinite(Easing.Evaluate(ease, t)));

        var card = Make();
        card.Transform.Position = new Vector3(0.1f, 0.2f, 0.3f);
        var target = new Vector3(0.7f, -1.3f, 2.9f);
        Tweens.Move(card.Transform, target, 0.3f).SetEase(ease);
        _host.Frames(17, 1f / 60f); // 0.2833 s: not yet there
        Assert.NotEqual(target, card.Transform.Position);
        // 20 frames make 0.333 s, past the 0.3 s duration. The equality is exact, so the last
        // write has to land on the target itself, free of rounding left over from interpolation.
        _host.Frames(3, 1f / 60f);
        Assert.Equal(target, card.Transform.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Halfway_values_follow_the_curve(Ease ease, float expected)
    {
        // Starting from NaN makes the test fail if the callback is never called.
        float seen = float.NaN;
        Tweens.Value(0f, 1f, 1f, v => seen = v).SetEase(ease);
        // Two steps of 0.25 s put the 1 s tween at t = 0.5, where InQuad gives 0.5 * 0.5 = 0.25.
        _host.Frames(2, 0.25f);
        Assert.Equal(expected, seen, 5);
    }

    [Fact]
    public void Overshooting_eases_pass_the_end_before_settling()
    {
        float max = 0f;
        // Keeps the largest value seen, since the overshoot lies between the ends and is gone once
        // the tween settles on 1.
        Tweens.Value(0f, 1f, 1f, v => max = MathF.Max(max, v)).SetEase(Ease.OutBack);
        _host.Frames(70, 1f / 60f);
        Assert.True(max > 1.05f);
    }

    /// <summary>
    /// The end value depends on the loop type. Yoyo with 2 passes finishes on a backward one, so at
    /// 0, and with 3 on a forward one, at 10. Incremental starts each pass where the last ended:
    /// 10, 20, 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Finite_loops_end_on_the_value_of_their_last_pass_and_complete_once(LoopType type, int loops, float end)
    {
        float value = float.NaN;
        int completed = 0;
        Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        // Stops one frame short of the end: for 3 loops that is 11 frames, or 2.75 s of 3 s. The
        // 10 frames after it run well past the end, so a second completion would be counted.
        _host.Frames(loops * 4 - 1, 0.25f);
        Assert.Equal(0, completed);
        _host.Frames(10, 0.25f);
        Assert.Equal(end, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_yoyo_pass_runs_backward_over_the_same_curve()
    {
        var seen = new List<float>();
        Tweens.Value(0f, 10f, 1f, seen.Add).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        _host.Frames(8, 0.25f);
        // One value per frame, with the turning point 10 reported once and not repeated as the
        // start of the backward pass.
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f }, seen);
    }

    [Fact]
    public void Endless_loops_keep_running_and_a_frame_spanning_passes_keeps_the_phase()
    {
        var spinner = Make("shine");
        var tween = Tweens.RotateLocal(spinner.Transform, new Vector3(0, 0, 90), 1f).SetEase(Ease.Linear).SetLoops(-1);
        _host.Frames(400, 0.25f);
        Assert.True(tween.IsActive);
        _host.Step(0.125f); // 100.125 s: an eighth into a pass
        // An eighth of the 90 degree pass is 11.25.
        Assert.Equal(11.25f, spinner.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Rotation_turns_each_axis_the_short_way_and_ends_on_the_given_angles()
    {
        var bus = Make();
        bus.Transform.EulerAngles = new Vector3(0, 350, 0);
        Tweens.Rotate(bus.Transform, new Vector3(0, 30, 0), 1f).SetEase(Ease.Linear);
        _host.Frames(2, 0.25f);
        // From 350 to 30 the short way is +40, so halfway is 370, read back as 10. The long way
        // round would give 190.
        Assert.Equal(10f, bus.Transform.EulerAngles.Y, 3);
        _host.Frames(2, 0.25f);
        Assert.Equal(0f, Mathx.Angle(Mathx.Euler(0, 30, 0), bus.Transform.Rotation));
    }

    [Fact]
    public void Kill_stops_without_completing_and_kill_with_complete_jumps_to_the_end()
    {
        var a = Make("a");
        var b = Make("b");
        // The two callbacks add different amounts, so the total tells which ran: 10 means only the
        // second tween completed.
        int completed = 0;
        var ta = Tweens.MoveLocal(a.Transform, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        var tb = Tweens.Scale(b.Transform, new Vector3(0.7f), 1f).OnComplete(() => completed += 10);
        _host.Step(0.25f);
        ta.Kill();
        // Kills by scene object although the tween was made on its transform, and returns how many
        // tweens it ended.
        Assert.Equal(1, Tweens.Kill(b, complete: true));
        _host.Frames(8, 0.25f);
        // A quarter of the way to 4 is 1. The position stays there through two more seconds, so
        // the plain kill neither finishes nor undoes the move.
        Assert.Equal(new Vector3(1, 0, 0), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.7f), b.Transform.LocalScale);
        Assert.Equal(10, completed);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
        ta.Kill(complete: true); // a dead tween stays dead
        Assert.Equal(10, completed);
    }

    [Fact]
    public void Under_time_scale_zero_only_unscaled_tweens_run()
    {
        _host.Runtime.Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tweens.Value(0f, 1f, 1f, v => scaled = v);
        Tweens.Value(0f, 1f, 1f, v => unscaled = v).SetUpdate(true);
        // 1.25 s of real time, enough for a 1 s tween to finish if it runs at all.
        _host.Frames(5, 0.25f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Delay_waits_before_the_start_value_is_taken()
    {
        var card = Make();
        Tweens.MoveLocal(card.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.Step(0.25f);
        card.Transform.LocalPosition = new Vector3(6, 0, 0); // moved during the delay
        _host.Step(0.25f);
        Assert.Equal(new Vector3(6, 0, 0), card.Transform.LocalPosition);
        _host.Frames(2, 0.25f);
        // The start value 6 is read when the delay ends, so halfway to 10 is 8; a start taken at
        // creation would give 5.
        Assert.Equal(8f, card.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_quietly_without_completing()
    {
        var card = Make();
        int completed = 0;
        var tween = Tweens.Move(card.Transform, Vector3.One, 1f).OnComplete(() => completed++);
        float faded = -1f;
        // A fade works through a getter and a setter and has no object of its own, so target is
        // what ties its life to the card.
        var fade = Tweens.Fade(() => 1f, a => faded = a, 0f, 1f, target: card);
        _host.Step(0.25f);
        card.Destroy();
        _host.Frames(8, 0.25f);
        Assert.False(tween.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, completed);
        // The setter ran before the card was destroyed, so the fade had really started.
        Assert.True(faded > 0f);
        Assert.DoesNotContain(_host.Runtime.Log.Snapshot(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_ends_only_its_own_tween()
    {
        float other = 0f;
        // This one throws from its value callback, the next from its completion callback. Neither
        // exception may reach the test through Frames, and the second tween still has to arrive at
        // 1.
        var bad = Tweens.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        Tweens.Value(0f, 1f, 1f, v => other = v).OnComplete(() => throw new InvalidOperationException("late"));
        _host.Frames(5, 0.25f);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, other);
        Assert.True(_host.Runtime.Log.Contains("boom"));
        Assert.True(_host.Runtime.Log.Contains("late"));
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_starts_moving_next_frame()
    {
        var seen = new List<float>();
        Tweens.Value(0f, 1f, 0.25f, _ => { }).OnComplete(() => Tweens.Value(0f, 1f, 1f, seen.Add).SetEase(Ease.Linear));
        _host.Step(0.25f);
        // The new tween gets no share of the frame that created it, so its first value comes a
        // frame later, at 0.25.
        Assert.Empty(seen);
        _host.Step(0.25f);
        Assert.Equal(new[] { 0.25f }, seen);
    }
}
