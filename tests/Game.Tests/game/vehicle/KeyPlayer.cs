/*
 * Steers the bus along the navigation line by turning the heading error towards an aim point into
 * key presses and releases. Drive is meant to be called repeatedly: it takes the aim from
 * AimAlong, then decides on steering first and speed second, and Set passes on only the changes.
 * Keys stay down between calls, so a caller that stops driving has to call LetGo.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Vehicle;

/// <summary>Presses and lets go of keys toward a point ahead on the navigation line's right-hand lane.</summary>
internal sealed class KeyPlayer(PlayRig rig)
{
    /// <summary>
    /// Mirrors the keys this player has fed as down. Set compares against it, so a key fed to the
    /// same input from elsewhere would not be noticed here.
    /// </summary>
    private readonly HashSet<Key> _down = new();

    public float CruiseKmh = 32f;

    public void Drive()
    {
        var agent = rig.Bus.GetComponentInChildren<NavigationAgent>()!;
        var corners = agent.Corners;
        var pos = rig.Bus.Transform.Position;
        // A line needs two corners to have a direction. Without one only Up is released; the other
        // keys keep their state.
        if (corners.Count < 2)
        {
            Set(Key.Up, false);
            return;
        }
        var (aim, turnAhead) = AimAlong(corners, pos, 10f);
        var to = aim - pos;
        // Yaw 0 faces +Z and grows towards +X, hence Atan2(X, Z). With the bus at yaw 0 and an aim
        // offset of (10, 0, 10) the error is +45 degrees: Right goes down and the target speed
        // drops to 14.
        float error = Mathx.DeltaAngle(rig.Bus.Transform.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg);
        Set(Key.Right, error > 3f);
        Set(Key.Left, error < -3f);
        float target = turnAhead || MathF.Abs(error) > 20f ? 14f : CruiseKmh;
        float speed = rig.Vehicle.Speed;
        Set(Key.Up, speed < target);
        // Between the target and 8 km/h above it neither pedal key is down, which keeps the bus
        // from switching between driving and braking around one speed.
        Set(Key.Down, speed > target + 8f);
    }

    public void LetGo()
    {
        foreach (var k in new[] { Key.Up, Key.Down, Key.Left, Key.Right }) Set(k, false);
    }

    private void Set(Key key, bool down)
    {
        if (down == _down.Contains(key)) return;
        if (down) _down.Add(key);
        else _down.Remove(key);
        rig.Runtime.Input.FeedKey(key, down);
    }

    /// <summary>A point <paramref name="ahead"/> metres on from the closest point of the line, 3.5 m to its right.</summary>
    private static (Vector3 Aim, bool TurnAhead) AimAlong(IReadOnlyList<Vector3> line, Vector3 pos, float ahead)
    {
        int seg = 0;
        float best = float.MaxValue, bestT = 0f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var ab = Flat(line[i + 1] - line[i]);
            // Projects the position onto the segment and clamps to its ends. A segment of almost
            // no length gets 0, which avoids dividing by zero.
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(Flat(pos - line[i]), ab) / ab.LengthSquared(), 0f, 1f);
            float d = Flat(line[i] + ab * t - pos).LengthSquared();
            if (d < best) { best = d; seg = i; bestT = t; }
        }
        var at = line[seg] + Flat(line[seg + 1] - line[seg]) * bestT;
        float left = ahead;
        while (true)
        {
            var end = line[seg + 1];
            float run = Flat(end - at).Length();
            var dir = run > 1e-3f ? Flat(end - at) / run : Vector3.UnitZ;
            // Past this point there is no further corner, so the walk ends here and line[seg + 2]
            // below is not read.
            bool last = seg + 2 >= line.Count;
            if (run >= left || last)
            {
                // A quarter turn to the right in the ground plane: direction (0, 0, 1) gives (1,
                // 0, 0).
                var right = new Vector3(dir.Z, 0f, -dir.X);
                // A dot product under 0.85 means the next segment bends by more than about 32
                // degrees. It is reported once the corner is less than 25 m off.
                bool turn = !last && run < 25f && Vector3.Dot(dir, Vector3.Normalize(Flat(line[seg + 2] - end))) < 0.85f;
                return (at + dir * MathF.Min(left, run) + right * 3.5f, turn);
            }
            left -= run;
            at = end;
            seg++;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
