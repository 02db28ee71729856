using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Sequential impulses on one step's contacts: a normal impulse that never pulls (speculative: a gap may close but
/// not be crossed), Coulomb friction in the tangent plane, a small bounce from real touch above a threshold speed,
/// then a linear push-out of what still overlaps. Mass ratios do not matter to it, so 10-20 t buses are as steady
/// as crates.
/// </summary>
internal static class ContactSolver
{
    public const int Iterations = 10;
    public const float Friction = 0.6f;
    public const float Restitution = 0.1f;
    public const float BounceThreshold = 1f;
    public const float Slop = 0.005f;
    public const float PushFactor = 0.4f;
    public const float ContactOffset = 0.01f;

    /// <summary>Stands in for the static side: no velocity, and the zero levers leave it untouched.</summary>
    private static readonly Rigidbody Static = new();

    public static void Prepare(ContactBuffer buf, float dt)
    {
        // Nothing should ever land on the stand-in, but one bad value must not spoil every static contact after it.
        Static.V = Static.W = Vector3.Zero;
        for (int m = 0; m < buf.ManifoldCount; m++)
        {
            ref var man = ref buf.Manifolds[m];
            var a = man.BodyA!;
            var b = man.BodyB ?? Static;
            float deepest = float.MaxValue;
            for (int i = man.First; i < man.First + man.Count; i++)
            {
                ref var c = ref buf.Points[i];
                var n = c.Normal;
                var ra = c.Point - a.Com;
                var rb = man.BodyB is null ? Vector3.Zero : c.Point - b.Com;
                c.T1 = MathF.Abs(n.X) < 0.57f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY));
                c.T2 = Vector3.Cross(n, c.T1);
                c.MassN = Row(a, b, ra, rb, n, out c.RnA, out c.RnB, out c.LnA, out c.LnB, out c.AnA, out c.AnB);
                c.MassT1 = Row(a, b, ra, rb, c.T1, out c.R1A, out c.R1B, out c.L1A, out c.L1B, out c.A1A, out c.A1B);
                c.MassT2 = Row(a, b, ra, rb, c.T2, out c.R2A, out c.R2B, out c.L2A, out c.L2B, out c.A2A, out c.A2B);
                var rel = a.PointVelocity(c.Point) - (man.BodyB is null ? Vector3.Zero : b.PointVelocity(c.Point));
                float vn = Vector3.Dot(rel, n);
                c.Target = c.Separation > 0f ? -c.Separation / dt : 0f;
                // Bounce only from real touch: a speculative contact first lands the body on the surface, else it
                // would turn back in mid-air up to a step's travel short of it.
                if (vn < -BounceThreshold && c.Separation <= ContactOffset) c.Target = MathF.Max(c.Target, -Restitution * vn);
                if (c.Separation < deepest)
                {
                    deepest = c.Separation;
                    man.Deepest = i;
                    man.RelativeVelocity = rel;
                }
            }
            if (man.Count > 1) CentralImpulse(buf, ref man, a, b);
        }
    }

    /// <summary>The effective mass along d and, per side, its lever, velocity change and spin change per unit impulse.</summary>
    private static float Row(Rigidbody a, Rigidbody b, Vector3 ra, Vector3 rb, Vector3 d,
        out Vector3 rA, out Vector3 rB, out Vector3 lA, out Vector3 lB, out Vector3 wA, out Vector3 wB)
    {
        rA = Vector3.Cross(ra, d);
        rB = Vector3.Cross(rb, d);
        lA = a.Dynamic ? d * a.LinMask * a.InvMass : Vector3.Zero;
        lB = b.Dynamic ? d * b.LinMask * b.InvMass : Vector3.Zero;
        wA = a.Dynamic ? a.ApplyInvInertia(rA) : Vector3.Zero;
        wB = b.Dynamic ? b.ApplyInvInertia(rB) : Vector3.Zero;
        float k = Vector3.Dot(d, lA) + Vector3.Dot(d, lB) + Vector3.Dot(rA, wA) + Vector3.Dot(rB, wB);
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>
    /// Starts a multi-point pair with one impulse through the points' centre, shared evenly among them. A face hit
    /// is then already balanced; point by point alone it converges slowly and leaves the body spinning sideways.
    /// </summary>
    private static void CentralImpulse(ContactBuffer buf, ref Manifold man, Rigidbody a, Rigidbody b)
    {
        var center = Vector3.Zero;
        var n = Vector3.Zero;
        float target = 0f;
        for (int i = man.First; i < man.First + man.Count; i++)
        {
            ref var c = ref buf.Points[i];
            center += c.Point;
            n += c.Normal;
            target += c.Target;
        }
        float inv = 1f / man.Count;
        center *= inv;
        target *= inv;
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        var ra = center - a.Com;
        var rb = man.BodyB is null ? Vector3.Zero : center - b.Com;
        float mass = Row(a, b, ra, rb, n, out var rA, out var rB, out var lA, out var lB, out var wA, out var wB);
        float vn = Vector3.Dot(n, a.V - b.V) + Vector3.Dot(rA, a.W) - Vector3.Dot(rB, b.W);
        float lambda = (target - vn) * mass;
        if (!(lambda > 0f)) return;
        a.V += lA * lambda;
        a.W += wA * lambda;
        b.V -= lB * lambda;
        b.W -= wB * lambda;
        // Shared along each point's own normal; with one normal (faces) this is exactly the impulse applied.
        for (int i = man.First; i < man.First + man.Count; i++)
            buf.Points[i].Ln = lambda * inv * MathF.Max(Vector3.Dot(buf.Points[i].Normal, n), 0f);
    }

    public static void Solve(ContactBuffer buf)
    {
        for (int it = 0; it < Iterations; it++)
        {
            // Alternate the order so no point is always first to take the load.
            bool forward = (it & 1) == 0;
            for (int m = 0; m < buf.ManifoldCount; m++)
            {
                ref var man = ref buf.Manifolds[m];
                var a = man.BodyA!;
                var b = man.BodyB ?? Static;
                for (int k = 0; k < man.Count; k++)
                {
                    ref var c = ref buf.Points[forward ? man.First + k : man.First + man.Count - 1 - k];
                    if (c.MassN == 0f) continue;
                    // Friction first, bounded by the normal impulse so far: on the first pass only the central
                    // share bounds it, so a hard hit is not skewed by friction fighting one point's spin.
                    var dv = a.V - b.V;
                    float t1 = c.Lt1 - (Vector3.Dot(c.T1, dv) + Vector3.Dot(c.R1A, a.W) - Vector3.Dot(c.R1B, b.W)) * c.MassT1;
                    float t2 = c.Lt2 - (Vector3.Dot(c.T2, dv) + Vector3.Dot(c.R2A, a.W) - Vector3.Dot(c.R2B, b.W)) * c.MassT2;
                    float max = Friction * c.Ln;
                    float len = MathF.Sqrt(t1 * t1 + t2 * t2);
                    if (len > max)
                    {
                        float s = len > 0f ? max / len : 0f;
                        t1 *= s;
                        t2 *= s;
                    }
                    float d1 = t1 - c.Lt1, d2 = t2 - c.Lt2;
                    c.Lt1 = t1;
                    c.Lt2 = t2;
                    a.V += c.L1A * d1 + c.L2A * d2;
                    a.W += c.A1A * d1 + c.A2A * d2;
                    b.V -= c.L1B * d1 + c.L2B * d2;
                    b.W -= c.A1B * d1 + c.A2B * d2;

                    float vn = Vector3.Dot(c.Normal, a.V - b.V) + Vector3.Dot(c.RnA, a.W) - Vector3.Dot(c.RnB, b.W);
                    float ln = MathF.Max(c.Ln + (c.Target - vn) * c.MassN, 0f);
                    float dl = ln - c.Ln;
                    c.Ln = ln;
                    a.V += c.LnA * dl;
                    a.W += c.AnA * dl;
                    b.V -= c.LnB * dl;
                    b.W -= c.AnB * dl;
                }
            }
        }
    }

    /// <summary>Sets each body's push-out for the overlap that the solved velocities leave after this step.</summary>
    public static void PushOut(ContactBuffer buf, float dt)
    {
        for (int m = 0; m < buf.ManifoldCount; m++)
        {
            ref var man = ref buf.Manifolds[m];
            float worst = 0f;
            var n = Vector3.Zero;
            for (int i = man.First; i < man.First + man.Count; i++)
            {
                ref var c = ref buf.Points[i];
                var rel = man.BodyA!.PointVelocity(c.Point) - (man.BodyB?.PointVelocity(c.Point) ?? Vector3.Zero);
                float left = -(c.Separation + Vector3.Dot(rel, c.Normal) * dt);
                if (left > worst) { worst = left; n = c.Normal; }
            }
            if (worst <= Slop) continue;
            float wa = Weight(man.BodyA, n), wb = Weight(man.BodyB, n);
            if (wa + wb <= 0f) continue;
            float corr = PushFactor * (worst - Slop);
            if (wa > 0f) Push(man.BodyA!, n, corr * wa / (wa + wb));
            if (wb > 0f) Push(man.BodyB!, -n, corr * wb / (wa + wb));
        }
    }

    /// <summary>True when the pair really touched this step (not only a speculative gap).</summary>
    public static bool Touching(ContactBuffer buf, in Manifold man)
    {
        for (int i = man.First; i < man.First + man.Count; i++)
        {
            ref var c = ref buf.Points[i];
            if (c.Ln > 1e-7f || c.Separation <= ContactOffset) return true;
        }
        return false;
    }

    private static float Weight(Rigidbody? b, Vector3 n) => b is { Dynamic: true } ? b.InvMass * Vector3.Dot(n, b.LinMask * n) : 0f;

    /// <summary>Several colliders of one body pressing the same way must not push it several times over.</summary>
    private static void Push(Rigidbody body, Vector3 n, float amount)
    {
        float have = Vector3.Dot(body.PushOut, n);
        if (amount > have) body.PushOut += n * (amount - have);
    }
}
