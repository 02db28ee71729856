/*
 * Checks when and with what the attribution SDK is started. The manager waits, frame by frame,
 * until its AdSdkStarted delegate returns true, then passes on consent if there is any, sets the
 * debug mode, initializes and starts. The tests replace its delegates on a ServiceRig, step frames
 * and read the calls the backend recorded.
 */
using BusRoute.Engine;
using BusRoute.Services.Attribution;
using BusRoute.Services.Consent;

namespace BusRoute.Game.Tests.Analytics;

public sealed class AttributionStartTests
{
    [Theory]
    [InlineData(ConsentStatus.Obtained, "GDPR user, data usage granted, ads personalisation granted")]
    [InlineData(ConsentStatus.NotRequired, "not subject to GDPR")]
    [InlineData(ConsentStatus.Required, null)]
    [InlineData(ConsentStatus.Unknown, null)]
    public void Attribution_starts_after_the_ad_sdk_with_the_recorded_consent(ConsentStatus status, string? consent)
    {
        var rig = new ServiceRig();
        bool adSdkStarted = false;
        // The delegate reads the local variable anew at each call, so changing it below starts
        // attribution in the middle of the test.
        rig.Root.AppsFlyer.AdSdkStarted = () => adSdkStarted;
        rig.Root.AppsFlyer.ConsentStatusSource = () => status;
        rig.Host.Frames(5);
        Assert.Empty(rig.Attribution.Calls);

        adSdkStarted = true;
        rig.Host.Frames(2);

        var expected = new List<string> { "SetDebugMode(False)", "Initialize", "Start" };
        // Consent has to come before Initialize and Start. For Required and Unknown the call is
        // left out, but attribution starts all the same.
        if (consent != null) expected.Insert(0, "SetConsentData");
        Assert.Equal(expected, rig.Attribution.Calls);
        Assert.Equal(consent, rig.Attribution.Consent?.ToString());
        Assert.True(rig.Root.AppsFlyer.Started);
        Assert.Contains(("AppsFlyerOnRequestResponse", " status code 200"), rig.Attribution.LogWrites);
    }

    /// <summary>
    /// AdSdkStarted is left as the rig made it, and three seconds of frames bring no call at all.
    /// </summary>
    [Fact]
    public void Without_an_ad_sdk_attribution_never_starts()
    {
        var rig = new ServiceRig();
        rig.Host.Seconds(3);
        Assert.Empty(rig.Attribution.Calls);
    }

    [Fact]
    public void The_attribution_object_survives_scene_loads_before_it_starts()
    {
        var rig = new ServiceRig();
        rig.Runtime.Scenes.Register(1, "Menu", s => s.Create("MenuRoot"));
        rig.Host.LoadScene(1);
        rig.Host.LoadScene(1);
        // Set only after both scene loads, so the start can come only from a manager that lived
        // through them.
        rig.Root.AppsFlyer.AdSdkStarted = () => true;
        rig.Host.Frames(2);

        Assert.False(rig.Root.AppsFlyer.IsDestroyed);
        Assert.Contains("Start", rig.Attribution.Calls);
    }

    [Fact]
    public void The_developer_key_comes_from_the_setting_and_is_never_logged()
    {
        const string key = "dk-81b3f00c9e";
        var rig = new ServiceRig(BuildKind.Development, settings: s => s.Set("attribution.dev-key", key));
        rig.Root.AppsFlyer.AdSdkStarted = () => true;
        rig.Host.Frames(2);

        Assert.True(rig.Attribution.WasInitializedWith(key));
        Assert.True(rig.Attribution.DebugMode);
        // Searches entries of every level, in a development build where the SDK's debug mode is
        // on.
        Assert.DoesNotContain(rig.Runtime.Log.Snapshot(), e => e.ToString().Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_setting_the_scene_data_key_is_used()
    {
        var rig = new ServiceRig();
        rig.Root.AppsFlyer.AdSdkStarted = () => true;
        rig.Host.Frames(2);
        Assert.True(rig.Attribution.WasInitializedWith(BootServiceData.DefaultDevKey));
    }
}
