using System.Globalization;
using BusRoute.Engine;
using BusRoute.Game.Tests.Ads;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Scenes;

/// <summary>The whole game headless, services and ads overlays included, loaded into one scene for a look at its screens.</summary>
internal sealed class ScreenRig : IDisposable
{
    private readonly TempFolder _folder = new("busroute-screens-");

    public ScreenRig(int scene, int level = 0, Action<PreferenceStore>? prefs = null)
    {
        var settings = new Settings();
        settings.Set("device.memory-mb", "4096");
        Host = new HeadlessHost(new RuntimeOptions { DataDir = _folder.Path, Settings = settings, Seed = 5 });
        GameBootstrap.Install(Runtime);
        prefs?.Invoke(Runtime.Prefs);
        ServiceRoot.Create(Runtime, ServiceBackends.ForRuntime(Runtime));
        GameManager.LevelNo = level;
        Host.LoadScene(scene);
        Host.Frames(3);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>The object with that name ("A/X": the X under an A), active or not; fails the test when there is none.</summary>
    public SceneObject Object(string path)
    {
        string[] names = path.Split('/');
        foreach (var o in Runtime.AllObjects())
            if (o.Name == names[^1] && Under(o, names.AsSpan(0, names.Length - 1))) return o;
        throw new InvalidOperationException($"No object '{path}' in scene {Runtime.Scenes.ActiveIndex}");
    }

    private static bool Under(SceneObject o, ReadOnlySpan<string> ancestors)
    {
        var t = o.Transform.Parent;
        for (int i = ancestors.Length - 1; i >= 0; i--)
        {
            while (t != null && t.Owner.Name != ancestors[i]) t = t.Parent;
            if (t is null) return false;
            t = t.Parent;
        }
        return true;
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

    public void Dispose()
    {
        _folder.Dispose();
    }
}
