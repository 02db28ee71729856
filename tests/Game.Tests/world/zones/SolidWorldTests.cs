using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;
using BusRoute.Game.Tests.Game.Stops;
using Xunit.Abstractions;

namespace BusRoute.Game.Tests.World.Zones;

[Collection("statics")]
public class SolidWorldTests(ITestOutputHelper output)
{
    /// <summary>The off-road levels with a landslide or a level crossing, each driven by the test driver and at 60 km/h.</summary>
    public static TheoryData<int, float> SolidLevels()
    {
        var data = new TheoryData<int, float>();
        foreach (int level in new[] { 15, 16, 17, 18, 21, 22, 25, 28 })
        {
            data.Add(level, 0f);
            data.Add(level, 60f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SolidLevels))]
    public void The_bus_never_stands_inside_a_landslide_stone_or_a_train(int levelNo, float cruiseKmh)
    {
        var drive = LevelDrive.Of(levelNo, cruiseKmh);
        foreach (var solid in drive.Solids) output.WriteLine($"level {levelNo} at {(cruiseKmh > 0 ? cruiseKmh + " km/h" : "the driver's speed")}: {solid}");

        Assert.True(drive.Completed, $"level {levelNo} did not complete");
        Assert.NotEmpty(drive.Solids);
        // The stones lie beside the lane; a train may be long gone when the bus crosses, so only the stones must be met.
        Assert.All(drive.Solids, s => Assert.True(s.Name.EndsWith("train") || s.CentreDistance < 10f, $"level {levelNo}: the bus never came near: {s}"));
        Assert.All(drive.Solids, s => Assert.True(s.Gap >= 0f, $"level {levelNo}: {s}"));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(20)]
    public void Crossing_animals_stand_and_walk_on_the_hillside(int levelNo)
    {
        var drive = LevelDrive.Of(levelNo);
        Assert.True(drive.AnimalsOnGround.Frames > 0, $"level {levelNo}: the animals never came out");
        Assert.True(drive.AnimalsOnGround.Worst < 0.05f, $"level {levelNo}: an animal stood {drive.AnimalsOnGround.Worst:0.00} m off the ground");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(40f)]
    [InlineData(60f)]
    public void A_bus_driving_into_the_passing_train_is_stopped_by_it_never_driven_through(float kmh)
    {
        var rig = new PlayRig(28);
        rig.Play();
        var run = rig.Gm.Levels[28].GetComponentInChildren<TrainRun>(includeInactive: true)!;
        var crossing = run.Transform.Parent!.Parent!;
        var hull = rig.Bus.GetComponents<BoxCollider>().First(c => !c.IsTrigger);
        var watch = new SolidWatch("train", hull, run.Owner.GetComponents<BoxCollider>());
        // On the half of the road whose boom lies beyond the rails, far enough back to come up to speed.
        float half = hull.Size.Z / 2f;
        rig.Bus.Transform.SetPositionAndRotation(crossing.TransformPoint(new Vector3(-3.5f, 0.5f, -half - 150f)), crossing.Rotation);
        rig.Vehicle.Controls = null;
        rig.Vehicle.Steer = 0f;
        for (int i = 0; i < 60 * 30; i++)
        {
            var local = crossing.InverseTransformPoint(rig.Bus.Transform.Position);
            rig.Vehicle.Throttle = rig.Vehicle.Speed < kmh ? 1f : 0f;
            // Set going so the bus reaches the rails while the train is across its half of the road.
            if (!run.Crossing!.Enabled && rig.Vehicle.Speed > 0.9f * kmh && -local.Z - half < rig.Vehicle.Speed / 3.6f * 4f) run.Crossing.Enabled = true;
            rig.Host.Step();
            watch.Watch();
            if (run.Along >= run.To) break;
        }
        output.WriteLine($"{kmh} km/h: {watch}");
        Assert.True(watch.Gap < 0.5f, $"the bus never met the train: {watch}");
        Assert.True(watch.Gap > -0.3f, watch.ToString());
    }
}
