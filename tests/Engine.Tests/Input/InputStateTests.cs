/*
 * Checks InputState when it is fed directly, without an edge queue in front of it. Feed calls
 * record what the device did, and the host step turns that into the phases and key edges that the
 * getters report for one frame. A press and release fed together are therefore spread over two
 * steps.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void The_mouse_is_touch_zero_through_its_phases()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var phases = new List<TouchPhase>();
        // Records a phase only while a touch exists, so the second frame after the release adds
        // nothing: seven calls give the six phases expected below.
        void Frame() { host.Step(); if (input.TouchCount > 0) phases.Add(input.GetTouch(0).Phase); }

        input.FeedPointerPosition(new Vector2(100, 100));
        input.FeedPointerButton(true);
        Frame();
        Frame();
        input.FeedPointerPosition(new Vector2(120, 100));
        Frame();
        input.FeedPointerButton(false);
        Frame();
        Frame();
        input.FeedPointerButton(true);
        Frame();
        // The button is still down here, so the touch must finish as Canceled and not as Ended.
        input.FeedCancel();
        Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Canceled }, phases);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_still_seen_as_began_then_ended()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        input.FeedPointerButton(true);
        input.FeedPointerButton(false);
        input.FeedKey(Key.H, true);
        input.FeedKey(Key.H, false);
        host.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.True(input.GetKeyDown(Key.H));
        host.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Keys_have_one_frame_edges_and_disabled_input_releases_everything()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        input.FeedKey(Key.Up, true);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Up) && input.GetKey(Key.Up));
        host.Step();
        Assert.False(input.GetKeyDown(Key.Up));
        Assert.True(input.GetKey(Key.Up));
        // No release is fed for the key; switching input off has to produce the up edge by itself
        // at the next step.
        input.Enabled = false;
        host.Step();
        Assert.False(input.GetKey(Key.Up));
        Assert.True(input.GetKeyUp(Key.Up));
    }
}
