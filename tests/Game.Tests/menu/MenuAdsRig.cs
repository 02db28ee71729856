/*
 * Loads the real menu scene inside an AdsHost so that tests can follow ad requests; both scenes
 * are registered before the menu loads, and disposing the rig disposes the host.
 */
using BusRoute.Game.Tests.Ads;

namespace BusRoute.Game.Tests.Menu;

/// <summary>The real menu scene over the whole ads kit.</summary>
internal sealed class MenuAdsRig : IDisposable
{
    public MenuAdsRig()
    {
        Ads = new AdsHost();
        Ads.Runtime.Scenes.Register(SceneCatalog.Menu, "Menu", MenuScene.Build);
        Ads.Runtime.Scenes.Register(SceneCatalog.Play, "Play", s => s.Create("Level"));
        Ads.Host.LoadScene(SceneCatalog.Menu);
        Ads.Frames(2);
    }

    public AdsHost Ads { get; }

    public MainMenu Menu => MainMenu.instance!;

    public MenuLoading Bar => Menu.LoadingPanel!.GetComponent<MenuLoading>()!;

    /// <summary>
    /// A running total taken from the analytics events, so repeated requests show up.
    /// </summary>
    public int Interstitials => Ads.Analytics.Events.Count(e => e == "interstitial_call");

    public void Dispose()
    {
        Ads.Dispose();
    }
}
