using System.Numerics;

namespace BusRoute.Game;

/// <summary>The city's street grid: five streets each way, 100 m apart, two lanes each, sidewalks beside.</summary>
public static class CityLayout
{
    /// <summary>Distance between neighbouring streets.</summary>
    public const float Spacing = 100f;

    /// <summary>Streets along each axis.</summary>
    public const int Streets = 5;

    /// <summary>Coordinate of the outermost streets.</summary>
    public const float Half = Spacing * (Streets - 1) / 2f;

    /// <summary>Width of the carriageway (two lanes).</summary>
    public const float RoadWidth = 14f;

    /// <summary>Distance of a lane's centre from the street's centre line.</summary>
    public const float LaneOffset = 3.5f;

    /// <summary>Width of each sidewalk.</summary>
    public const float SidewalkWidth = 4f;

    /// <summary>Height of the sidewalk's kerb.</summary>
    public const float SidewalkHeight = 0.15f;

    /// <summary>Where the city's outer barrier stands.</summary>
    public const float Boundary = Half + 45f;

    /// <summary>Coordinate of street i (0 to Streets - 1).</summary>
    public static float StreetAt(int i) => -Half + i * Spacing;

    /// <summary>The centre-line road graph: the crossings joined along every street.</summary>
    public static RoadGraph BuildGraph()
    {
        var g = new RoadGraph();
        for (int j = 0; j < Streets; j++)
        {
            for (int i = 0; i < Streets; i++)
                g.AddNode(new Vector3(StreetAt(i), 0, StreetAt(j)));
        }

        for (int j = 0; j < Streets; j++)
        {
            for (int i = 0; i < Streets; i++)
            {
                int n = j * Streets + i;
                if (i < Streets - 1) g.AddEdge(n, n + 1);
                if (j < Streets - 1) g.AddEdge(n, n + Streets);
            }
        }

        return g;
    }
}
