namespace BusRoute.Engine;

/// <summary>
/// The engine: scenes, clock, scheduling, physics, input, UI, audio and preferences of one running game.
/// One frame (<see cref="Frame"/>), in order: clock (and the services' timers that fall due); input; posted main-thread work; first-frame steps; physics steps
/// (fixed 0.02 s of scaled time, each: physics-step callbacks, integration, trigger and collision events); UI input;
/// per-frame steps; due delayed calls; due sequences; tweens; late per-frame steps; end-of-frame waits; destroys;
/// scene loads asked for during the frame; preference save. The host draws after it.
/// </summary>
public sealed class Runtime
{
    /// <summary>Physics steps one frame may take before the rest is dropped (a long stall must not spiral).</summary>
    public const int MaxPhysicsStepsPerFrame = 50;

    [ThreadStatic] private static Runtime? s_current;

    private readonly List<SceneObject> _destroyQueue = new();
    private double _physicsDebt;

    /// <summary>Creates a runtime from options.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        s_current = this;
        Settings = options.Settings;
        Log = new Log { Sink = options.LogSink };
        Log.UseTime(() => Time!.RealTimeAsDouble);
        Time = new Clock();
        TimeProvider = new FrameTimeProvider(options.StartTime, Log);
        DataDir = options.DataDir;
        if (DataDir != null && DataFolder.Problem(DataDir) is { } problem)
            Log.Error($"Data folder {DataDir} cannot be used: {problem}; nothing the game writes will be kept");
        Prefs = new PreferenceStore(DataDir is null ? null : System.IO.Path.Combine(DataDir, "preferences.json"), Log,
            background: options.BackgroundSaves);
        Device = new DeviceProfile(Settings, Log, options.DefaultBuild);
        int? seed = Settings.Has("random.seed") ? Settings.GetInt("random.seed", 0) : options.Seed;
        Random = new EngineRandom(seed);
        Platform = options.Platform ?? new HeadlessPlatform();
        MainThread = new MainThreadExecutor(Log);
        Lifecycle = new Lifecycle(this);
        Delayed = new DelayedCalls(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        Tweens = new TweenSystem(this);
        Audio = new AudioSystem();
        Render = new RenderSettings();
    }

    /// <summary>Launch settings.</summary>
    public Settings Settings { get; }

    public Log Log { get; }

    public Clock Time { get; }

    /// <summary>The services' clock: real time of the frames, from <see cref="RuntimeOptions.StartTime"/> on.</summary>
    public FrameTimeProvider TimeProvider { get; }

    /// <summary>The data folder, or null when nothing is written.</summary>
    public string? DataDir { get; }

    /// <summary>The preference store.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>The device profile.</summary>
    public DeviceProfile Device { get; }

    /// <summary>The random sources.</summary>
    public EngineRandom Random { get; }

    /// <summary>The OS services.</summary>
    public IPlatform Platform { get; }

    /// <summary>Work posted from other threads, run on the main thread once per frame.</summary>
    public MainThreadExecutor MainThread { get; }

    /// <summary>Delayed calls by name.</summary>
    public DelayedCalls Delayed { get; }

    /// <summary>Step sequences.</summary>
    public SequenceRunner Sequences { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    /// <summary>User-interface routing.</summary>
    public UiSystem Ui { get; }

    public TweenSystem Tweens { get; }

    /// <summary>Global audio state.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Drawing settings.</summary>
    public RenderSettings Render { get; }

    /// <summary>True while the application is paused (window unfocused).</summary>
    public bool ApplicationPaused { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal RuntimeStatics Statics { get; } = new();

    /// <summary>
    /// The runtime this thread works for: the one last created, framed, paused or made current here. Every
    /// <see cref="RuntimeStatic{T}"/> stores into it.
    /// </summary>
    public static Runtime? Current => s_current;

    /// <summary>Makes this the current runtime of the calling thread (a host does it before it calls the game).</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(double realDelta)
    {
        s_current = this;
        Time.Advance(realDelta);
        TimeProvider.AdvanceTo(Time.RealTimeAsDouble);
        Input.BeginFrame();
        MainThread.RunBatch();
        Lifecycle.RunStarts();
        RunPhysics();
        Ui.ProcessInput();
        RunList<UpdateStep>(Lifecycle.Updaters);
        Delayed.RunDue();
        Sequences.RunDue();
        Tweens.Update();
        RunList<LateStep>(Lifecycle.LateUpdaters);
        Sequences.RunEndOfFrame();
        FlushDestroys();
        Scenes.EndOfFrame();
        Lifecycle.Compact();
        Prefs.SaveDue(Time.RealTimeAsDouble);
    }

    private void RunPhysics()
    {
        _physicsDebt += Time.DeltaTime;
        int steps = 0;
        while (_physicsDebt >= Clock.FixedStep - 1e-7)
        {
            _physicsDebt -= Clock.FixedStep;
            if (++steps > MaxPhysicsStepsPerFrame) { _physicsDebt = 0; break; }
            Time.InPhysicsStep = true;
            try
            {
                RunList<PhysicsStep>(Lifecycle.PhysicsSteppers);
                Physics.Step(Clock.FixedStep);
            }
            finally { Time.InPhysicsStep = false; }
        }
    }

    private interface IStep
    {
        static abstract void Run(Component c);
        static abstract string What { get; }
    }

    private struct UpdateStep : IStep
    {
        public static void Run(Component c) => c.RunUpdate();
        public static string What => "per-frame";
    }

    private struct LateStep : IStep
    {
        public static void Run(Component c) => c.RunLateUpdate();
        public static string What => "late per-frame";
    }

    private struct PhysicsStep : IStep
    {
        public static void Run(Component c) => c.RunPhysicsStep();
        public static string What => "physics";
    }

    // One specialised walk per step kind. The handler sits outside the walk, so the hot loop carries none; after a
    // throw the walk resumes at the next component.
    private void RunList<TStep>(SlotList list) where TStep : struct, IStep
    {
        int n = list.Count;
        int i = 0;
        while (i < n)
        {
            try
            {
                Walk<TStep>(list.Items, ref i, n);
            }
            catch (Exception ex)
            {
                var c = list.Items[i]!;
                Log.Exception(ex, $"{c.GetType().Name}.{TStep.What} step on '{c.Owner.Name}'", c);
                i++;
            }
        }
    }

    private static void Walk<TStep>(Component?[] items, ref int index, int n) where TStep : struct, IStep
    {
        for (int i = index; i < n; i++)
        {
            index = i;
            var c = items[i];
            if (c is not null) TStep.Run(c);
        }
        index = n;
    }

    /// <summary>Tells every live component the application lost (true) or regained (false) focus.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == ApplicationPaused) return;
        s_current = this;
        ApplicationPaused = paused;
        foreach (var c in AllComponents<Component>())
        {
            if (!c.Live || !c.Callbacks.Has(CallbackMask.Pause)) continue;
            try { c.RunApplicationPause(paused); }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.application pause on '{c.Owner.Name}'", c); }
        }
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o is null || o.IsDestroyed || _destroyQueue.Contains(o)) return;
        _destroyQueue.Add(o);
    }

    /// <summary>Destroys one component at once (its disable and destroy steps run).</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        Lifecycle.Destroy(c);
        c.Owner.RemoveComponent(c);
    }

    /// <summary>Destroys an object and its children now.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        foreach (var child in o.Transform.Children.ToArray()) DestroyNow(child.Owner);
        foreach (var c in o.Components.ToArray()) Lifecycle.Destroy(c);
        o.IsDestroyed = true;
        o.Transform.DetachFromParentForDestroy();
        o.Scene.Forget(o);
    }

    private void FlushDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        var batch = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var o in batch) DestroyNow(o);
    }

    /// <summary>Every scene with objects: the loaded ones, then the persistent one.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        foreach (var s in Scenes.Loaded) yield return s;
        yield return Scenes.Persistent;
    }

    /// <summary>Every live object in every scene.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var s in AllScenes())
        {
            foreach (var o in s.Objects.ToArray())
                if (!o.IsDestroyed) yield return o;
        }
    }

    /// <summary>Every component of type T in every scene, active or not.</summary>
    public IEnumerable<T> AllComponents<T>() where T : class
    {
        foreach (var o in AllObjects())
        {
            foreach (var c in o.Components.ToArray())
                if (c is T t && !c.IsDestroyed) yield return t;
        }
    }

    /// <summary>The first object active in the hierarchy with that name, or null.</summary>
    public SceneObject? Find(string name) => FirstActive(name, byTag: false);

    /// <summary>The first object active in the hierarchy with that tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => FirstActive(tag, byTag: true);

    // Walked by index, in the order AllObjects gives: a look-up runs no game code, so nothing changes under it, and
    // the game looks things up while driving, which must not allocate.
    private SceneObject? FirstActive(string key, bool byTag)
    {
        var loaded = Scenes.Loaded;
        for (int i = 0; i <= loaded.Count; i++)
        {
            var objects = (i < loaded.Count ? loaded[i] : Scenes.Persistent).Objects;
            for (int k = 0; k < objects.Count; k++)
            {
                var o = objects[k];
                if (!o.IsDestroyed && o.ActiveInHierarchy && (byTag ? o.Tag : o.Name) == key) return o;
            }
        }
        return null;
    }

    /// <summary>Every object active in the hierarchy with that tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    /// <summary>The first enabled component of type T on an active object, or null (inactive ones too if asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var loaded = Scenes.Loaded;
        for (int i = 0; i <= loaded.Count; i++)
        {
            var objects = (i < loaded.Count ? loaded[i] : Scenes.Persistent).Objects;
            for (int k = 0; k < objects.Count; k++)
            {
                var o = objects[k];
                if (o.IsDestroyed) continue;
                var components = o.Components;
                for (int j = 0; j < components.Count; j++)
                {
                    var c = components[j];
                    if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
                }
            }
        }
        return null;
    }

    /// <summary>Copies an object and its children into <paramref name="parent"/>'s scene (or the active one, at the top).</summary>
    public SceneObject Clone(SceneObject source, Transform? parent = null) => ObjectCloner.Clone(this, source, parent);
}
