/*
 * Plays levels from start to finish with the test driver at the wheel and checks that the trigger
 * zones under the level's Roadside object have done their work. The objects to watch are gathered
 * before the drive, then a callback samples the bus's place and the state of the rain, sirens,
 * waving figures and trains until the level-complete panel is shown. The callback only counts
 * disagreements and notes times in shared locals; the assertions after the run judge those, along
 * with the end state of the effects that stay on. The bus's place is worked out from its centre
 * and the box sizes, not from the zones' own trigger events.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;
using BusRoute.Game.Tests.Game;
using BusRoute.Game.Tests.Running;

namespace BusRoute.Game.Tests.World.Roadside;

/// <summary>The test driver drives levels along the navigation line: every roadside zone lies on that drive and does its part.</summary>
[ParallelCases]
public class RoadsideDriveTests
{
    private sealed class Watched
    {
        public required BoxCollider Box;
        /// <summary>
        /// Entered keeps the time of the first entry and stays at -1 until then, so a value of zero
        /// or more proves that the bus came through.
        /// </summary>
        public double Entered = -1, Left = -1;
        public bool Inside;
    }

    // The bus's centre inside the box grown by <paramref name="grow"/> across and along the road (negative: shrunk along it).
    private static bool Inside(BoxCollider box, Vector3 p, float grow = 0f)
    {
        // Measuring in the box's own frame keeps the test right for a zone turned to follow the
        // road.
        var local = box.Transform.InverseTransformPoint(p) - box.Center;
        var h = box.Size / 2f;
        // Height is loosened by the size of grow whatever its sign, while only a positive grow
        // widens x. A zone 60 m long has a half length of 30, so at -12 the centre must lie within
        // 18 m of the middle and at 12 within 42 m. A zone shorter than 24 m gets a negative limit
        // at -12, so no point counts as well inside it.
        return MathF.Abs(local.X) <= h.X + MathF.Max(grow, 0f) && MathF.Abs(local.Y) <= h.Y + MathF.Abs(grow) && MathF.Abs(local.Z) <= h.Z + grow;
    }

    // About the bus's length: where its body surely overlaps a zone, or surely clears it, even turning a corner.
    private const float Margin = 12f;

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(21)]
    public void Every_zone_is_driven_through_and_does_its_part(int levelNo)
    {
        using var session = new PlayLevelSession(levelNo, testDriver: true);
        var host = session.Host;
        var rt = session.Runtime;
        var gm = session.Gm;
        gm.PlayObjectives();
        var bus = session.Bus.Transform;
        var roadside = gm.Levels[levelNo].Transform.Find("Roadside")!;
        Assert.NotNull(roadside);
        // Zones are picked by the trigger flag and the end of the name, so a zone named otherwise
        // escapes the entry check.
        var zones = roadside.Owner.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(b => b.IsTrigger && b.Owner.Name.EndsWith("Zone", StringComparison.Ordinal))
            .Select(b => new Watched { Box = b }).ToList();
        Assert.NotEmpty(zones);

        var rain = zones.Where(z => z.Box.Owner.GetComponent<RainDropsEffect>() != null).ToList();
        var sirens = zones.Select(z => z.Box.Owner.GetComponent<syren>()).Where(s => s != null).ToList();
        var wavers = roadside.Owner.GetComponentsInChildren<Animatorscript>(includeInactive: true)
            .SelectMany(a => a.animator).Where(a => a != null && a.Owner.Name.StartsWith("Waver", StringComparison.Ordinal)).ToList();
        // A set, because a figure is seen in its Wave state over many frames. Its size is compared
        // with the list's at the end, so an animator named by two scripts would make the counts
        // differ.
        var waved = new HashSet<Animator>();
        var trains = roadside.Owner.GetComponentsInChildren<TrainTrigger>(includeInactive: true);
        double trainCrossed = -1, busAtRails = -1;
        int rainWrong = 0, sirenWrong = 0, frames = 0;
        bool stoneHit = false;
        string firstWrong = "";
        double trainOn = -1;
        Vector3 trainOnAt = default;

        bool completed = host.RunUntil(() =>
        {
            double now = rt.Time.RealTimeAsDouble;
            foreach (var z in zones)
            {
                bool inside = Inside(z.Box, bus.Position);
                if (inside && z.Entered < 0) z.Entered = now;
                if (!inside && z.Inside) z.Left = now;
                z.Inside = inside;
            }
            // Well inside a zone the effect is on; well clear of every one it is off.
            bool drops = gm.RainDrops!.ActiveSelf;
            // Between the two margins either state is accepted, since the bus's body may reach a
            // zone its centre is not in. The drops are one object for the level, so they must be
            // off only when the bus is clear of all the rain zones.
            if (rain.Any(z => Inside(z.Box, bus.Position, -Margin)) && !drops || rain.All(z => !Inside(z.Box, bus.Position, Margin)) && drops)
            {
                if (rainWrong++ == 0) firstWrong = $"drops {drops} at {now:0.0} s, bus {bus.Position}, zone {rain[0].Box.Transform.Position} local {rain[0].Box.Transform.InverseTransformPoint(bus.Position)} size {rain[0].Box.Size}";
            }
            foreach (var s in sirens)
            {
                var box = s!.GetComponent<BoxCollider>()!;
                bool on = s.syrensource!.GetComponent<AudioSource>()!.Enabled;
                // Each siren is judged against its own box alone, unlike the shared drops.
                if (Inside(box, bus.Position, -Margin) && !on || !Inside(box, bus.Position, Margin) && on) sirenWrong++;
            }
            foreach (var w in wavers) if (w!.IsInState("Wave")) waved.Add(w);
            foreach (var t in trains)
            {
                if (trainOn < 0 && t.Train!.GetComponent<Animator>()!.Enabled)
                {
                    trainOn = now;
                    trainOnAt = t.GetComponent<BoxCollider>()!.Transform.InverseTransformPoint(bus.Position);
                }
                // Both places are read in the crossing's frame, with x along the rails and z along
                // the road. When the nose is at x = 60 the tail is at 12, past the road. The two
                // times are shared by the level's trains, so the first to meet a condition sets
                // it.
                var consist = t.Train!.Transform.Find("Consist")!;
                var crossing = t.Train.Transform;
                // The consist runs along the crossing's x; its nose passes the road, then its tail 48 m behind.
                if (trainCrossed < 0 && crossing.InverseTransformPoint(consist.Position).X > 12f + 48f) trainCrossed = now;
                if (busAtRails < 0 && MathF.Abs(crossing.InverseTransformPoint(bus.Position).Z) < 8f) busAtRails = now;
            }
            // The log is searched on every twentieth call only, so the hit has to stay in it until
            // the next look; the or keeps it once found.
            if (++frames % 20 == 0) stoneHit |= rt.Log.Contains("The camera trigger has hit");
            return gm.LevelCompPanel!.Transform.LocalPosition == GameManager.Shown;
        }, maxSeconds: 500f);

        Assert.True(completed, $"level {levelNo} was not completed");
        foreach (var z in zones)
            Assert.True(z.Entered >= 0, $"level {levelNo}: the bus never drove through {z.Box.Owner.Transform.Parent!.Owner.Name}/{z.Box.Owner.Name}");
        Assert.True(rainWrong == 0, firstWrong);
        Assert.True(sirenWrong == 0, $"the siren disagreed with the bus's place in {sirenWrong} frames");
        Assert.Equal(wavers.Count, waved.Count);
        foreach (var h in roadside.Owner.GetComponentsInChildren<HurdelTrigger>(includeInactive: true))
            Assert.All(h.passenger, p => Assert.True(p.ActiveSelf));
        foreach (var d in roadside.Owner.GetComponentsInChildren<BusTrueOnRunTime>(includeInactive: true)) Assert.True(d.NextBus!.ActiveSelf);
        foreach (var j in roadside.Owner.GetComponentsInChildren<jetLookAT>(includeInactive: true)) Assert.True(j.LookAT!.ActiveSelf);
        foreach (var e in roadside.Owner.GetComponentsInChildren<Explosion>(includeInactive: true))
            Assert.True(e.rb!.Transform.Position.Y > 20f, $"the rocket is at {e.rb.Transform.Position}");
        // A hidden panel alone would also fit a text zone that never fired, so the flag is checked
        // as well.
        foreach (var h in roadside.Owner.GetComponentsInChildren<TextOnCanvas>(includeInactive: true))
        {
            Assert.True(h.once);
            Assert.False(h.TxtDisplay!.ActiveSelf);
        }
        // Without a train both times stay at -1, so the checks are skipped. The last message is
        // built even when its check passes, so a level with a train needs a zone named TrainZone.
        if (trains.Count > 0)
        {
            Assert.True(trainCrossed >= 0 && busAtRails >= 0, $"train cleared {trainCrossed:0.0}, bus at the rails {busAtRails:0.0}");
            Assert.True(trainCrossed < busAtRails, $"the train cleared the road at {trainCrossed:0.0} s, after the bus got there at {busAtRails:0.0} s");
            // Just before: the driver sees it pass.
            Assert.True(busAtRails - trainCrossed < 12.0, $"the train cleared the road {busAtRails - trainCrossed:0.0} s before the bus came (zone entered {zones.First(z => z.Box.Owner.Name == "TrainZone").Entered:0.0}, cleared {trainCrossed:0.0}, bus {busAtRails:0.0}, train on {trainOn:0.0} with the bus at {trainOnAt} in the zone)");
        }
        if (roadside.Owner.GetComponentsInChildren<StoneHit>(includeInactive: true).Count > 0) Assert.True(stoneHit, "the stone never reached the verge");
    }
}
