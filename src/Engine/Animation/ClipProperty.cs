namespace BusRoute.Engine;

/// <summary>The local pose value a clip curve drives on a child transform.</summary>
public enum ClipProperty
{
    LocalPosition,
    /// <summary>Local rotation as Euler degrees.</summary>
    LocalEuler,
    LocalScale,
}
