#pragma warning disable CS8981 // the component keeps the name the scene data uses
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Writes one log line on its first frame.</summary>
public sealed class haha : Component
{
    /// <summary>The line.</summary>
    protected override void OnStart() => Log.Info("abc", this);
}
