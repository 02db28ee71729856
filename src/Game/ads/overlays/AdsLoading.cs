using System.Collections;
using BusRoute.Engine;
using PexoraSdk.Monetization;
using PexoraSdk.Networking;

namespace PexoraSdk.AdMob;

/// <summary>
/// Tells the player what happens while ads are requested: the "ads are loading" toast, the wait overlay during an
/// instant request, and the no-internet popup with its Wi-Fi, data and close buttons. Its operations are bound in the
/// scene data to the router's three events and to the popup's buttons. The hides switch this object off, so the
/// wait for the network and the removal of toast copies run on <see cref="_waitHost"/>, which must stay active.
/// </summary>
public sealed class AdsLoading : Component
{
    /// <summary>The text of the short-lived toast copy made when an ad is not available while online.</summary>
    public const string LoadingText = "Ads are loading..";

    /// <summary>Seconds of scaled time a toast copy stays up.</summary>
    public const float ToastCopySeconds = 1.25f;

    // Scene data.
    internal float _noRewardedDuration = 2f;
    internal SceneObject? _noRewarded;
    internal SceneObject? _noInternet;
    internal SceneObject? _wait;
    internal Component? _waitHost;
    // The platform's bridge that starts a system settings screen by its action name; absent off Android.
    internal Action<string>? _startSettingsActivity;

    private bool _isDisplayingLoading;
    private bool _isDisplayingWait;
    private Sequence? noInternetRoutine;

    /// <summary>Where the overlay's analytics events go; the analytics manager unless a test replaces it.</summary>
    public IAdsAnalytics? Analytics { get; set; } = FirebaseAdsAnalytics.Instance;

    /// <summary>True while the toast is up through <see cref="DisplayLoading"/>.</summary>
    public bool IsDisplayingLoading => _isDisplayingLoading;

    /// <summary>True while the wait overlay is up.</summary>
    public bool IsDisplayingWait => _isDisplayingWait;

    /// <summary>True while a wait for the network to come back runs.</summary>
    public bool IsWaitingForInternet => noInternetRoutine is { IsFinished: false };

    /// <summary>Shows the toast for <see cref="_noRewardedDuration"/> s of scaled time; does nothing while it is up.</summary>
    public void DisplayLoading()
    {
        if (_isDisplayingLoading) return;
        _isDisplayingLoading = true;
        Owner.SetActive(true);
        _noRewarded?.SetActive(true);
        Invoke(nameof(HideLoading), _noRewardedDuration);
    }

    /// <summary>Hides this object and the toast.</summary>
    public void HideLoading()
    {
        Owner.SetActive(false);
        _noRewarded?.SetActive(false);
        _isDisplayingLoading = false;
    }

    /// <summary>Shows the wait overlay; does nothing while it is up.</summary>
    public void DisplayWait()
    {
        if (_isDisplayingWait) return;
        _isDisplayingWait = true;
        Owner.SetActive(true);
        _wait?.SetActive(true);
    }

    /// <summary>Hides this object and the wait overlay.</summary>
    public void HideWait()
    {
        Owner.SetActive(false);
        _wait?.SetActive(false);
        _isDisplayingWait = false;
    }

    /// <summary>
    /// With the network reachable: a 1.25 s copy of the toast saying "Ads are loading..". Without it: the no-internet
    /// popup, "no_internet_visit", and a fresh wait that closes the popup once the network is back.
    /// </summary>
    public void OnAdNotAvailable()
    {
        if (ConnectionDetector.Main?.InternetReachable == true)
        {
            ShowToastCopy();
            return;
        }
        if (_noInternet is null)
        {
            Log.Error("AdsLoading has no no-internet popup; nothing shown", this);
            return;
        }
        _noInternet.SetActive(true);
        Analytics?.LogEvent("no_internet_visit", this);
        Component host = Host();
        host.StopSequence(noInternetRoutine);
        noInternetRoutine = host.StartSequence(WaitForInternetConnection());
    }

    /// <summary>The popup's close button: hides the popup; a running wait for the network goes on.</summary>
    public void NotInternetClose() => _noInternet?.SetActive(false);

    /// <summary>Opens the Wi-Fi (true) or data-roaming (false) settings screen; off Android it only logs a warning.</summary>
    public void OpenWifiSettingsScreen(bool isWifi)
    {
        if (Runtime.Device.Platform != DevicePlatform.Android)
        {
            Log.Warning("Wi-Fi settings can only be opened on Android devices.", this);
            return;
        }
        Analytics?.LogEvent(isWifi ? "wifi_click" : "data_click", this);
        try
        {
            Action<string> start = _startSettingsActivity ?? throw new InvalidOperationException("This build has no bridge to the Android classes");
            start(isWifi ? "android.settings.WIFI_SETTINGS" : "android.settings.DATA_ROAMING_SETTINGS");
        }
        catch (Exception ex)
        {
            Log.Warning("Wifie Exception: " + ex.Message, this);
        }
    }

    private IEnumerator WaitForInternetConnection()
    {
        yield return Wait.Until(() => ConnectionDetector.Main?.InternetReachable == true);
        Analytics?.LogEvent("internet_connected", this);
        _noInternet?.SetActive(false);
    }

    private void ShowToastCopy()
    {
        if (_noRewarded is null)
        {
            Log.Error("AdsLoading has no toast to copy; nothing shown", this);
            return;
        }
        SceneObject copy = Runtime.Clone(_noRewarded);
        copy.SetActive(true);
        Text? text = copy.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.Value = LoadingText;
        Host().StartSequence(RemoveLater(copy));
    }

    private IEnumerator RemoveLater(SceneObject copy)
    {
        yield return Wait.Seconds(ToastCopySeconds);
        Runtime.Destroy(copy);
    }

    private Component Host()
    {
        if (_waitHost is { IsDestroyed: false }) return _waitHost;
        Log.Warning("AdsLoading has no wait host; its waits stop while its object is hidden", this);
        return this;
    }
}
