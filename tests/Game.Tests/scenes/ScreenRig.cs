using System.Globalization;
using BusRoute.Engine;
using BusRoute.Game.Tests.Ads;
using Microsoft.Extensions.Time.Testing;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Scenes;

/// <summary>The whole game headless, services and ads overlays included, loaded into one scene for a look at its screens.</summary>
internal sealed class ScreenRig : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "busroute-screens-" + Guid.NewGuid().ToString("N"));

    public ScreenRig(int scene, int level = 0, Action<PreferenceStore>? prefs = null)
    {
        ResetStatics();
        Directory.CreateDirectory(_folder);
        var settings = new Settings();
        settings.Set("device.memory-mb", "4096");
        Host = new HeadlessHost(new RuntimeOptions { DataDir = _folder, Settings = settings, Seed = 5 });
        GameBootstrap.Install(Runtime);
        prefs?.Invoke(Runtime.Prefs);
        ServiceRoot.Create(Runtime, ServiceBackends.ForRuntime(Runtime, new FakeTimeProvider()));
        GameManager.LevelNo = level;
        Host.LoadScene(scene);
        Host.Frames(3);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>The object with that name, active or not; fails the test when there is none.</summary>
    public SceneObject Object(string name)
    {
        foreach (var o in Runtime.AllObjects())
            if (o.Name == name) return o;
        throw new InvalidOperationException($"No object '{name}' in scene {Runtime.Scenes.ActiveIndex}");
    }

    /// <summary>Shows an object the way its screen shows it: switched on, its ancestors on, moved in from off screen, its canvas on.</summary>
    public void Show(string name)
    {
        for (var t = Object(name).Transform; t != null; t = t.Parent)
        {
            t.Owner.SetActive(true);
            if (t.LocalPosition == GameManager.Hidden) t.LocalPosition = default;
            if (t.Owner.GetComponent<Canvas>() is { } canvas)
            {
                canvas.Enabled = true;
                canvas.RaycasterEnabled = true;
            }
        }
    }

    public void Hide(string name) => Object(name).SetActive(false);

    /// <summary>Lets the screen settle for a frame, then lists its faults.</summary>
    public List<string> Faults()
    {
        Host.Step();
        return LayoutInspector.Faults(Runtime);
    }

    public static void ResetStatics()
    {
        AdsStatics.Reset();
        MainMenu.instance = null;
        MainMenu.ccc = 0;
        MainMenu.backAdCounter = 0;
        MenuLoading.canShowInter = false;
        GameManager.Instance = null;
        GameManager.isRevive = false;
        GameManager.isPlaying = false;
        GameManager.LevelNo = 0;
        LevelManager_BusTravel.Instance = null;
        BusControl.instance = null;
        E05_SmoothFollow.instance = null;
    }

    public void Dispose()
    {
        ResetStatics();
        TempFolder.Delete(_folder);
    }
}
