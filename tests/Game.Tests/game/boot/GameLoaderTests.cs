/*
 * Checks the boot screen's GameLoader: its progress bar, the move to the menu, the policy panel
 * and the country lookup. The nested Rig registers a small boot scene and an empty menu scene and
 * replaces the reachability check with a fixed answer, while Answer replaces the HTTP transport,
 * so no test needs a network. Progress comes from running the host's frames, and results are read
 * from the loader's fields, the preferences, the log and the active scene index.
 */
using System.Net;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Boot;

public sealed class GameLoaderTests
{
    private sealed class Rig
    {
        public Rig(bool network, Settings? settings = null)
        {
            Host = new HeadlessHost(new RuntimeOptions { Settings = settings ?? new Settings() });
            Host.Runtime.Scenes.Register(0, "Boot", s =>
            {
                var bar = s.Create("Bar").AddComponent<Image>();
                var policy = s.Create("Policy");
                // Assigned when the boot scene's builder runs, so the tests advance the host
                // before they use Loader.
                Loader = s.Create("Loader").AddComponent(new GameLoader { loadingBarImage = bar, PrivacyPolicy = policy, NetworkReachable = () => network });
            });
            Host.Runtime.Scenes.Register(1, "Menu", s => s.Create("Menu"));
            Host.LoadScene(0);
        }

        public HeadlessHost Host { get; }

        public GameLoader Loader { get; private set; } = null!;

        public int Scene => Host.Runtime.Scenes.ActiveIndex;
    }

    /// <summary>
    /// Reachability picks the bar's duration: 15 seconds with a network, 5 without.
    /// </summary>
    [Theory]
    [InlineData(true, 15f)]
    [InlineData(false, 5f)]
    public void The_bar_fills_over_its_duration_of_real_time_then_the_menu_loads(bool network, float duration)
    {
        var rig = new Rig(network);
        // Half a second passes before the bar starts, so this stops 0.1 seconds short of full:
        // 14.9 / 15 is about 0.993 and 4.9 / 5 is 0.98, both inside the range below.
        rig.Host.Seconds(0.5f + duration - 0.1f);
        Assert.Equal(duration, rig.Loader.loadDuration);
        Assert.InRange(rig.Loader.loadingBarImage!.FillAmount, 0.95f, 0.999f);
        Assert.Equal(0, rig.Scene);
        Assert.True(rig.Host.RunUntil(() => rig.Scene == 1, 0.5f));
        // The fallback 9 would come back if the key had never been written, so this proves that
        // the loader stored a value.
        Assert.False(rig.Host.Runtime.Prefs.GetInt("BackToMain", 9) == 9);
    }

    [Fact]
    public void The_bar_runs_on_real_time_once_started_while_the_wait_before_it_is_scaled()
    {
        var rig = new Rig(network: false);
        rig.Host.Runtime.Time.TimeScale = 0f;
        // At time scale zero the half-second wait cannot elapse, however long the host runs.
        rig.Host.Seconds(3f);
        Assert.False(rig.Loader.isLoading);

        rig.Host.Runtime.Time.TimeScale = 1f;
        rig.Host.Seconds(0.55f);
        Assert.True(rig.Loader.isLoading);
        rig.Host.Runtime.Time.TimeScale = 0f;
        // The scale is zero again, yet the bar finishes, so it cannot be counting scaled time.
        Assert.True(rig.Host.RunUntil(() => rig.Scene == 1, 5.3f));
    }

    [Fact]
    public void The_first_frame_resets_the_return_flags_and_hides_the_policy()
    {
        var rig = new Rig(network: true);
        rig.Host.Step();
        // The fallback 7 differs from the expected 0, so a missing key fails the check too.
        Assert.Equal((0, 0), (rig.Host.Runtime.Prefs.GetInt("BackToMain", 7), rig.Host.Runtime.Prefs.GetInt("backtogame", 7)));
        Assert.False(rig.Loader.PrivacyPolicy!.ActiveSelf);
        rig.Loader.PrivacyPolicy!.SetActive(true);
        rig.Loader.AcceptPolicy();
        Assert.False(rig.Loader.PrivacyPolicy!.ActiveSelf);
        Assert.True(rig.Host.Runtime.Log.Contains("term_conditions_agree_click"));
    }

    [Fact]
    public void ShowMain_twice_loads_the_menu_once()
    {
        var rig = new Rig(network: false);
        rig.Host.Step();
        rig.Loader.isLoading = false;
        rig.Loader.ShowMain();
        rig.Loader.ShowMain();
        // Together with the first step this is about 0.2 seconds, less than the wait before the
        // bar starts, so the load must come from ShowMain and not from a full bar.
        rig.Host.Frames(12);
        Assert.Equal(1, rig.Scene);
        // One is taken off for the boot scene's own load.
        Assert.Equal(1, rig.Host.Runtime.Scenes.LoadCount - 1);
    }

    /// <summary>
    /// Returns a canned response as an already completed task, without touching the network.
    /// </summary>
    private sealed class Answer(HttpStatusCode status, string body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body), ReasonPhrase = status.ToString() });
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, "Portugal\n", "Country: Portugal")]
    [InlineData(HttpStatusCode.TooManyRequests, "slow down", "API call failed: HTTP/1.1 429")]
    public void The_country_lookup_logs_its_answer_or_its_failure(HttpStatusCode status, string body, string logged)
    {
        var rig = new Rig(network: true);
        // The field is static and would otherwise keep the result of an earlier case.
        GameLoader.myCountry = "";
        rig.Host.Step();
        rig.Loader.CountryHandler = new Answer(status, body);
        rig.Loader.GetCountryFromAPI();
        // countryFetch means the lookup has ended, not that it succeeded: the 429 case sets it as
        // well. The trailing line break of the good answer is trimmed before it is stored.
        Assert.True(rig.Host.RunUntil(() => rig.Loader.countryFetch, 2f));
        Assert.True(rig.Host.Runtime.Log.Contains(logged));
        Assert.Equal(status == HttpStatusCode.OK ? "Portugal" : "", GameLoader.myCountry);
    }

    [Fact]
    public void A_country_address_that_is_not_a_web_address_fails_at_once()
    {
        var settings = new Settings();
        settings.Set(GameLoader.CountryUrlSetting, "file:///etc/hostname");
        var rig = new Rig(network: true, settings);
        rig.Host.Step();
        rig.Loader.GetCountryFromAPI();
        // No frame runs between the call and this check, so the address is rejected inside the
        // call itself.
        Assert.True(rig.Loader.countryFetch);
        Assert.True(rig.Host.Runtime.Log.Contains("API call failed"));
    }
}
