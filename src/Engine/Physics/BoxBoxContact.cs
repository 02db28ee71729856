using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Oriented boxes against each other: separating axes (3 + 3 faces, 9 edge crossings) find the normal; a face
/// contact clips the other box's facing face against the reference face's sides, an edge contact takes the
/// closest points of the two edges.
/// </summary>
internal static class BoxBoxContact
{
    /// <summary>True when the boxes overlap.</summary>
    public static bool Overlaps(in Obb a, in Obb b) => Separation(a, b, 0f, out _, out _, out _, out _) < 0f;

    /// <summary>Adds the contact points within <paramref name="margin"/>, normals from b toward a; returns how many.</summary>
    public static int Collide(in Obb a, in Obb b, float margin, ContactBuffer buf)
    {
        float sep = Separation(a, b, margin, out var axis, out int kind, out int ia, out int ib);
        if (sep > margin) return 0;
        if (kind == 2) return EdgeContact(a, b, axis, ia, ib, sep, buf);
        return kind == 0
            ? FaceContact(a, ia, b, -axis, axis, margin, buf) // a's face toward b
            : FaceContact(b, ib, a, axis, axis, margin, buf); // b's face toward a
    }

    /// <summary>
    /// The least separation over the axes (positive: apart), the axis oriented from b toward a, and its kind:
    /// 0 a face of a (index ia), 1 a face of b (ib), 2 an edge pair (ia, ib). Stops early past the margin.
    /// </summary>
    private static float Separation(in Obb a, in Obb b, float margin, out Vector3 axis, out int kind, out int ia, out int ib)
    {
        var d = a.Center - b.Center;
        float best = float.NegativeInfinity;
        axis = Vector3.UnitY;
        kind = 0;
        ia = ib = 0;
        for (int i = 0; i < 3; i++)
        {
            var ax = a.Axis(i);
            float s = MathF.Abs(Vector3.Dot(d, ax)) - (a.HalfOf(i) + b.Project(ax));
            if (s > margin) return s;
            if (s > best) { best = s; axis = ax; kind = 0; ia = i; }
        }
        for (int i = 0; i < 3; i++)
        {
            var ax = b.Axis(i);
            float s = MathF.Abs(Vector3.Dot(d, ax)) - (a.Project(ax) + b.HalfOf(i));
            if (s > margin) return s;
            // Prefer a's faces on near ties so the choice does not flicker between steps.
            if (s > best + 1e-3f) { best = s; axis = ax; kind = 1; ib = i; }
        }
        float bestEdge = float.NegativeInfinity;
        Vector3 edgeAxis = default;
        int ea = 0, eb = 0;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var ax = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = ax.Length();
                if (len < 1e-3f) continue; // parallel edges: the face axes cover them
                ax /= len;
                float s = MathF.Abs(Vector3.Dot(d, ax)) - (a.Project(ax) + b.Project(ax));
                if (s > margin) return s;
                if (s > bestEdge) { bestEdge = s; edgeAxis = ax; ea = i; eb = j; }
            }
        }
        // Faces give steadier multi-point contacts; take an edge only when it is clearly the better axis
        // (crossings of aligned edges repeat the face axes exactly, and must not win those ties).
        if (bestEdge > best + 0.01f + 0.05f * MathF.Abs(best))
        {
            best = bestEdge;
            axis = edgeAxis;
            kind = 2;
            ia = ea;
            ib = eb;
        }
        if (Vector3.Dot(axis, d) < 0f) axis = -axis;
        return best;
    }

    /// <summary>Clips the incident box's face against reference box r's face k, whose outward normal is nf.</summary>
    private static int FaceContact(in Obb r, int k, in Obb inc, Vector3 nf, Vector3 normal, float margin, ContactBuffer buf)
    {
        var faceCenter = r.Center + nf * r.HalfOf(k);
        var u = r.Axis((k + 1) % 3);
        var v = r.Axis((k + 2) % 3);
        float hu = r.HalfOf((k + 1) % 3), hv = r.HalfOf((k + 2) % 3);

        int j = 0;
        float bestDot = -1f;
        for (int i = 0; i < 3; i++)
        {
            float dd = MathF.Abs(Vector3.Dot(inc.Axis(i), nf));
            if (dd > bestDot) { bestDot = dd; j = i; }
        }
        var incNormal = inc.Axis(j) * (Vector3.Dot(inc.Axis(j), nf) > 0f ? -1f : 1f);
        var ic = inc.Center + incNormal * inc.HalfOf(j);
        var e1 = inc.Axis((j + 1) % 3) * inc.HalfOf((j + 1) % 3);
        var e2 = inc.Axis((j + 2) % 3) * inc.HalfOf((j + 2) % 3);

        Span<Vector3> poly = stackalloc Vector3[16];
        Span<Vector3> tmp = stackalloc Vector3[16];
        poly[0] = ic + e1 + e2;
        poly[1] = ic - e1 + e2;
        poly[2] = ic - e1 - e2;
        poly[3] = ic + e1 - e2;
        int n = 4;
        n = Clip(poly, n, tmp, u, Vector3.Dot(faceCenter, u) + hu);
        n = Clip(tmp, n, poly, -u, -Vector3.Dot(faceCenter, u) + hu);
        n = Clip(poly, n, tmp, v, Vector3.Dot(faceCenter, v) + hv);
        n = Clip(tmp, n, poly, -v, -Vector3.Dot(faceCenter, v) + hv);

        int added = 0;
        for (int i = 0; i < n && added < 8; i++)
        {
            float depth = Vector3.Dot(poly[i] - faceCenter, nf);
            if (depth > margin) continue;
            buf.Add(poly[i] - nf * (depth * 0.5f), normal, depth);
            added++;
        }
        return added;
    }

    /// <summary>Keeps the part of a polygon with dot(p, n) at most offset (Sutherland-Hodgman, one plane).</summary>
    private static int Clip(Span<Vector3> src, int count, Span<Vector3> dst, Vector3 n, float offset)
    {
        int w = 0;
        if (count == 0) return 0;
        var prev = src[count - 1];
        float dPrev = Vector3.Dot(prev, n) - offset;
        for (int i = 0; i < count; i++)
        {
            var cur = src[i];
            float dCur = Vector3.Dot(cur, n) - offset;
            if ((dPrev <= 0f) != (dCur <= 0f) && w < dst.Length)
                dst[w++] = prev + (cur - prev) * (dPrev / (dPrev - dCur));
            if (dCur <= 0f && w < dst.Length) dst[w++] = cur;
            prev = cur;
            dPrev = dCur;
        }
        return w;
    }

    private static int EdgeContact(in Obb a, in Obb b, Vector3 axis, int ia, int ib, float sep, ContactBuffer buf)
    {
        // The edge of a nearest b (support toward -axis) and the edge of b nearest a (toward +axis).
        var pa = a.Center;
        var pb = b.Center;
        for (int k = 0; k < 3; k++)
        {
            if (k != ia) pa += a.Axis(k) * (a.HalfOf(k) * (Vector3.Dot(a.Axis(k), axis) > 0f ? -1f : 1f));
            if (k != ib) pb += b.Axis(k) * (b.HalfOf(k) * (Vector3.Dot(b.Axis(k), axis) > 0f ? 1f : -1f));
        }
        var da = a.Axis(ia);
        var db = b.Axis(ib);
        var r = pa - pb;
        float bdot = Vector3.Dot(da, db);
        float c = Vector3.Dot(da, r), f = Vector3.Dot(db, r);
        float denom = 1f - bdot * bdot;
        float s = denom > 1e-6f ? (bdot * f - c) / denom : 0f;
        s = Math.Clamp(s, -a.HalfOf(ia), a.HalfOf(ia));
        float t = Math.Clamp(bdot * s + f, -b.HalfOf(ib), b.HalfOf(ib));
        s = Math.Clamp(bdot * t - c, -a.HalfOf(ia), a.HalfOf(ia));
        var ca = pa + da * s;
        var cb = pb + db * t;
        buf.Add((ca + cb) * 0.5f, axis, sep);
        return 1;
    }
}
