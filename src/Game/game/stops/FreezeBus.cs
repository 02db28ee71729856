using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Holds the player's bus in place by freezing every constraint of its rigid body, and lets it go by clearing them.
/// The body is the one on the given object or, failing that, on its nearest ancestor. Used by stops, cut-scenes and
/// roadside events.
/// </summary>
public static class FreezeBus
{
    /// <summary>The rigid body on the object or its nearest ancestor that has one, or null.</summary>
    public static Rigidbody? FindBody(SceneObject from) => from.GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>Freezes the body found from <paramref name="from"/>; false when there is none.</summary>
    public static bool Hold(SceneObject from)
    {
        var body = FindBody(from);
        if (body is null) return false;
        Hold(body);
        return true;
    }

    /// <summary>Clears the constraints of the body found from <paramref name="from"/>; false when there is none.</summary>
    public static bool Release(SceneObject from)
    {
        var body = FindBody(from);
        if (body is null) return false;
        Release(body);
        return true;
    }

    /// <summary>Freezes movement along and rotation about all three axes.</summary>
    public static void Hold(Rigidbody body) => body.Constraints = RigidbodyConstraints.FreezeAll;

    /// <summary>Clears every constraint.</summary>
    public static void Release(Rigidbody body) => body.Constraints = RigidbodyConstraints.None;
}
