using BusRoute.Game.Tests.Ads;
using BusRoute.Services.Ads;
using BusRoute.Services.Analytics;
using BusRoute.Services.Consent;
using BusRoute.Services.RemoteConfig;
using PexoraSdk;
using PexoraSdk.Firebase;

namespace BusRoute.Game.Tests.Game;

/// <summary>
/// The game's own play scene (level 1) with the whole ads kit, every format loaded, and remote configuration that
/// fetched <paramref name="remote"/> over the boot scene's defaults.
/// </summary>
internal sealed class PlayAdsRig : IDisposable
{
    public PlayAdsRig(Dictionary<string, object>? remote = null)
    {
        Game = new AdsHost("online");
        Game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(Game.RunUntil(() => Game.Kit.Router.IsInterstitialAvailable(0)
                                        && Game.Kit.Router.IsBannerAvailable(0) && Game.Kit.Router.IsBannerAvailable(1)));
        var time = Game.Runtime.TimeProvider;
        var analytics = new ScriptedAnalyticsBackend(time, DependencyStatus.Available, TimeSpan.Zero, CompletionThread.Inline);
        var config = new ScriptedRemoteConfigBackend(time, TimeSpan.Zero, CompletionThread.Inline) { ServerValues = remote ?? new() };
        Game.Runtime.Scenes.Persistent.Create("FirebaseManager")
            .AddComponent(new FirebaseManager(analytics, null, config, BootServiceData.RemoteDefaults()));
        SceneCatalog.RegisterAll(Game.Runtime);
        Game.Host.LoadScene(SceneCatalog.Play);
        Game.Step();
    }

    public AdsHost Game { get; }

    public GameManager Gm => GameManager.Instance!;

    /// <summary>Where the kit's analytics events stand now; <see cref="EventsSince"/> reads from here.</summary>
    public int Mark() => Game.Analytics.Events.Count;

    public string[] EventsSince(int mark) => Game.Analytics.Events.Skip(mark).ToArray();

    /// <summary>The adaptive banner (slot 0) and the medium rectangle (slot 1) as the screen shows them.</summary>
    public (BannerSnapshot Adaptive, BannerSnapshot MRect) Banners()
    {
        var banners = new List<BannerSnapshot>();
        Game.Kit.Screen.GetBanners(banners);
        return (Assert.Single(banners, b => b.Size != AdSize.MediumRectangle), Assert.Single(banners, b => b.Size == AdSize.MediumRectangle));
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}
