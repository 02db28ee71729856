using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Vehicle;

/// <summary>A level driven the way a keyboard player drives it: Up held, arrows tapped where the line turns.</summary>
[Collection("statics")]
public class KeyDriveTests
{
    /// <summary>Presses and lets go of keys toward a point ahead on the navigation line's right-hand lane.</summary>
    private sealed class KeyPlayer(PlayRig rig)
    {
        private readonly HashSet<Key> _down = new();

        public float CruiseKmh = 32f;

        public void Drive()
        {
            var agent = rig.Bus.GetComponentInChildren<NavigationAgent>()!;
            var corners = agent.Corners;
            var pos = rig.Bus.Transform.Position;
            if (corners.Count < 2)
            {
                Set(Key.Up, false);
                return;
            }
            var (aim, turnAhead) = AimAlong(corners, pos, 10f);
            var to = aim - pos;
            float error = Mathx.DeltaAngle(rig.Bus.Transform.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg);
            Set(Key.Right, error > 3f);
            Set(Key.Left, error < -3f);
            float target = turnAhead || MathF.Abs(error) > 20f ? 14f : CruiseKmh;
            float speed = rig.Vehicle.Speed;
            Set(Key.Up, speed < target);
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
                bool last = seg + 2 >= line.Count;
                if (run >= left || last)
                {
                    var right = new Vector3(dir.Z, 0f, -dir.X);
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

    [Fact]
    public void City_level_one_by_keys_reaches_the_first_stop_which_holds_the_bus_for_its_wait_and_it_then_stands_until_driven_on()
    {
        var rig = new PlayRig(0);
        rig.Play();
        var stop = rig.Gm.Levels[0].GetComponentsInChildren<LevelController>(includeInactive: true)[0];
        var player = new KeyPlayer(rig);

        bool arrived = rig.Host.RunUntil(() =>
        {
            if (stop.PlayerBus != null) return true;
            player.Drive();
            return false;
        }, maxSeconds: 300f);
        Assert.True(arrived, $"the first stop was not reached; the bus is at {rig.Bus.Transform.Position}");
        player.LetGo();

        var held = rig.Bus.Transform.Position;
        double at = rig.Runtime.Time.RealTimeAsDouble;
        Assert.True(rig.Host.RunUntil(() => rig.Vehicle.EngineRunning, maxSeconds: 10f), "the stop never let the bus go");
        Assert.InRange(rig.Runtime.Time.RealTimeAsDouble - at, 5.9, 6.3);
        Assert.True(Vector3.Distance(held, rig.Bus.Transform.Position) < 0.01f, "the bus moved while held");

        // Released, with no key down, it stays where the stop left it.
        var released = rig.Bus.Transform.Position;
        rig.Run(4f);
        Assert.True(Vector3.Distance(released, rig.Bus.Transform.Position) < 0.05f, "the bus crept off the stop by itself");

        rig.Runtime.Input.FeedKey(Key.Up, true);
        rig.Run(2f);
        Assert.True(Vector3.Distance(released, rig.Bus.Transform.Position) > 1f, "Up does not drive on after the stop");
    }

    [Fact]
    public void Letting_go_of_Up_at_40_kmh_on_a_city_street_stops_the_bus_within_20_seconds_with_no_key_held()
    {
        var rig = new PlayRig(5);
        rig.Play();
        var input = rig.Runtime.Input;
        input.FeedKey(Key.Up, true);
        Assert.True(rig.Host.RunUntil(() => rig.Vehicle.Speed >= 40f, maxSeconds: 20f), $"speed {rig.Vehicle.Speed} km/h");
        input.FeedKey(Key.Up, false);
        Assert.True(rig.Host.RunUntil(() => rig.Vehicle.Speed == 0f, maxSeconds: 20f), $"still at {rig.Vehicle.Speed} km/h");
    }
}
