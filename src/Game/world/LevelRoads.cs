using System.Numerics;

namespace BusRoute.Game;

/// <summary>
/// The road graphs of the worlds one play scene's levels are driven in, each built the first time a level of that
/// world asks and then shared by everything placed along the routes (stops, route zones, roadside events).
/// One per scene build: its navigators reuse search buffers, so two builds never share one.
/// </summary>
public sealed class LevelRoads
{
    private RoadNavigator? _city;
    private RoadNavigator? _offRoad;

    /// <summary>The city's streets.</summary>
    public RoadNavigator City => _city ??= new RoadNavigator(CityLayout.BuildGraph());

    /// <summary>The off-road world's tracks, on its ground.</summary>
    public RoadNavigator OffRoad => _offRoad ??= new RoadNavigator(OffRoadLayout.BuildGraph(OffRoadScene.Terrain.HeightAt));

    /// <summary>The roads level <paramref name="levelNo"/> is driven on: the off-road tracks for off-road levels, else the city's.</summary>
    public RoadNavigator For(int levelNo) => LevelRules.RangeOf(levelNo) == LevelRange.OffRoad ? OffRoad : City;

    /// <summary>The road route of level <paramref name="levelNo"/> from <paramref name="start"/> to <paramref name="target"/>, or null when none.</summary>
    public RouteLine? RouteOf(int levelNo, Vector3 start, Vector3 target) => LevelStopsBuilder.RouteOf(For(levelNo), start, target);

    /// <summary>The route the bus drives in level <paramref name="levelNo"/>: from the start through each of its stops in turn, or null when none.</summary>
    public DrivenRoute? DrivenRouteOf(int levelNo, Vector3 start, Vector3 target) => DrivenRoute.OfLevel(For(levelNo), levelNo, start, target);
}
