using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The route bar on screen: how far along its path the bus has come.</summary>
public sealed class RouteProgress : Component
{
    /// <summary>The bar's fill.</summary>
    public Image? fill;

    /// <summary>The bus's follower.</summary>
    public PathFollower? follower;

    /// <summary>Each frame: the fill follows the distance travelled.</summary>
    protected override void OnLateUpdate()
    {
        if (fill is null || follower?.followedPath is not { } path || path.Length <= 0f) return;
        fill.FillAmount = Mathx.Clamp01(follower.distanceTravelled / path.Length);
    }
}
