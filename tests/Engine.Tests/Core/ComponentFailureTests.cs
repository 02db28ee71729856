/*
 * Checks that the runtime contains a component's failure, skips disabled components and clones
 * object trees properly. The private components act as probes: one throws on each update, the
 * others record calls in public fields. A test builds a small scene through TestScene, runs frames
 * or calls the runtime directly, then reads those fields or the log.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Core;

public class ComponentFailureTests
{
    private sealed class Faulty : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("wheel fell off");
    }

    private sealed class Counter : Component
    {
        public int Updates;
        public bool Paused;
        protected override void OnUpdate() => Updates++;
        protected override void OnApplicationPause(bool paused) => Paused = paused;
    }

    [Fact]
    public void An_exception_in_a_step_is_logged_naming_the_component_and_object_and_the_frame_goes_on()
    {
        Counter? counter = null;
        var host = TestScene.Load(s =>
        {
            // The throwing component is created ahead of the counter, so the counter's updates
            // show that the frame carried on after the exception.
            s.Create("bus").AddComponent<Faulty>();
            counter = s.Create("meter").AddComponent<Counter>();
        });
        host.Frames(3);
        Assert.Equal(3, counter!.Updates);
        var error = host.Runtime.Log.Snapshot().First(e => e.Level == LogLevel.Error);
        Assert.Contains("Faulty", error.Message);
        Assert.Contains("'bus'", error.Message);
        Assert.Contains("wheel fell off", error.Message);
    }

    [Fact]
    public void Disabled_components_do_not_update_and_application_pause_reaches_live_ones()
    {
        var (host, c) = TestScene.With<Counter>();
        host.Frames(2);
        c.Enabled = false;
        host.Frames(2);
        // Only the two frames run while enabled are counted.
        Assert.Equal(2, c.Updates);
        c.Enabled = true;
        // The pause call reaches the component directly, with no frame run in between.
        host.Runtime.SetApplicationPaused(true);
        Assert.True(c.Paused);
        host.Runtime.SetApplicationPaused(false);
        Assert.False(c.Paused);
    }

    [Fact]
    public void A_clone_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        Holder? original = null;
        var host = TestScene.Load(s =>
        {
            var root = s.Create("console");
            var child = s.Create("panel", root.Transform);
            original = root.AddComponent<Holder>();
            original.Panel = child;
            original.Label = "kept";
        });
        var copy = host.Runtime.Clone(original!.Owner);
        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(original, h);
        Assert.Equal("kept", h.Label);
        // Panel pointed at a child inside the cloned tree, so it must now point at the copy's
        // child; left alone, the copy would control the original's panel.
        Assert.Same(copy.Transform.GetChild(0).Owner, h.Panel);
        // With a count of 1 on the original, the copy takes over the 1 and its own OnCreate raises
        // it to 2 before Clone returns.
        Assert.Equal(original.CreateCount + 1, h.CreateCount); // fields are copied as they are, then the copy is created
    }

    private sealed class Holder : Component
    {
        public SceneObject? Panel;
        public string Label = "";
        public int CreateCount;
        protected override void OnCreate() => CreateCount++;
    }
}
