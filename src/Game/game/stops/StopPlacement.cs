using System.Numerics;

namespace BusRoute.Game;

/// <summary>
/// Where each stop of a level stands on its route: at its fraction of the route's length, moved off road crossings
/// and bends (a bus can't pull in on a junction) and kept short of the route's end.
/// </summary>
public static class StopPlacement
{
    /// <summary>How far from a crossing or bend a stop keeps.</summary>
    public const float CornerClearance = 22f;

    /// <summary>How far before the route's end the last stop stands.</summary>
    public const float EndClearance = 25f;

    /// <summary>The distance along <paramref name="route"/> of each stop, in driving order and increasing.</summary>
    public static float[] Distances(RouteLine route, IReadOnlyList<StopData> stops)
    {
        var result = new float[stops.Count];
        float min = CornerClearance;
        float max = MathF.Max(min, route.Length - EndClearance);
        float previous = 0f;
        for (int i = 0; i < stops.Count; i++)
        {
            float d = Math.Clamp(stops[i].At * route.Length, min, max);
            foreach (float corner in route.InnerCornerDistances)
            {
                if (MathF.Abs(d - corner) >= CornerClearance) continue;
                // Step back before the corner, or past it when that would cross the stop before.
                float before = corner - CornerClearance;
                d = before > previous + CornerClearance || i == 0 && before >= min ? before : corner + CornerClearance;
            }
            d = Math.Clamp(d, min, max);
            if (i > 0 && d <= previous) d = MathF.Min(max, previous + 1f);
            result[i] = d;
            previous = d;
        }
        return result;
    }

    /// <summary>The bus's pose at a stop: on the lane right of the route, turned along it.</summary>
    public static (Vector3 Position, float Yaw) BusPose(RouteLine route, float distance, float laneOffset)
    {
        float yaw = route.YawAt(distance);
        var right = Right(yaw);
        return (route.PointAt(distance) + right * laneOffset, yaw);
    }

    /// <summary>The ground-plane right of a heading.</summary>
    public static Vector3 Right(float yawDegrees)
    {
        float r = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
    }
}
