using System.Numerics;

namespace BusRoute.Game;

/// <summary>
/// The off-road world's plan: dirt tracks that wind between fixed junctions, two lakes, and the size of the land.
/// Track points lie on the ground plane; heights come from <see cref="OffRoadTerrain"/>.
/// </summary>
public static class OffRoadLayout
{
    /// <summary>Half the side of the square of land.</summary>
    public const float Half = 400f;

    /// <summary>Where the invisible boundary stands.</summary>
    public const float Boundary = 370f;

    /// <summary>Half the width of a dirt track.</summary>
    public const float TrackHalfWidth = 5.5f;

    /// <summary>The junctions: the track graph's fixed nodes.</summary>
    public static readonly Vector2[] Junctions =
    {
        new(-250, -250), new(-50, -300), new(150, -250), new(300, -100), new(280, 120),
        new(150, 280), new(-80, 300), new(-280, 200), new(-320, 0), new(0, 0),
    };

    /// <summary>Tracks between junctions (indices into <see cref="Junctions"/>) with their wiggle in metres.</summary>
    public static readonly (int From, int To, float Wiggle)[] Tracks =
    {
        (0, 1, 22), (1, 2, 18), (2, 3, 20), (3, 4, 16), (4, 5, 24), (5, 6, 18), (6, 7, 20), (7, 8, 14), (8, 0, 18),
        (1, 9, 16), (9, 5, 20), (8, 9, 14), (9, 3, 18),
    };

    /// <summary>Lakes: centre on the ground plane and radius.</summary>
    public static readonly (Vector2 Centre, float Radius)[] Lakes =
    {
        (new Vector2(-150, -120), 48f), (new Vector2(170, 110), 34f),
    };

    /// <summary>Water surface height.</summary>
    public const float WaterLevel = -1.2f;

    /// <summary>The points of one track, junctions included, about 12 m apart.</summary>
    public static List<Vector2> TrackPoints(int track)
    {
        var (from, to, wiggle) = Tracks[track];
        var a = Junctions[from];
        var b = Junctions[to];
        var d = b - a;
        float length = d.Length();
        var side = new Vector2(-d.Y, d.X) / length;
        int n = Math.Max(2, (int)(length / 12f));
        var points = new List<Vector2>(n + 1);
        for (int k = 0; k <= n; k++)
        {
            float t = k / (float)n;
            // Tapered at both ends so tracks meet their junctions head on.
            float offset = wiggle * MathF.Sin(MathF.PI * t) * MathF.Sin(2f * MathF.PI * 1.5f * t + track);
            points.Add(a + d * t + side * offset);
        }
        return points;
    }

    /// <summary>The track graph: every track's points chained, junctions shared.</summary>
    public static RoadGraph BuildGraph(Func<float, float, float> height)
    {
        var g = new RoadGraph();
        var junctionNodes = new int[Junctions.Length];
        for (int i = 0; i < Junctions.Length; i++)
            junctionNodes[i] = g.AddNode(At(Junctions[i], height));
        for (int t = 0; t < Tracks.Length; t++)
        {
            var pts = TrackPoints(t);
            var inner = new List<Vector3>(pts.Count);
            for (int k = 1; k < pts.Count - 1; k++) inner.Add(At(pts[k], height));
            if (inner.Count == 0) g.AddEdge(junctionNodes[Tracks[t].From], junctionNodes[Tracks[t].To]);
            else g.AddChain(inner, junctionNodes[Tracks[t].From], junctionNodes[Tracks[t].To]);
        }
        return g;
    }

    private static Vector3 At(Vector2 p, Func<float, float, float> height) => new(p.X, height(p.X, p.Y), p.Y);
}
