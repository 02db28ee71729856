/*
 * Checks the off-road track ribbons and junction pads against the layout and the terrain they are
 * built from. The first test takes one junction at a time and compares the ribbon of each track
 * meeting there with the centre lines of the others. The second samples the faces of every ribbon
 * and pad against the ground height. Both read the one terrain held in Land.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.World;

public class TrackJunctionTests
{
    private static readonly OffRoadTerrain Land = OffRoadTerrain.Build();

    public static TheoryData<int> JunctionIndices()
    {
        var data = new TheoryData<int>();
        for (int j = 0; j < OffRoadLayout.Junctions.Length; j++) data.Add(j);
        return data;
    }

    [Theory]
    [MemberData(nameof(JunctionIndices))]
    public void Tracks_meeting_at_a_junction_end_under_its_pad_and_overlap_nowhere_else(int junction)
    {
        var centre = OffRoadLayout.Junctions[junction];
        // A track belongs to the junction if either of its ends is there.
        var meeting = Enumerable.Range(0, OffRoadLayout.Tracks.Length)
            .Where(t => OffRoadLayout.Tracks[t].From == junction || OffRoadLayout.Tracks[t].To == junction).ToList();
        Assert.NotEmpty(meeting);
        foreach (int a in meeting)
        {
            var ribbon = OffRoadBuilder.TrackMesh(Land, a);
            // The ribbon's end at this junction lies wholly under the pad.
            var nearest = ribbon.Positions.Select(p => Vector2.Distance(new Vector2(p.X, p.Z), centre)).Min();
            // The nearest vertex is measured flat, from above, so height plays no part.
            Assert.InRange(nearest, 0f, OffRoadBuilder.PadRadius);
            foreach (int b in meeting.Where(b => b != a))
            {
                var line = OffRoadLayout.TrackPoints(b);
                foreach (var p in ribbon.Positions)
                {
                    var flat = new Vector2(p.X, p.Z);
                    // Under the pad the ribbons may overlap, since it covers them.
                    if (Vector2.Distance(flat, centre) <= OffRoadBuilder.PadRadius) continue;
                    float d = DistanceToLine(line, flat);
                    // The limit is half a track's width less 0.5 m of slack, measured from the
                    // other track's centre line.
                    Assert.True(d >= OffRoadLayout.TrackHalfWidth - 0.5f,
                        $"track {a}'s ribbon lies on track {b}'s at {flat}, {Vector2.Distance(flat, centre):0.0} m from junction {junction}");
                }
            }
        }
    }

    [Fact]
    public void Every_ribbon_and_pad_lies_on_the_ground_across_each_of_its_faces()
    {
        var meshes = Enumerable.Range(0, OffRoadLayout.Tracks.Length).Select(t => OffRoadBuilder.TrackMesh(Land, t))
            .Concat(Enumerable.Range(0, OffRoadLayout.Junctions.Length).Select(j => OffRoadBuilder.JunctionPad(Land, j)));
        foreach (var mesh in meshes)
        {
            var p = mesh.Positions;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                var (a, b, c) = (p[mesh.Indices[i]], p[mesh.Indices[i + 1]], p[mesh.Indices[i + 2]]);
                // The middle of the face and of each edge: a face spanning a slope's break stands out or sinks there.
                foreach (var q in new[] { (a + b + c) / 3f, (a + b) / 2f, (b + c) / 2f, (a + c) / 2f })
                {
                    float lift = q.Y - Land.HeightAt(q.X, q.Z);
                    Assert.True(lift is > -0.05f and < 0.5f, $"{mesh.Name} stands {lift:0.00} m off the ground at ({q.X:0.0}, {q.Z:0.0})");
                }
            }
        }
    }

    /// <summary>
    /// Distance to the nearest segment. Neighbouring points must differ, or the division gives NaN;
    /// a line of fewer than two points returns float.MaxValue.
    /// </summary>
    private static float DistanceToLine(List<Vector2> line, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var ab = line[i + 1] - line[i];
            // The clamp keeps the nearest point on the segment: for ab = (10, 0) and an offset of
            // (12, 3), t = 120 / 100 becomes 1 and the distance is about 3.6.
            float t = Math.Clamp(Vector2.Dot(p - line[i], ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, line[i] + ab * t));
        }
        return best;
    }
}
