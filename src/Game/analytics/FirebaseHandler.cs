using BusRoute.Engine;

namespace PexoraSdk.Firebase;

/// <summary>
/// Relay for user-interface events of the scene data: <see cref="Connect"/> names the sender of the next relayed
/// event or screen view; one connection serves exactly one call.
/// </summary>
public sealed class FirebaseHandler : Component
{
    private object? _connectedObject;

    /// <summary>Stores the sender that the next relayed call will name.</summary>
    public void Connect(object? sender) => _connectedObject = sender;

    /// <summary>Logs the event for the connected sender, then clears the connection; warns when none is connected.</summary>
    public void LogEvent(string eventName)
    {
        if (_connectedObject is null)
        {
            Log.Warning("Logging Firebase Event through FirebaseHandler on " + Name + " requires a Connection to be Established first", this);
            return;
        }

        FirebaseManager.Main?.LogEvent(eventName, _connectedObject);
        _connectedObject = null;
    }

    /// <summary>Sets the screen for the connected sender, then clears the connection; warns when none is connected.</summary>
    public void SetScreen(string screenName)
    {
        if (_connectedObject is null)
        {
            Log.Warning("Setting Firebase Screen through FirebaseHandler on " + Name + " requires a Connection to be Established first", this);
            return;
        }

        FirebaseManager.Main?.SetScreen(screenName, _connectedObject);
        _connectedObject = null;
    }
}
