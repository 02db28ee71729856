using BusRoute.Engine;

namespace PexoraSdk.Firebase;

/// <summary>Logs one event, named in the scene data, each time its object is enabled (the first time too).</summary>
public sealed class LogEvent : Component
{
    /// <summary>The event's name.</summary>
    public string msg = "";

    /// <summary>Logs <see cref="msg"/> through the analytics transport.</summary>
    protected override void OnEnabled() => FirebaseManager.Main?.LogEvent(msg);
}
