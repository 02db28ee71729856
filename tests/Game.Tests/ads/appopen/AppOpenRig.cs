/*
 * Brings the ads kit to the point where ads can be requested and lets a test decide how each load
 * ends. The constructor queues consent, completes the SDK initialization by hand and waits for the
 * router; after that Succeed and Fail resolve loads by unit id. LoadsOf counts the load calls in
 * the driver's journal, whatever became of them.
 */
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.AppOpen;

/// <summary>The whole kit with a scripted SDK, started, with the app-open list given the units a test names.</summary>
internal sealed class AppOpenRig : IDisposable
{
    public AppOpenRig(params (string Id, bool Excluded)[] units)
    {
        Game = new AdsHost("online", scriptedSdk: true);
        List = (AppOpenedAd)Game.Kit.Router._appOpenedAd!;
        // The units are swapped in before consent and initialization, so that the first automatic
        // load already uses them. Without arguments the kit's own units stay.
        if (units.Length > 0)
            List._appOpenAdUnits = Array.ConvertAll(units, u => new AppOpenedAd.AppOpenAdUnit { AdUnitID = u.Id, ExcludeFromAutoplay = u.Excluded });
        Game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(Game.RunUntil(() => Game.Driver.IsInitializationPending));
        Game.Driver.CompleteInitialization();
        Assert.True(Game.RunUntil(() => Game.Kit.Router.CanShowAd));
        Game.Frames(2);
    }

    public AdsHost Game { get; }

    public AppOpenedAd List { get; }

    public AdSdkDriver Driver => Game.Driver;

    public int LoadsOf(string unitId) => Game.Driver.Journal.Count(c => c.Method == "LoadAppOpen" && c.UnitId == unitId);

    public bool HasPending(string unitId) => Driver.PendingLoads.Any(l => l.UnitId == unitId && !l.IsResolved);

    /// <summary>
    /// Takes the first unresolved load of the unit and throws if there is none. The two frames let
    /// the result reach its callbacks.
    /// </summary>
    public void Succeed(string unitId)
    {
        Driver.SucceedLoad(Driver.PendingLoads.First(l => l.UnitId == unitId && !l.IsResolved));
        Game.Frames(2);
    }

    public void Fail(string unitId)
    {
        Driver.FailLoad(Driver.PendingLoads.First(l => l.UnitId == unitId && !l.IsResolved));
        Game.Frames(2);
    }

    /// <summary>Runs <paramref name="seconds"/> of scaled time in big frames with the time scale raised.</summary>
    public void ScaledSeconds(double seconds)
    {
        var time = Game.Runtime.Time;
        float scale = time.TimeScale;
        time.TimeScale = 20f;
        // The small allowance keeps a rounding error in the summed time from costing one more big
        // step.
        double end = time.TimeAsDouble + seconds - 1e-6;
        while (time.TimeAsDouble < end) Game.Step(0.25f);
        time.TimeScale = scale;
    }

    public void Dispose() => Game.Dispose();
}
