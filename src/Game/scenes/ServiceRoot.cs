using System.Runtime.CompilerServices;
using BusRoute.Engine;
using PexoraSdk;
using PexoraSdk.AppsFlyer;
using PexoraSdk.Firebase;

namespace BusRoute.Game;

/// <summary>
/// The persistent service objects of the boot scene, created once per runtime in the scene kept across loads, so
/// every scene (also one started directly by a test hook) reports through them.
/// </summary>
public sealed class ServiceRoot
{
    private static readonly ConditionalWeakTable<Runtime, ServiceRoot> Roots = new();

    private ServiceRoot(Runtime runtime, ServiceBackends backends)
    {
        Runtime = runtime;
        Backends = backends;
    }

    /// <summary>The runtime the services belong to.</summary>
    public Runtime Runtime { get; }

    /// <summary>The outside services in use.</summary>
    public ServiceBackends Backends { get; }

    /// <summary>The analytics and remote-configuration manager.</summary>
    public FirebaseManager Firebase { get; private set; } = null!;

    /// <summary>The attribution manager.</summary>
    public AppsFlyerManager AppsFlyer { get; private set; } = null!;

    /// <summary>The runtime's services if they were created, else null.</summary>
    public static ServiceRoot? Of(Runtime runtime) => Roots.TryGetValue(runtime, out var root) ? root : null;

    /// <summary>Creates the game's services (local ones on the runtime's clock) unless this runtime has them already.</summary>
    public static ServiceRoot Create(Runtime runtime) => Create(runtime, null);

    /// <summary>
    /// Creates the services over the given backends (tests pass scripted ones), unless this runtime
    /// has them already: then the existing ones are returned and <paramref name="backends"/> is ignored.
    /// </summary>
    public static ServiceRoot Create(Runtime runtime, ServiceBackends? backends)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Roots.TryGetValue(runtime, out var existing)) return existing;
        runtime.MakeCurrent();
        var root = new ServiceRoot(runtime, backends ?? ServiceBackends.ForRuntime(runtime));
        Roots.Add(runtime, root);
        root.Build();
        return root;
    }

    private void Build()
    {
        VeravuManager.Bind(Runtime.Prefs, Backends.Analytics, Runtime.Log);

        var firebase = CreatePersistent("FirebaseManager");
        Firebase = firebase.AddComponent(new FirebaseManager(Backends.Analytics, Backends.Messaging, Backends.RemoteConfig,
            BootServiceData.RemoteDefaults()));

        string devKey = Runtime.Settings.GetString(BootServiceData.DevKeySetting, BootServiceData.DefaultDevKey);
        var appsFlyer = CreatePersistent("AppsFlyerManager");
        AppsFlyer = appsFlyer.AddComponent(new AppsFlyerManager(Backends.Attribution, devKey));

        // The ads kit's objects, and its telling AppsFlyer when the ad SDK has started and what the consent is.
        AdsServiceRoot.Create(this);
    }

    /// <summary>A top-level object in the scene kept across loads.</summary>
    public SceneObject CreatePersistent(string name)
    {
        var obj = Runtime.Scenes.Persistent.Create(name);
        obj.KeepAcrossLoads();
        return obj;
    }
}
