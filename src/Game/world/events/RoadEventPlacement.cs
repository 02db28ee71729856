using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Where a scripted scene stands on a level's route: at its fraction, moved off crossings, bends and stops.</summary>
public static class RoadEventPlacement
{
    /// <summary>How far from a crossing, bend or stop a scene keeps.</summary>
    public const float Clearance = 24f;

    /// <summary>A corner turning more than this (degrees) counts as a crossing or bend to keep clear of.</summary>
    public const float SharpTurn = 30f;

    /// <summary>
    /// The route a level's bus drives (from the start through each stop in turn), or null when none; over
    /// <paramref name="roads"/>, the scene's shared graphs, when given.
    /// </summary>
    public static DrivenRoute? RouteOf(int levelNo, LevelData level, LevelRoads? roads = null) =>
        (roads ?? new LevelRoads()).DrivenRouteOf(levelNo, level.StartPosition, level.Target);

    /// <summary>The distance along <paramref name="route"/> for fraction <paramref name="at"/>, clear of corners and of <paramref name="avoid"/>.</summary>
    public static float Distance(RouteLine route, float at, IReadOnlyList<float> avoid)
    {
        float min = Clearance, max = MathF.Max(Clearance, route.Length - Clearance);
        float d = Math.Clamp(at * route.Length, min, max);
        // A few passes: stepping past one obstacle can land near the next.
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            foreach (float c in SharpCorners(route)) moved |= Away(ref d, c);
            foreach (float s in avoid) moved |= Away(ref d, s);
            d = Math.Clamp(d, min, max);
            if (!moved) break;
        }
        return d;
    }

    /// <summary>Distances of the corners where the route turns by more than <see cref="SharpTurn"/>; a winding track's gentle kinks are not among them.</summary>
    public static List<float> SharpCorners(RouteLine route)
    {
        var sharp = new List<float>();
        foreach (float c in route.InnerCornerDistances)
            if (MathF.Abs(Mathx.DeltaAngle(route.YawAt(c - 0.5f), route.YawAt(c + 0.5f))) > SharpTurn) sharp.Add(c);
        return sharp;
    }

    private static bool Away(ref float d, float obstacle)
    {
        if (MathF.Abs(d - obstacle) >= Clearance) return false;
        d = d < obstacle ? obstacle - Clearance : obstacle + Clearance;
        return true;
    }

    /// <summary>The pose on the bus's lane at distance <paramref name="d"/>, lifted onto the level's ground.</summary>
    public static (Vector3 Position, float Yaw) Pose(int levelNo, RouteLine route, float d)
    {
        var (p, yaw) = StopPlacement.BusPose(route, d, CityLayout.LaneOffset);
        return (PlaySceneWorld.OnGround(levelNo, p), yaw);
    }
}
