using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Analytic two-bone solver: turns the upper and lower joints so the limb's end reaches a point, bending in the plane
/// the limb already bends in. A point out of reach straightens the limb toward it.
/// </summary>
public static class TwoBoneIK
{
    private const float Epsilon = 1e-5f;

    /// <summary>Moves the end of <paramref name="limb"/> toward <paramref name="target"/> by <paramref name="weight"/> (0 leaves it).</summary>
    public static void Solve(IKLimb limb, Vector3 target, float weight)
    {
        weight = Mathx.Clamp01(weight);
        if (weight <= 0f) return;
        Vector3 a = limb.Upper.Position, b = limb.Lower.Position, c = limb.End.Position;
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        if (l1 < Epsilon || l2 < Epsilon) return;
        var goal = Vector3.Lerp(c, target, weight);
        var toGoal = goal - a;
        float d = toGoal.Length();
        if (d < Epsilon) return;
        var dir = toGoal / d;
        // Just short of full reach, so the bend plane survives to the next pass.
        float reach = Math.Clamp(d, MathF.Abs(l1 - l2) + Epsilon, (l1 + l2) * 0.99999f);

        var bend = (b - a) - Vector3.Dot(b - a, dir) * dir;
        if (bend.LengthSquared() < Epsilon * Epsilon) bend = (b - a) - (c - a) * (Vector3.Dot(b - a, c - a) / MathF.Max((c - a).LengthSquared(), Epsilon));
        if (bend.LengthSquared() < Epsilon * Epsilon) bend = Perpendicular(dir);
        bend = Vector3.Normalize(bend);

        float cosA = Math.Clamp((l1 * l1 + reach * reach - l2 * l2) / (2f * l1 * reach), -1f, 1f);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        var elbow = a + dir * (l1 * cosA) + bend * (l1 * sinA);
        Turn(limb.Upper, b - a, elbow - a);

        var b2 = limb.Lower.Position;
        var c2 = limb.End.Position;
        var end = a + dir * reach;
        Turn(limb.Lower, c2 - b2, end - b2);
    }

    /// <summary>Turns <paramref name="head"/> (looking along +Z) toward <paramref name="target"/> by <paramref name="weight"/>.</summary>
    public static void LookAt(Transform head, Vector3 target, float weight)
    {
        weight = Mathx.Clamp01(weight);
        if (weight <= 0f) return;
        var to = target - head.Position;
        if (to.LengthSquared() < Epsilon * Epsilon) return;
        var turn = FromTo(head.Forward, Vector3.Normalize(to));
        head.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, turn, weight) * head.Rotation);
    }

    /// <summary>The shortest rotation taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < Epsilon || lt < Epsilon) return Quaternion.Identity;
        from /= lf;
        to /= lt;
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Perpendicular(from), MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static void Turn(Transform joint, Vector3 from, Vector3 to) =>
        joint.Rotation = Quaternion.Normalize(FromTo(from, to) * joint.Rotation);

    private static Vector3 Perpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }
}
