using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;
using BusRoute.Game.Tests.Game;

namespace BusRoute.Game.Tests.World.Traffic;

public class BlinkingTrafficTests
{
    [Fact]
    public void With_traffic_on_the_newer_cars_drive_their_own_city_loops_beside_the_older_and_blink_at_the_turns()
    {
        using var session = new PlayLevelSession(6, traffic: true);
        var host = session.Host;
        var rt = session.Runtime;
        var gm = session.Gm;
        gm.PlayObjectives();

        var blinking = gm.Traffic!.GetComponentsInChildren<TrafficAIRealisticNew>();
        Assert.True(blinking.Count >= 4, $"{blinking.Count} newer cars");
        Assert.NotEmpty(gm.Traffic.GetComponentsInChildren<TrafficAIRealistic>());
        Assert.All(blinking, c => Assert.Null(c.GetComponentInChildren<TriggerCar>()));
        var last = blinking.Select(c => c.Transform.Position).ToArray();
        var travelled = new float[blinking.Count];

        int litFrames = 0, frames = 0;
        bool left = false, right = false;
        host.RunUntil(() =>
        {
            frames++;
            for (int i = 0; i < blinking.Count; i++)
            {
                var c = blinking[i];
                travelled[i] += (c.Transform.Position - last[i]).Length();
                last[i] = c.Transform.Position;
                left |= c.BlinkerLeft!.ActiveSelf;
                right |= c.BlinkerRight!.ActiveSelf;
                if (c.BlinkerLeft.ActiveSelf || c.BlinkerRight.ActiveSelf) litFrames++;
            }
            return false;
        }, maxSeconds: 40f);

        // Clockwise blocks turn right at every corner; the car's rule lights BlinkerLeft for a waypoint on its +x side.
        Assert.True(left, "no newer car blinked at a turn");
        Assert.False(right, "a newer car blinked the other way on a loop of right turns");
        // Flashing, not steady: lit about half the time it blinks, and only near the corners.
        Assert.InRange(litFrames, 1, frames * blinking.Count / 2);
        // They keep driving: most of a lap each at their speed.
        for (int i = 0; i < blinking.Count; i++)
            Assert.True(travelled[i] > 150f, $"{blinking[i].Owner.Transform.Parent!.Owner.Name}/{blinking[i].Name} drove {travelled[i]:0} m");
    }
}
