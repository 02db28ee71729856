/*
 * Checks when AdMobInitialization starts the ad SDK, given what the consent platform reports, and
 * what follows a start that completes or fails. A test makes a consent platform, adds the
 * component through Make, calls Init and runs frames so that posted work is carried out. The SDK
 * is scripted: a start stays pending until the test completes or fails it, and starts are counted
 * from the driver's journal. All consent platforms in a test share one temporary folder, which
 * lets an earlier answer carry over.
 */
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using PexoraSdk;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.AdMob;

public sealed class AdMobInitializationTests : IDisposable
{
    private readonly TempFolder _folder = new("consent-");
    private readonly HeadlessHost _host = new();
    private readonly LocalAdSdk _sdk;
    private int _callbacks;

    public AdMobInitializationTests()
    {
        // Worker jobs run inline on the calling thread, while main-thread posts wait for the
        // host's next frames. That is why tests run a few frames after completing or failing a
        // start.
        _sdk = new LocalAdSdk(new AdSdkOptions { MainThreadPoster = _host.Runtime.MainThread.Post, WorkerPoster = w => w(), Scripted = true });
    }

    public void Dispose()
    {
        _folder.Dispose();
    }

    /// <summary>
    /// Each call gives a new platform over the same folder, so a second one behaves like a later
    /// launch of the game on the same device.
    /// </summary>
    private LocalConsentPlatform Consent(bool inRegion = true) =>
        new(new ConsentOptions { DataFolder = _folder.Path, InConsentRegion = inRegion, Post = _host.Runtime.MainThread.Post });

    private AdMobInitialization Make(IConsentPlatform consent, params AdMobInitialization.OnInitializedEvent[] followUps) =>
        _host.Runtime.Scenes.Persistent.Create("Init").AddComponent(new AdMobInitialization
        {
            _onConsent = consent,
            _sdk = _sdk,
            _onInitializedEvents = followUps,
        });

    /// <summary>
    /// Counts starts asked for, whether or not they have completed, so a failed start followed by
    /// another gives 2.
    /// </summary>
    private int Starts => _sdk.Driver.Journal.Count(c => c.Method == "Initialize");

    private bool Logged(string text) => _host.Runtime.Log.Contains(text);

    public enum Scenario { ReturningUser, NotRequired, Grant, Decline, GatherErrorNewUser, GatherErrorReturningUser }

    /// <summary>
    /// The two flags say whether the SDK starts inside Init, before any frame, and whether it
    /// starts at all. Accepting and declining both lead to a start; only a new user whose consent
    /// gathering failed gets none.
    /// </summary>
    [Theory]
    [InlineData(Scenario.ReturningUser, true, true)]
    [InlineData(Scenario.NotRequired, false, true)]
    [InlineData(Scenario.Grant, false, true)]
    [InlineData(Scenario.Decline, false, true)]
    [InlineData(Scenario.GatherErrorNewUser, false, false)]
    [InlineData(Scenario.GatherErrorReturningUser, true, true)]
    public void Consent_decides_whether_and_when_the_sdk_starts(Scenario scenario, bool startsBeforeGathering, bool starts)
    {
        if (scenario is Scenario.ReturningUser or Scenario.GatherErrorReturningUser)
        {
            // Stores an accepted answer through a platform that is then discarded. The one under
            // test is built afterwards on the same folder and finds it there.
            var earlier = Consent();
            earlier.EnqueueAnswer(ConsentChoice.Accepted);
            earlier.GatherConsent(new ConsentRequestParameters(), _ => { });
            _host.Frames(2);
        }
        LocalConsentPlatform consent = Consent(inRegion: scenario != Scenario.NotRequired);
        if (scenario is Scenario.GatherErrorNewUser or Scenario.GatherErrorReturningUser) consent.FailNextUpdate("no route to the consent server");
        AdMobInitialization init = Make(consent);

        init.Init(() => _callbacks++);
        // No frame has run since Init, so a start seen here cannot have waited for gathering to
        // finish.
        Assert.Equal(startsBeforeGathering ? 1 : 0, Starts);
        _host.Frames(3);

        // In these two cases a form is open after three frames and the start must wait for its
        // answer.
        if (scenario is Scenario.Grant or Scenario.Decline)
        {
            Assert.Equal(0, Starts);
            ConsentForm form = Assert.IsType<ConsentForm>(init.PendingConsentForm);
            Assert.True(scenario == Scenario.Grant ? form.Accept() : form.Decline());
            _host.Frames(3);
        }

        // Exactly one start, also for a returning user: the start made inside Init is not repeated
        // when gathering finishes later.
        Assert.Equal(starts ? 1 : 0, Starts);
        Assert.Equal(starts, init.GdprConcluded);
        Assert.Equal(starts, Logged("Initializing Admob..."));
        Assert.Equal(scenario is Scenario.GatherErrorNewUser or Scenario.GatherErrorReturningUser,
            Logged("Failed to gather consent with error: no route to the consent server"));
        if (!starts) return;

        // The caller's callback waits for the SDK to complete its start, not merely for the start
        // to be asked for.
        Assert.Equal(0, _callbacks);
        _sdk.Driver.CompleteInitialization();
        _host.Frames(2);
        Assert.Equal(1, _callbacks);
        Assert.True(AdMobInitialization.IsInitialized);
        Assert.True(Logged("Google Mobile Ads initialization complete."));
    }

    /// <summary>
    /// Eight threads call the start together, and a single Initialize may come of it. The barrier
    /// holds each thread until all have arrived, which makes the calls overlap as closely as
    /// possible.
    /// </summary>
    [Fact]
    public void Two_threads_finishing_consent_at_once_start_the_sdk_once()
    {
        AdMobInitialization init = Make(Consent(inRegion: false));
        const int threads = 8;
        using var barrier = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            barrier.SignalAndWait();
            init.StartSdkForTests();
        })).ToArray();
        foreach (Thread t in workers) t.Start();
        foreach (Thread t in workers) t.Join();

        Assert.Equal(1, Starts);
        Assert.True(init.GdprConcluded);
        // IsInitialized has three states: false while a start is pending, as here, true once it
        // completes and null after it fails.
        Assert.False(AdMobInitialization.IsInitialized);
    }

    /// <summary>
    /// After a failure a further Init may start the SDK again, giving two journal entries. Both
    /// Init calls hand over a callback, yet only one runs in the end, so the failed attempt's
    /// callback is not run late.
    /// </summary>
    [Fact]
    public void A_failed_start_is_made_again_by_the_next_consent_completion()
    {
        AdMobInitialization init = Make(Consent(inRegion: false));
        init.Init(() => _callbacks++);
        _host.Frames(2);
        _sdk.Driver.FailInitialization();
        _host.Frames(2);
        Assert.Null(AdMobInitialization.IsInitialized);
        Assert.True(Logged("Google Mobile Ads initialization failed."));

        init.Init(() => _callbacks++);
        _host.Frames(2);
        Assert.Equal(2, Starts);
        _sdk.Driver.CompleteInitialization();
        _host.Frames(2);
        Assert.Equal(1, _callbacks);
    }

    /// <summary>
    /// Delays add up along the list: with 1 s and 2 s the second event comes 3 s after the SDK is
    /// ready, not 2 s.
    /// </summary>
    [Fact]
    public void Follow_ups_come_after_their_summed_delays_of_scaled_time()
    {
        var at = new List<double>();
        var first = new SceneEvent();
        first.AddListener(() => at.Add(_host.Runtime.Time.TimeAsDouble));
        var second = new SceneEvent();
        second.AddListener(() => at.Add(_host.Runtime.Time.TimeAsDouble));
        AdMobInitialization init = Make(Consent(inRegion: false),
            new AdMobInitialization.OnInitializedEvent(1f, first), new AdMobInitialization.OnInitializedEvent(2f, second));
        init.Init(null);
        _host.Frames(2);
        _sdk.Driver.CompleteInitialization();
        _host.Frames(2);
        // Taken two frames after completion, so the waits may have begun slightly earlier. The
        // lower bounds of 0.98 and 2.98 allow for that.
        double ready = _host.Runtime.Time.TimeAsDouble;

        // With the time scale at zero, five host seconds add no scaled time and neither event may
        // come. The 4 s after it cover the full 3 s wait.
        _host.Runtime.Time.TimeScale = 0f;
        _host.Seconds(5f);
        Assert.Empty(at);
        _host.Runtime.Time.TimeScale = 1f;
        _host.Seconds(4f);

        Assert.Equal(2, at.Count);
        Assert.InRange(at[0] - ready, 0.98, 1.05);
        Assert.InRange(at[1] - ready, 2.98, 3.07);
    }
}
