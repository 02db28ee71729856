/*
 * Builds the overlay objects that cover the game around ad requests and connects them to the ad
 * router. Install fills the canvas it is given, then creates a root with two branches: the object
 * AdsLoading sits on, holding toast and wait panel, and the no-internet popup beside it.
 * AdsLoading takes these as fields, so they are created first; the popup's contents follow,
 * because its buttons call that component. From then on router events and button clicks drive the
 * overlays, and no state is kept here.
 */
using System.Numerics;
using BusRoute.Engine;
using PexoraSdk.AdMob;

namespace BusRoute.Game;

/// <summary>
/// Scene data of the ads kit's overlays in the persistent scene: the manager's <c>loadingCanvas</c> (self-hiding),
/// the "ads are loading" toast, the wait overlay and the no-internet popup, with <see cref="AdsLoading"/> bound to the
/// router's not-available, instant-loading and instant-finished events.
/// </summary>
public static class AdsOverlays
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the overlays under <paramref name="persistent"/> and wires them; returns the overlay component.</summary>
    public static AdsLoading Install(Scene persistent, AdManager router, SceneObject loadingCanvas)
    {
        BuildLoadingCanvas(persistent, loadingCanvas);

        // Stays active: it hosts the wait for the network while the overlay object is hidden.
        SceneObject root = AdsUi.Canvas(persistent, "AdOverlays", 1005);
        Canvas host = root.GetComponent<Canvas>()!;

        SceneObject overlay = persistent.Create("AdsLoading", root.Transform);
        SceneObject toast = BuildToast(persistent, overlay.Transform);
        SceneObject wait = BuildWait(persistent, overlay.Transform);
        // Parented to the root, not to the overlay object: HideLoading and HideWait switch the
        // overlay off, which would take the popup down with it.
        SceneObject noInternet = persistent.Create("NoInternet", root.Transform);
        noInternet.SetActive(false);

        AdsLoading loading = overlay.AddComponent(new AdsLoading
        {
            _noRewardedDuration = 2f,
            _noRewarded = toast,
            _wait = wait,
            _noInternet = noInternet,
            _waitHost = host,
        });
        BuildNoInternet(persistent, noInternet.Transform, loading);

        // Each call to Install builds another set and adds its listeners too, so a second call on
        // the same router would answer every event twice.
        router._onAdNotAvailable.AddListener(loading.OnAdNotAvailable);
        router._onInstantAdLoading.AddListener(loading.DisplayWait);
        router._onInstantAdFinished.AddListener(loading.HideWait);
        return loading;
    }

    private static void BuildLoadingCanvas(Scene scene, SceneObject loadingCanvas)
    {
        loadingCanvas.AddComponent<Canvas>().SortOrder = 1000;
        AdsUi.Shade(scene, loadingCanvas.Transform, "Shade", AdsUi.Dim);
        Image card = AdsUi.Panel(scene, loadingCanvas.Transform, "Card", Centre, Vector2.Zero, new Vector2(620f, 170f), AdsUi.Card);
        AdsUi.Label(scene, card.Transform, "Text", "Loading Ad...", Vector2.Zero, new Vector2(600f, 150f), 52f, bold: true);
        // Counts in real time, so the canvas also goes away while the game's time scale is 0.
        loadingCanvas.AddComponent<DisableLoadingAd>();
    }

    // The toast carries its own canvas so a copy made without a parent still draws.
    private static SceneObject BuildToast(Scene scene, Transform parent)
    {
        SceneObject toast = AdsUi.Canvas(scene, "NoRewarded", 1010, parent);
        Image card = AdsUi.Panel(scene, toast.Transform, "Card", new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(760f, 110f), AdsUi.Card);
        // ShowToastCopy looks up one Text among the copy's children and overwrites it, so keep
        // this the toast's only label.
        AdsUi.Label(scene, card.Transform, "Text", AdsLoading.LoadingText, Vector2.Zero, new Vector2(740f, 100f), 44f, bold: true);
        toast.SetActive(false);
        return toast;
    }

    private static SceneObject BuildWait(Scene scene, Transform parent)
    {
        SceneObject wait = scene.Create("Wait", parent);
        AdsUi.Shade(scene, wait.Transform, "Shade", AdsUi.Dim);
        Image card = AdsUi.Panel(scene, wait.Transform, "Card", Centre, Vector2.Zero, new Vector2(560f, 160f), AdsUi.Card);
        AdsUi.Label(scene, card.Transform, "Text", "Please wait...", Vector2.Zero, new Vector2(540f, 140f), 48f, bold: true);
        wait.SetActive(false);
        return wait;
    }

    private static void BuildNoInternet(Scene scene, Transform popup, AdsLoading loading)
    {
        AdsUi.Shade(scene, popup, "Shade", AdsUi.Dim);
        Transform card = AdsUi.Panel(scene, popup, "Card", Centre, Vector2.Zero, new Vector2(980f, 580f), AdsUi.Card).Transform;
        // Offsets run from the card's centre, whose top edge is at 580 / 2 = 290. The title spans
        // 145 to 235, the message -25 to 125 and the buttons -230 to -110, so a taller message
        // soon meets the title.
        AdsUi.Label(scene, card, "Title", "No Internet Connection", new Vector2(0f, 190f), new Vector2(900f, 90f), 60f, bold: true);
        AdsUi.Label(scene, card, "Message", "Ads need the internet. Turn on Wi-Fi or mobile data and try again.",
            new Vector2(0f, 50f), new Vector2(860f, 150f), 38f);
        AdsUi.Button(scene, card, "WifiButton", "Wi-Fi", Centre, new Vector2(-220f, -170f), new Vector2(360f, 120f), AdsUi.Accent,
            () => loading.OpenWifiSettingsScreen(true));
        AdsUi.Button(scene, card, "DataButton", "Mobile Data", Centre, new Vector2(220f, -170f), new Vector2(360f, 120f), AdsUi.Accent,
            () => loading.OpenWifiSettingsScreen(false));
        // Anchored to the card's top right corner, so the negative offset moves it inwards: 80
        // wide and centred 50 in, it leaves a margin of 10.
        AdsUi.Button(scene, card, "CloseButton", "X", new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(80f, 80f), AdsUi.Quiet,
            loading.NotInternetClose);
    }
}
