using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A test hook, not a game feature: drives the bus it sits on along the navigation line's corners on the right lane,
/// slowing for bends, so a level can be played through headless or in a scripted window run. It takes the bus's
/// controls over while it is enabled.
/// </summary>
public sealed class RouteDriver : Component
{
    /// <summary>The launch setting that puts a driver on the player's bus.</summary>
    public const string Setting = "test.drive";

    private readonly List<Vector3> _lane = new();
    private BusController? _bus;
    private NavigationAgent? _agent;

    /// <summary>Distance of the lane's centre right of the road's centre line.</summary>
    public float LaneOffset = 3.5f;

    /// <summary>Cruising speed in km/h.</summary>
    public float CruiseKmh = 38f;

    /// <summary>Speed for bends in km/h.</summary>
    public float BendKmh = 16f;

    /// <summary>Speed in km/h while the bus points well off its aim (a hairpin, a recovery).</summary>
    public float TurnKmh = 16f;

    /// <summary>How far ahead on the lane the driver aims.</summary>
    public float LookAhead = 9f;

    /// <summary>Takes the controls over.</summary>
    protected override void OnStart()
    {
        _bus = GetComponentInParent<BusController>();
        if (_bus != null) _bus.Controls = null;
        _agent = Owner.GetComponentInChildren<NavigationAgent>();
    }

    /// <summary>Steers toward a point ahead on the lane and keeps the speed.</summary>
    protected override void OnUpdate()
    {
        if (_bus is null || _agent is null) return;
        BuildLane(_agent.Corners);
        if (_lane.Count < 2)
        {
            _bus.Throttle = 0f;
            _bus.Brake = 1f;
            return;
        }
        var pos = _bus.Transform.Position;
        var (aim, toBend) = Aim(pos);
        var to = aim - pos;
        float wanted = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        float error = Mathx.DeltaAngle(_bus.Transform.EulerAngles.Y, wanted);
        _bus.Steer = Mathx.Clamp(error / 20f, -1f, 1f);
        float target = MathF.Abs(error) > 25f ? TurnKmh : toBend < 30f ? BendKmh : CruiseKmh;
        float speed = _bus.Speed;
        _bus.Throttle = speed < target ? 1f : 0f;
        _bus.Brake = speed > target + 4f ? 0.6f : 0f;
    }

    private void BuildLane(IReadOnlyList<Vector3> corners)
    {
        _lane.Clear();
        _lane.EnsureCapacity(_agent!.CornerRoom);
        for (int i = 0; i < corners.Count; i++)
        {
            Vector3 rIn = i > 0 ? RightOf(corners[i] - corners[i - 1]) : Vector3.Zero;
            Vector3 rOut = i + 1 < corners.Count ? RightOf(corners[i + 1] - corners[i]) : rIn;
            if (i == 0) rIn = rOut;
            if (rIn == Vector3.Zero && rOut == Vector3.Zero) continue;
            float join = 1f + Vector3.Dot(rIn, rOut);
            // The corner of the two offset lines (a mitre), so the lane keeps its distance through a bend.
            var offset = join > 0.2f ? (rIn + rOut) * (LaneOffset / join) : rOut * LaneOffset;
            _lane.Add(corners[i] + offset);
        }
    }

    private (Vector3 Aim, float ToBend) Aim(Vector3 pos)
    {
        int best = 0;
        float bestD = float.MaxValue, bestT = 0f;
        for (int i = 0; i + 1 < _lane.Count; i++)
        {
            float d = GroundSegment.Closest(_lane[i], _lane[i + 1], pos, out _, out float t);
            if (d < bestD) { bestD = d; best = i; bestT = t; }
        }
        float ahead = LookAhead;
        int seg = best;
        var from = _lane[seg] + (_lane[seg + 1] - _lane[seg]) * bestT;
        float toBend = Vector3.Distance(from, _lane[seg + 1]);
        if (seg + 2 >= _lane.Count) toBend = float.MaxValue;
        while (true)
        {
            float left = Vector3.Distance(from, _lane[seg + 1]);
            if (left >= ahead || seg + 2 >= _lane.Count)
                return (left < 1e-4f ? _lane[seg + 1] : from + Vector3.Normalize(_lane[seg + 1] - from) * MathF.Min(ahead, left), toBend);
            ahead -= left;
            from = _lane[++seg];
        }
    }

    private static Vector3 RightOf(Vector3 d)
    {
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() < 1e-8f) return Vector3.Zero;
        flat = Vector3.Normalize(flat);
        return new Vector3(flat.Z, 0f, -flat.X);
    }
}
