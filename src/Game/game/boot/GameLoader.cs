using System.Collections;
using BusRoute.Engine;
using PexoraSdk;
using PexoraSdk.Firebase;
using PexoraSdk.Monetization;
using PexoraSdk.Networking;

namespace BusRoute.Game;

/// <summary>
/// The boot scene's loader: resets the return flags, sends the boot events, fills the loading bar over 15 s of real
/// time (5 s without a network) and then loads the next scene in build order, the menu, in the background.
/// </summary>
public sealed partial class GameLoader : Component
{
    /// <summary>The loader of the boot scene; set when it is created.</summary>
    public static GameLoader? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<GameLoader?> InstanceSlot = new();

    /// <summary>The country name from the lookup; read by nobody.</summary>
    public static string myCountry { get => MyCountrySlot.Value; set => MyCountrySlot.Value = value; }

    private static readonly RuntimeStatic<string> MyCountrySlot = new("");

    /// <summary>The bar; its fill shows progress.</summary>
    public Image? loadingBarImage;

    /// <summary>Real seconds for a full bar; set to 15 or 5 before the bar starts.</summary>
    public float loadDuration = 20f;

    /// <summary>Real seconds since the bar started.</summary>
    public float timer;

    /// <summary>The bar is running.</summary>
    public bool isLoading;

    /// <summary>The boot interstitial has been asked for.</summary>
    public bool once;

    /// <summary>The privacy-policy panel; hidden on the first frame.</summary>
    public SceneObject? PrivacyPolicy;

    /// <summary><see cref="ShowMain"/> has run.</summary>
    public bool isloadready;

    /// <summary>The country lookup has finished, with or without success.</summary>
    public bool countryFetch;

    /// <summary>Whether a carrier-data or local network is reachable; the connectivity detector's answer by default.</summary>
    internal Func<bool> NetworkReachable = () => ConnectionDetector.Main is { InternetReachable: true };

    /// <summary>Publishes the loader and empties the bar.</summary>
    protected override void OnCreate()
    {
        instance = this;
        ResetLoading();
    }

    /// <summary>Clears the return flags, sends "loading_screen_1", hides the policy and starts the wait before the bar.</summary>
    protected override void OnStart()
    {
        Prefs.SetInt("BackToMain", 0);
        Prefs.SetInt("backtogame", 0);
        FirebaseManager.Main?.LogEvent("loading_screen_1");
        PrivacyPolicy?.SetActive(false);
        StartSequence(WaitThenLoad());
    }

    /// <summary>Fills the bar on unscaled time; when full, loads the menu.</summary>
    protected override void OnUpdate()
    {
        if (!isLoading) return;
        timer += Time.UnscaledDeltaTime;
        SetFill(timer / loadDuration);
        if (timer >= loadDuration)
        {
            StopLoading();
            return;
        }
        if (AdsManager.splashReady && !once)
        {
            once = true;
            AdsHandler.Instance?.ShowInterstitialMenuAd();
        }
    }

    // The short wait is on scaled time, the bar itself on real time.
    private IEnumerator WaitThenLoad()
    {
        loadDuration = NetworkReachable() ? 15f : 5f;
        yield return Wait.Seconds(0.5f);
        isLoading = true;
    }

    /// <summary>Stops the bar and empties it.</summary>
    public void ResetLoading()
    {
        isLoading = false;
        timer = 0f;
        SetFill(0f);
    }

    /// <summary>Runs in the frame the bar is full: bar full, next scene loading in the background.</summary>
    public void StopLoading()
    {
        isLoading = false;
        SetFill(1f);
        LoadNextInBackground();
    }

    /// <summary>Starts the bar (bound in the scene data).</summary>
    public void StartLoading() => isLoading = true;

    /// <summary>The policy panel's Agree: events, panel hidden, the wait before the bar started again.</summary>
    public void AcceptPolicy()
    {
        FirebaseManager.Main?.LogEvent("term_conditions_agree_click");
        Log.Info("term_conditions_agree_click", this);
        PrivacyPolicy?.SetActive(false);
        StartSequence(WaitThenLoad());
        FirebaseManager.Main?.LogEvent("loading_screen_2");
    }

    /// <summary>With a network, <see cref="ShowMain"/> after 12 s of scaled time; without, at once (scene data).</summary>
    public void LoadShowMain()
    {
        if (NetworkReachable()) Invoke(nameof(ShowMain), 12f);
        else ShowMain();
    }

    /// <summary>Loads the next scene once, however often it is called.</summary>
    public void ShowMain()
    {
        if (isloadready) return;
        Log.Info("iscomingthereafter", this);
        CancelInvoke(nameof(ShowMain));
        isloadready = true;
        LoadNextInBackground();
    }

    /// <summary>Loads the next scene in build order in the background (scene data).</summary>
    public void GoToMenu() => LoadNextInBackground();

    /// <summary>Does nothing (scene data binds it).</summary>
    public void CallAD() { }

    private void LoadNextInBackground() => Runtime.Scenes.LoadInBackground(Runtime.Scenes.ActiveIndex + 1);

    private void SetFill(float fill)
    {
        if (loadingBarImage != null) loadingBarImage.FillAmount = Mathx.Clamp01(fill);
    }
}
