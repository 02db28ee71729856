/*
 * Checks when scene loads take effect and what survives them. Host() registers three small scenes,
 * each creating an object with a known name, and loads the first. The tests then request loads,
 * step the host and look objects up by name to see which scenes exist. Requests are only carried
 * out while a frame runs, so each one needs a step before its result can be read.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Core;

public class SceneManagerTests
{
    private sealed class Loader : Component
    {
        public int UpdatesAfterAsk;
        public bool Asked;

        protected override void OnUpdate()
        {
            if (Asked) UpdatesAfterAsk++;
        }

        public void Ask()
        {
            Asked = true;
            Runtime.Scenes.Load(2);
        }
    }

    private static HeadlessHost Host(out Func<Loader> loader, out List<string> built)
    {
        var host = new HeadlessHost();
        // A lambda can't capture an out parameter, so the builder writes to this local and the
        // returned function reads it. It is a function so that callers get the loader from the
        // latest build of scene 1.
        Loader? l = null;
        var log = new List<string>();
        host.Runtime.Scenes.Register(1, "one", s => { l = s.Create("loader").AddComponent<Loader>(); log.Add("one"); });
        host.Runtime.Scenes.Register(2, "two", s => { s.Create("two"); log.Add("two"); });
        host.Runtime.Scenes.Register(3, "env", s => { s.Create("env"); log.Add("env"); });
        host.LoadScene(1);
        loader = () => l!;
        built = log;
        return host;
    }

    [Fact]
    public void A_load_asked_mid_frame_happens_at_the_end_of_that_frame()
    {
        var host = Host(out var loader, out var built);
        host.Step();
        loader().Ask();
        // The request alone changes nothing: scene 1 is still active and "two" doesn't exist until
        // the next step ends.
        Assert.Equal(1, host.Runtime.Scenes.ActiveIndex);
        Assert.Null(host.Runtime.Find("two"));
        host.Step();
        Assert.Equal(2, host.Runtime.Scenes.ActiveIndex);
        Assert.NotNull(host.Runtime.Find("two"));
        // The old scene's loader is destroyed, though the test can still hold and query it.
        Assert.True(loader().IsDestroyed);
    }

    [Fact]
    public void Additive_loads_sit_beside_the_active_scene_and_kept_objects_survive_replacement()
    {
        var host = Host(out _, out _);
        var keeper = host.Runtime.Scenes.Active!.Create("service");
        keeper.KeepAcrossLoads();
        host.Runtime.Scenes.LoadAdditive(3);
        host.Step();
        // An additive load leaves the active index as it was.
        Assert.Equal(1, host.Runtime.Scenes.ActiveIndex);
        Assert.NotNull(host.Runtime.Find("env"));
        host.Runtime.Scenes.Load(2);
        host.Step();
        // Replacing the active scene also removes the scene loaded beside it; only the kept object
        // stays.
        Assert.Null(host.Runtime.Find("env"));
        Assert.Same(keeper, host.Runtime.Find("service"));
        host.Runtime.Scenes.ReloadActive();
        host.Step();
        Assert.Equal(2, host.Runtime.Scenes.ActiveIndex);
        // The same instance comes through a reload too, not a rebuilt one.
        Assert.Same(keeper, host.Runtime.Find("service"));
    }

    [Fact]
    public void A_background_load_reports_progress_then_completes_after_the_scene_is_built()
    {
        var host = Host(out _, out var built);
        var op = host.Runtime.Scenes.LoadInBackground(2, frames: 5);
        bool sawTwoOnCompletion = false;
        // The handler looks for the object at the moment it is called, so it proves that
        // completion is raised after the build and not before.
        op.Completed += _ => sawTwoOnCompletion = host.Runtime.Find("two") != null;
        host.Frames(2);
        // After 2 of the 5 frames the load is under way; the other 3 finish it.
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0.01f, 0.9f);
        host.Frames(3);
        Assert.True(op.IsDone);
        Assert.True(sawTwoOnCompletion);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_a_failing_builder_keeps_what_it_built()
    {
        var host = Host(out _, out _);
        host.Runtime.Scenes.Load(42);
        host.Step();
        // An unknown index is logged and the current scene stays active.
        Assert.Equal(1, host.Runtime.Scenes.ActiveIndex);
        Assert.True(host.Runtime.Log.Contains("42"));

        // The builder fails after creating one object. The scene still becomes active with that
        // object in it, and the exception ends up in the log.
        host.Runtime.Scenes.Register(4, "broken", s => { s.Create("half"); throw new FormatException("bad level file"); });
        host.Runtime.Scenes.Load(4);
        host.Step();
        Assert.Equal(4, host.Runtime.Scenes.ActiveIndex);
        Assert.NotNull(host.Runtime.Find("half"));
        Assert.True(host.Runtime.Log.Contains("bad level file"));
    }
}
