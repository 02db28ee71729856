using BusRoute.Engine;

namespace Vantrel.DebugController;

/// <summary>
/// Decides on creation whether the engine log is written at all, and begins debugging (log on, console created)
/// by policy or when a <see cref="DebugHandler"/> below it is held long enough.
/// </summary>
public sealed class DebugManager : Component
{
    /// <summary>The log policy.</summary>
    public enum Behaviour
    {
        /// <summary>Log in development builds only.</summary>
        Normal = 0,

        /// <summary>Never log.</summary>
        Release = 1,

        /// <summary>Always debug.</summary>
        Development = 2,
    }

    /// <summary>The log policy (scene data).</summary>
    public Behaviour _behaviour = Behaviour.Normal;

    /// <summary>The console to copy when debugging begins; may be empty.</summary>
    public SceneObject? _debugConsole;

    /// <summary>Seconds of continuous press a handler needs.</summary>
    public float HoldDuration { get; set; } = 3f;

    /// <summary>True once debugging has begun; it never ends.</summary>
    public bool IsDebugging { get; private set; }

    /// <summary>The console copy made when debugging began, if any.</summary>
    public SceneObject? ConsoleInstance { get; private set; }

    protected override void OnCreate()
    {
        switch (_behaviour)
        {
            case Behaviour.Development:
                BeginDebugging();
                break;
            case Behaviour.Release:
                Log.Enabled = false;
                break;
            case Behaviour.Normal:
                if (Runtime.Device.IsDevelopmentBuild) BeginDebugging();
                else Log.Enabled = false;
                break;
        }
    }

    /// <summary>Copies the console (at the top of the scene), switches the log on and marks debugging begun.</summary>
    public void BeginDebugging()
    {
        if (_debugConsole != null && !_debugConsole.IsDestroyed)
        {
            ConsoleInstance = Runtime.Clone(_debugConsole);
            ConsoleInstance.SetActive(true);
        }
        Log.Enabled = true;
        IsDebugging = true;
    }
}
