/*
 * Boots the registered game headlessly and checks the services and the hidden debug corner. The
 * first test goes through GameBootstrap.Install and Start and waits for the menu; the second loads
 * the boot scene directly and holds the pointer in the corner.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Menu;
using PexoraSdk.Firebase;
using Vantrel.DebugController;

namespace BusRoute.Game.Tests.Boot;

public sealed class BootSceneTests
{
    [Fact]
    public void The_game_boots_into_the_menu_with_services_and_the_debug_corner()
    {
        var settings = new Settings();
        // Offline keeps the loading short: half a second of wait and a 5 second bar fit the 6.5
        // second limit below, while the 15 second online bar would not.
        settings.Set("network.mode", "offline");
        var host = new HeadlessHost(new RuntimeOptions { Settings = settings });
        GameBootstrap.Install(host.Runtime);
        GameBootstrap.Start(host.Runtime, new StartOptions());
        host.Step();

        Assert.NotNull(FirebaseManager.Main);
        var manager = host.Runtime.FindObjectOfType<DebugManager>()!;
        Assert.Equal((DebugManager.Behaviour.Normal, 3f), (manager._behaviour, manager.HoldDuration));
        Assert.False(manager._debugConsole!.ActiveSelf);
        Assert.Equal("DebugConsole", manager._debugConsole.Name);
        var corner = host.Runtime.FindObjectOfType<DebugHandler>()!;
        // Exactly one handler, so that one press starts one hold.
        Assert.Equal(1, corner.Owner.GetComponent<PointerEvents>()!.OnPointerDown.Count);

        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveIndex == SceneCatalog.Menu, 6.5f));
        host.Frames(2);
        Assert.NotNull(MainMenu.instance);
    }

    [Fact]
    public void Holding_the_top_left_corner_for_three_seconds_begins_debugging()
    {
        var host = new HeadlessHost();
        GameBootstrap.Install(host.Runtime);
        host.LoadScene(SceneCatalog.Boot);
        host.Step();
        var manager = host.Runtime.FindObjectOfType<DebugManager>()!;
        Assert.False(manager.IsDebugging);

        host.Runtime.Input.FeedPointerPosition(new System.Numerics.Vector2(8, 8));
        host.Runtime.Input.FeedPointerButton(true);
        // The two runs bracket the 3 second hold: nothing at 2.9, debugging on at 3.1. The button
        // stays down throughout, as a release would end the hold.
        host.Seconds(2.9f);
        Assert.False(manager.IsDebugging);
        host.Seconds(0.2f);
        Assert.True(manager.IsDebugging);
        Assert.True(host.Runtime.Log.Enabled);
        Assert.True(manager.ConsoleInstance!.ActiveSelf);
        Assert.NotNull(manager.ConsoleInstance.GetComponent<DebugConsole>());
    }
}
