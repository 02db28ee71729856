using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Stops;

/// <summary>
/// The closest the bus's box came to a set of solid boxes over a drive (landslide stones, a train): the gap between
/// the surfaces, negative when the bus stood inside one, and the distance between the centres on the ground.
/// </summary>
public sealed class SolidWatch
{
    private const int Grid = 7;
    private readonly BoxCollider _bus;
    private readonly List<BoxCollider> _solids;

    public SolidWatch(string name, BoxCollider bus, List<BoxCollider> solids)
    {
        Name = name;
        _bus = bus;
        _solids = solids;
    }

    public string Name { get; }

    /// <summary>Least gap seen between the bus's box and any of the boxes while they were on; infinite when never near.</summary>
    public float Gap { get; private set; } = float.PositiveInfinity;

    /// <summary>Least ground distance seen between the bus's centre and a box's centre.</summary>
    public float CentreDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Where the bus was at its deepest entry, if it ever stood inside.</summary>
    public Vector3? InsideAt { get; private set; }

    /// <summary>Looks at the present frame.</summary>
    public void Watch()
    {
        var busCentre = _bus.Transform.TransformPoint(_bus.Center);
        foreach (var s in _solids)
        {
            if (!s.Owner.ActiveInHierarchy || !s.Enabled) continue;
            var centre = s.Transform.TransformPoint(s.Center);
            var flat = centre - busCentre;
            flat.Y = 0f;
            CentreDistance = MathF.Min(CentreDistance, flat.Length());
            // Only boxes within reach are measured closely.
            if (flat.Length() > Extent(_bus) + Extent(s) + 2f) continue;
            float gap = MathF.Min(SurfaceGap(s, _bus), SurfaceGap(_bus, s));
            if (gap < 0f && (InsideAt is null || gap < Gap)) InsideAt = busCentre;
            Gap = MathF.Min(Gap, gap);
        }
    }

    public override string ToString() =>
        $"{Name}: closest gap {Fmt(Gap)} m, centres {Fmt(CentreDistance)} m apart" + (InsideAt is { } p ? $", inside at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})" : "");

    private static string Fmt(float v) => float.IsPositiveInfinity(v) ? "never near" : v.ToString("0.00");

    private static float Extent(BoxCollider b) => (b.Size * Vector3.Abs(b.Transform.LossyScale)).Length() / 2f;

    // Least distance from points over the surface of a to the box b; negative (the depth) when one is inside b.
    private static float SurfaceGap(BoxCollider a, BoxCollider b)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < Grid; i++)
        {
            for (int j = 0; j < Grid; j++)
            {
                for (int k = 0; k < Grid; k++)
                {
                    bool surface = i == 0 || j == 0 || k == 0 || i == Grid - 1 || j == Grid - 1 || k == Grid - 1;
                    if (!surface) continue;
                    var local = a.Center + a.Size * (new Vector3(i, j, k) / (Grid - 1) - new Vector3(0.5f));
                    best = MathF.Min(best, SignedDistance(b, a.Transform.TransformPoint(local)));
                }
            }
        }
        return best;
    }

    private static float SignedDistance(BoxCollider b, Vector3 world)
    {
        var scale = Vector3.Abs(b.Transform.LossyScale);
        var half = b.Size * scale / 2f;
        var local = (b.Transform.InverseTransformPoint(world) - b.Center) * scale;
        var q = Vector3.Abs(local) - half;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }
}
