/*
 * Covers two defensive paths: a GameManager whose scene references were not filled in, and a
 * second instance of a singleton component. Both tests register small scenes by hand on a
 * HeadlessHost instead of using the game's scene builders, so nothing but the component under test
 * is present.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game;

public class GameManagerReferencesTests
{
    [Fact]
    public void A_controller_without_scene_references_logs_what_is_missing_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        GameManager.LevelNo = 3;
        host.Runtime.Scenes.Register(2, "Bare", scene => scene.Create("GameManager").AddComponent<GameManager>());
        // Level 3 takes environment scene 3 on top of the play scene, so an empty one is
        // registered for it.
        host.Runtime.Scenes.Register(3, "City", _ => { });
        host.LoadScene(2);
        host.Frames(3);
        var gm = GameManager.Instance!;
        Assert.NotNull(gm);
        Assert.True(host.Runtime.Log.Contains("GameManager: Buses[0] is missing"));
        Assert.True(host.Runtime.Log.Contains("GameManager: scene reference 'LevelObjectivePanel' is missing"));
        // These calls must log and return; an exception from any of them would fail the test. The
        // last one looks up Levels by LevelNo, hence the index 3 in its message.
        gm.Pause();
        gm.CamChange();
        gm.PlayObjectives();
        Assert.True(host.Runtime.Log.Contains("GameManager: scene reference 'LevelPausePanel' is missing"));
        Assert.True(host.Runtime.Log.Contains("GameManager: InteriorCameras is empty"));
        Assert.True(host.Runtime.Log.Contains("GameManager: Levels[3] is missing"));
    }

    [Fact]
    public void Singleton_keeps_the_first_instance_and_removes_later_ones()
    {
        var host = new HeadlessHost();
        SceneObject? first = null, second = null;
        host.Runtime.Scenes.Register(0, "S", scene =>
        {
            first = scene.Create("A");
            first.AddComponent<OnlyOne>();
            second = scene.Create("B");
            second.AddComponent<OnlyOne>();
        });
        host.LoadScene(0);
        var held = Singleton<OnlyOne>.Get(host.Runtime);
        // The duplicate is checked after a frame has run, and the lookup must give the same
        // instance before and after that frame.
        host.Step();
        Assert.Same(first, held!.Owner);
        Assert.True(second!.IsDestroyed);
        Assert.Same(held, Singleton<OnlyOne>.Get(host.Runtime));
    }

    private sealed class OnlyOne : Singleton<OnlyOne> { }
}
