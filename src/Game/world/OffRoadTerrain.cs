using System.Numerics;

namespace BusRoute.Game;

/// <summary>
/// The off-road land as a height grid: rolling hills, a rim of mountains at the edge, bowls for the lakes and
/// gentle flattened beds under the dirt tracks. Built once per load; heights between samples are interpolated.
/// </summary>
public sealed class OffRoadTerrain
{
    /// <summary>Metres between samples.</summary>
    public const float Step = 4f;

    /// <summary>Samples along each side.</summary>
    public const int Samples = (int)(2 * OffRoadLayout.Half / Step) + 1;

    private readonly float[] _heights = new float[Samples * Samples];
    private readonly float[] _trackDistance = new float[Samples * Samples];

    private OffRoadTerrain() { }

    /// <summary>Height samples, row by row along +Z, each row along +X.</summary>
    public IReadOnlyList<float> Heights => _heights;

    /// <summary>Distance of each sample from the nearest track centre line.</summary>
    public IReadOnlyList<float> TrackDistance => _trackDistance;

    /// <summary>World X (or Z) of sample column (or row) i.</summary>
    public static float Coord(int i) => -OffRoadLayout.Half + i * Step;

    /// <summary>Builds the grid from the layout.</summary>
    public static OffRoadTerrain Build()
    {
        var t = new OffRoadTerrain();
        var segments = new List<(Vector2 A, Vector2 B)>();
        for (int k = 0; k < OffRoadLayout.Tracks.Length; k++)
        {
            var pts = OffRoadLayout.TrackPoints(k);
            for (int i = 1; i < pts.Count; i++) segments.Add((pts[i - 1], pts[i]));
        }
        for (int j = 0; j < Samples; j++)
        {
            for (int i = 0; i < Samples; i++)
            {
                var p = new Vector2(Coord(i), Coord(j));
                float d = float.MaxValue;
                foreach (var (a, b) in segments) d = MathF.Min(d, DistanceToSegment(p, a, b));
                t._trackDistance[j * Samples + i] = d;
                t._heights[j * Samples + i] = HeightFormula(p, d);
            }
        }

        return t;
    }

    /// <summary>Ground height at a world point (edge samples beyond the land).</summary>
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x + OffRoadLayout.Half) / Step, 0f, Samples - 1.001f);
        float fz = Math.Clamp((z + OffRoadLayout.Half) / Step, 0f, Samples - 1.001f);
        int i = (int)fx, j = (int)fz;
        float u = fx - i, v = fz - j;
        float h00 = _heights[j * Samples + i], h10 = _heights[j * Samples + i + 1];
        float h01 = _heights[(j + 1) * Samples + i], h11 = _heights[(j + 1) * Samples + i + 1];
        return (h00 * (1 - u) + h10 * u) * (1 - v) + (h01 * (1 - u) + h11 * u) * v;
    }

    private static float HeightFormula(Vector2 p, float trackDistance)
    {
        float hills = 9f * MathF.Sin(p.X / 62f) * MathF.Cos(p.Y / 83f) + 6f * MathF.Sin((p.X + p.Y) / 41f) + 3f * MathF.Cos(p.X / 23f - p.Y / 31f) + 6f;
        float bed = 2.5f * MathF.Sin(p.X / 130f) * MathF.Cos(p.Y / 150f);
        float s = SmoothStep(OffRoadLayout.TrackHalfWidth + 2f, OffRoadLayout.TrackHalfWidth + 26f, trackDistance);
        float h = bed + (hills - bed) * s;
        float edge = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        h += 45f * SmoothStep(OffRoadLayout.Boundary - 20f, OffRoadLayout.Half, edge);
        foreach (var (centre, radius) in OffRoadLayout.Lakes)
        {
            float r = Vector2.Distance(p, centre);
            float bowl = OffRoadLayout.WaterLevel - 3f * (1f - SmoothStep(0f, radius, r));
            float w = SmoothStep(radius + 22f, radius, r);
            h = h + (MathF.Min(h, bowl) - h) * w;
        }
        return h;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
