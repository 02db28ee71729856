using BusRoute.Engine;

namespace PexoraSdk.Firebase;

/// <summary>Analytics and remote configuration as the game calls them; a small local stand-in.</summary>
public sealed class FirebaseManager : Component
{
    /// <summary>The live manager, or null when none was created.</summary>
    public static FirebaseManager? Main { get; internal set; }

    /// <summary>Every event name received, in order.</summary>
    public List<string> Received { get; } = new();

    /// <summary>Remote boolean values; a key not held here is not ready yet.</summary>
    public Dictionary<string, bool> RemoteBools { get; } = new();

    /// <summary>Publishes the first manager created.</summary>
    protected override void OnCreate()
    {
        Main ??= this;
    }

    /// <summary>Records one analytics event.</summary>
    public void LogEvent(string eventName) => Received.Add(eventName);

    /// <summary>A remote boolean; throws while the value is not ready.</summary>
    public bool GetBool(string key) =>
        RemoteBools.TryGetValue(key, out bool value)
            ? value
            : throw new InvalidOperationException($"Remote config value '{key}' is not ready");
}
