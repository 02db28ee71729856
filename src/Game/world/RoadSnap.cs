using System.Numerics;

namespace BusRoute.Game;

/// <summary>Where a point lands on a road graph: the segment, the fraction along it and the point itself.</summary>
/// <param name="Edge">Segment index, or -1 on an empty graph.</param>
/// <param name="T">Fraction from the segment's first node (0) to its second (1).</param>
/// <param name="Point">The closest point on the segment.</param>
/// <param name="DistanceSquared">Squared ground-plane distance from the query point.</param>
public readonly record struct RoadSnap(int Edge, float T, Vector3 Point, float DistanceSquared);
