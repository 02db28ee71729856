using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A place on a level's driven route: the road's centre there, which way the route runs, and the ground around.</summary>
public readonly struct RoadsideSite
{
    /// <summary>A site at distance <paramref name="d"/> along <paramref name="route"/>.</summary>
    public RoadsideSite(int levelNo, RouteLine route, float d)
    {
        LevelNo = levelNo;
        OffRoad = LevelRules.RangeOf(levelNo) == LevelRange.OffRoad;
        Distance = d;
        Yaw = route.YawAt(d);
        Centre = PlaySceneWorld.OnGround(levelNo, route.PointAt(d));
        Rotation = Mathx.Euler(0f, Yaw, 0f);
        Right = StopPlacement.Right(Yaw);
        Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
    }

    public int LevelNo { get; }

    /// <summary>True on the off-road tracks.</summary>
    public bool OffRoad { get; }

    /// <summary>Distance along the route.</summary>
    public float Distance { get; }

    /// <summary>The road's centre, on the ground.</summary>
    public Vector3 Centre { get; }

    /// <summary>The route's heading, degrees clockwise from +Z.</summary>
    public float Yaw { get; }

    /// <summary>The heading as a rotation.</summary>
    public Quaternion Rotation { get; }

    /// <summary>Ground-plane right and forward.</summary>
    public Vector3 Right { get; }

    /// <inheritdoc cref="Right"/>
    public Vector3 Forward { get; }

    /// <summary>Half the driven surface's width: the city street's or the track's.</summary>
    public float HalfRoad => OffRoad ? OffRoadLayout.TrackHalfWidth : CityLayout.RoadWidth / 2f;

    /// <summary>The pavement's centre (city) or a place on the verge (off-road), right of the centre line.</summary>
    public float Kerbside => OffRoad ? OffRoadLayout.TrackHalfWidth + 2.5f : CityLayout.RoadWidth / 2f + CityLayout.SidewalkWidth / 2f;

    /// <summary>The ground's height at a world point: the terrain off-road, the street or the pavement in the city.</summary>
    public float GroundAt(Vector3 world, bool pavement = false) =>
        OffRoad ? OffRoadScene.Terrain.HeightAt(world.X, world.Z) : pavement ? CityLayout.SidewalkHeight : 0f;

    /// <summary>A world point <paramref name="side"/> metres right of the centre and <paramref name="along"/> ahead, on the ground.</summary>
    public Vector3 World(float side, float along, float lift = 0f, bool pavement = false)
    {
        var p = Centre + Right * side + Forward * along;
        return p with { Y = GroundAt(p, pavement) + lift };
    }

    /// <summary>The same point in the site's own frame (origin at <see cref="Centre"/>, +Z along the route).</summary>
    public Vector3 Local(float side, float along, float lift = 0f, bool pavement = false) =>
        new(side, World(side, along, lift, pavement).Y - Centre.Y, along);
}
