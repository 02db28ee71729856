using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Sequential impulses on one step's contacts: a normal impulse that never pulls (speculative: a gap may close but
/// not be crossed), Coulomb friction in the tangent plane, a small bounce above a threshold speed, then a linear
/// push-out of what still overlaps. Mass ratios do not matter to it, so 10-20 t buses are as steady as crates.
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

    public static void Prepare(ContactBuffer buf, float dt)
    {
        for (int m = 0; m < buf.ManifoldCount; m++)
        {
            ref var man = ref buf.Manifolds[m];
            float deepest = float.MaxValue;
            for (int i = man.First; i < man.First + man.Count; i++)
            {
                ref var c = ref buf.Points[i];
                var n = c.Normal;
                c.RA = man.BodyA is { } a ? c.Point - a.Com : Vector3.Zero;
                c.RB = man.BodyB is { } b ? c.Point - b.Com : Vector3.Zero;
                c.T1 = MathF.Abs(n.X) < 0.57f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY));
                c.T2 = Vector3.Cross(n, c.T1);
                c.MassN = InverseOrZero(K(man.BodyA, c.RA, n) + K(man.BodyB, c.RB, n));
                c.MassT1 = InverseOrZero(K(man.BodyA, c.RA, c.T1) + K(man.BodyB, c.RB, c.T1));
                c.MassT2 = InverseOrZero(K(man.BodyA, c.RA, c.T2) + K(man.BodyB, c.RB, c.T2));
                var rel = Vel(man.BodyA, c.Point) - Vel(man.BodyB, c.Point);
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
            if (man.Count > 1) CentralImpulse(buf, ref man);
        }
    }

    /// <summary>
    /// Starts a multi-point pair with one impulse through the points' centre, shared evenly among them. A face hit
    /// is then already balanced; point by point alone it converges slowly and leaves the body spinning sideways.
    /// </summary>
    private static void CentralImpulse(ContactBuffer buf, ref Manifold man)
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
        var ra = man.BodyA is { } a ? center - a.Com : Vector3.Zero;
        var rb = man.BodyB is { } b ? center - b.Com : Vector3.Zero;
        float mass = InverseOrZero(K(man.BodyA, ra, n) + K(man.BodyB, rb, n));
        float vn = Vector3.Dot(Vel(man.BodyA, center) - Vel(man.BodyB, center), n);
        float lambda = (target - vn) * mass;
        if (!(lambda > 0f)) return;
        Apply(man.BodyA, man.BodyB, ra, rb, n * lambda);
        for (int i = man.First; i < man.First + man.Count; i++)
        {
            // Shares along each point's own normal; with one normal (faces) this is exactly the impulse applied.
            buf.Points[i].Ln = lambda * inv * MathF.Max(Vector3.Dot(buf.Points[i].Normal, n), 0f);
        }
    }

    public static void Solve(ContactBuffer buf)
    {
        for (int it = 0; it < Iterations; it++)
            for (int m = 0; m < buf.ManifoldCount; m++)
            {
                ref var man = ref buf.Manifolds[m];
                var a = man.BodyA;
                var b = man.BodyB;
                // Alternate the order so no point is always first to take the load.
                bool forward = (it & 1) == 0;
                for (int k = 0; k < man.Count; k++)
                {
                    ref var c = ref buf.Points[forward ? man.First + k : man.First + man.Count - 1 - k];
                    if (c.MassN == 0f) continue;
                    // Friction first, bounded by the normal impulse so far: on the first pass there is none, so a
                    // hard hit is not skewed by friction fighting the spin of the first point's impulse.
                    var rel = Vel(a, c.Point) - Vel(b, c.Point);
                    float t1 = c.Lt1 - Vector3.Dot(rel, c.T1) * c.MassT1;
                    float t2 = c.Lt2 - Vector3.Dot(rel, c.T2) * c.MassT2;
                    float max = Friction * c.Ln;
                    float len = MathF.Sqrt(t1 * t1 + t2 * t2);
                    if (len > max)
                    {
                        float s = len > 0f ? max / len : 0f;
                        t1 *= s;
                        t2 *= s;
                    }
                    Apply(a, b, c.RA, c.RB, c.T1 * (t1 - c.Lt1) + c.T2 * (t2 - c.Lt2));
                    c.Lt1 = t1;
                    c.Lt2 = t2;

                    rel = Vel(a, c.Point) - Vel(b, c.Point);
                    float dl = (c.Target - Vector3.Dot(rel, c.Normal)) * c.MassN;
                    float ln = MathF.Max(c.Ln + dl, 0f);
                    dl = ln - c.Ln;
                    c.Ln = ln;
                    Apply(a, b, c.RA, c.RB, c.Normal * dl);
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
                float vn = Vector3.Dot(Vel(man.BodyA, c.Point) - Vel(man.BodyB, c.Point), c.Normal);
                float left = -(c.Separation + vn * dt);
                if (left > worst) { worst = left; n = c.Normal; }
            }
            if (worst <= Slop) continue;
            float wa = man.BodyA is { } a ? a.InvMass * Vector3.Dot(n, a.LinMask * n) : 0f;
            float wb = man.BodyB is { } b ? b.InvMass * Vector3.Dot(n, b.LinMask * n) : 0f;
            if (wa + wb <= 0f) continue;
            float corr = PushFactor * (worst - Slop);
            // Several colliders of one body pressing the same way must not push it several times over.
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

    private static void Push(Rigidbody body, Vector3 n, float amount)
    {
        float have = Vector3.Dot(body.PushOut, n);
        if (amount > have) body.PushOut += n * (amount - have);
    }

    private static float K(Rigidbody? b, Vector3 r, Vector3 n)
    {
        if (b is null || !b.Dynamic) return 0f;
        var rn = Vector3.Cross(r, n);
        return b.InvMass * Vector3.Dot(n, b.LinMask * n) + Vector3.Dot(rn, b.ApplyInvInertia(rn));
    }

    private static Vector3 Vel(Rigidbody? b, Vector3 p) => b is null ? Vector3.Zero : b.PointVelocity(p);

    private static void Apply(Rigidbody? a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 impulse)
    {
        if (a is { Dynamic: true })
        {
            a.V += impulse * a.LinMask * a.InvMass;
            a.W += a.ApplyInvInertia(Vector3.Cross(ra, impulse));
        }
        if (b is { Dynamic: true })
        {
            b.V -= impulse * b.LinMask * b.InvMass;
            b.W -= b.ApplyInvInertia(Vector3.Cross(rb, impulse));
        }
    }

    private static float InverseOrZero(float k) => k > 1e-12f ? 1f / k : 0f;
}
