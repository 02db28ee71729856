/*
 * Checks the order in which the runtime calls a component's lifecycle methods. Probe writes a line
 * to a shared journal from each of them, and the tests compare the journal with the expected
 * sequence after loading a scene, stepping and switching objects on and off.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so it is shared by all probes and outlives a test. Each test must clear it
        /// first; xUnit runs the tests of one class one after another, so they don't mix their
        /// entries.
        /// </summary>
        public static readonly List<string> Journal = new();
        public string Id = "";
        protected override void OnCreate() => Journal.Add($"create {Id}");
        protected override void OnEnabled() => Journal.Add($"enable {Id}");
        protected override void OnDisabled() => Journal.Add($"disable {Id}");
        protected override void OnStart() => Journal.Add($"start {Id}");
        protected override void OnUpdate() => Journal.Add($"update {Id}");
    }

    [Fact]
    public void All_creation_steps_of_a_loaded_scene_run_before_any_first_frame_step()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        host.Runtime.Scenes.Register(1, "test", scene =>
        {
            // Id is set after AddComponent returns, yet "create a" carries it, so OnCreate must
            // wait until the builder has run.
            scene.Create("a").AddComponent<Probe>().Id = "a";
            var b = scene.Create("b");
            b.AddComponent<Probe>().Id = "b";
            var off = scene.Create("off");
            off.AddComponent<Probe>().Id = "off";
            off.SetActive(false);
        });
        host.LoadScene(1);
        host.Step();
        // Create and enable come in pairs, object by object, then all starts, then all updates.
        // The object switched off in the builder leaves no entry.
        Assert.Equal(new[] { "create a", "enable a", "create b", "enable b", "start a", "start b", "update a", "update b" }, Probe.Journal);
    }

    [Fact]
    public void An_object_that_starts_inactive_is_created_when_first_switched_on()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        SceneObject? off = null;
        host.Runtime.Scenes.Register(1, "test", scene =>
        {
            off = scene.Create("off");
            off.AddComponent<Probe>().Id = "off";
            off.SetActive(false);
        });
        host.LoadScene(1);
        host.Frames(3);
        Assert.Empty(Probe.Journal);
        off!.SetActive(true);
        // Switching on runs create and enable inside the call itself, while start waits for the
        // next frame.
        Assert.Equal(new[] { "create off", "enable off" }, Probe.Journal);
        host.Step();
        Assert.Equal(new[] { "create off", "enable off", "start off", "update off" }, Probe.Journal);
        off.SetActive(false);
        off.SetActive(true);
        // Switching off and on again repeats enable but not create.
        Assert.Equal(1, Probe.Journal.Count(j => j == "create off"));
        Assert.Equal(2, Probe.Journal.Count(j => j == "enable off"));
    }
}
