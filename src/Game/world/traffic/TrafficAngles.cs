using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The angle and rounding rules the traffic cars steer and choose by.</summary>
public static class TrafficAngles
{
    /// <summary>Degrees between two rotations: 0 when nearly equal, else 2·acos(|dot|).</summary>
    public static float Between(Quaternion a, Quaternion b)
    {
        float q = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return q > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(q, 1f)) * 180f / MathF.PI;
    }

    /// <summary>The rotation looking from <paramref name="from"/> to <paramref name="to"/> with world up; identity when they meet.</summary>
    public static Quaternion Look(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-10f ? Quaternion.Identity : Mathx.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    /// <summary>A speed rounded to a whole number, halves to the even neighbour.</summary>
    public static float Round(float speed) => MathF.Round(speed, MidpointRounding.ToEven);
}
