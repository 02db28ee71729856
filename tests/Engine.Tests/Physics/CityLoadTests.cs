/*
 * Loads the physics with a city's worth of colliders and checks that a warm step allocates no
 * memory and pairs up only colliders near each other. City builds the scene and fills the caller's
 * list with the buses. The test lets them settle for a second, measures allocation over repeated
 * steps, and then checks the pair count and the resting heights. The expected numbers follow from
 * the layout in City, so a change there must be carried over to the assertions.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

public class CityLoadTests
{
    private sealed class Stop : Component
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>A 20 x 20 block city (400 buildings, 40 stop zones) on one ground, with 30 three-box buses driving.</summary>
    private static HeadlessHost City(List<Rigidbody> buses)
    {
        return TestScene.Load(s =>
        {
            // The ground is 1 m thick and centred at -0.5, which puts its top at y = 0.
            World.StaticBox(s, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(1000f, 1f, 1000f));
            for (int i = 0; i < 20; i++)
            {
                for (int j = 0; j < 20; j++)
                {
                    var c = new Vector3(-475f + i * 50f, 0f, -475f + j * 50f);
                    // The centre height is half the building's height, so the base stands on the
                    // ground: for i = 1 and j = 1 the centre is at 15 and the height is 30. Blocks
                    // 30 m wide at a spacing of 50 leave streets of 20 m.
                    World.StaticBox(s, $"b{i}-{j}", c + new Vector3(0f, 5f + (i * 7 + j * 3) % 20, 0f), new Vector3(30f, 10f + 2f * ((i * 7 + j * 3) % 20), 30f));
                    // True for two values of j in each column i, which gives the 40 stop zones.
                    if ((i + j) % 10 == 0)
                    {
                        var zone = World.StaticBox(s, $"stop{i}-{j}", c + new Vector3(25f, 1.5f, 0f), new Vector3(4f, 3f, 14f));
                        zone.IsTrigger = true;
                        zone.Owner.AddComponent<Stop>();
                    }
                }
            }

            for (int k = 0; k < 30; k++)
            {
                var bus = s.Create("bus" + k);
                // Ten buses per row in three rows. Their x values, from -450 in steps of 100, fall
                // in the middle of streets, so driving along +Z does not run them into buildings.
                bus.Transform.Position = new Vector3(-450f + (k % 10) * 100f, 1.6f, -400f + (k / 10) * 300f);
                var rb = bus.AddComponent<Rigidbody>();
                rb.Mass = 15000f;
                rb.Velocity = new Vector3(0f, 0f, 12f);
                bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2.2f, 12f);
                var roof = s.Create("roof", bus.Transform);
                roof.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
                roof.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.4f, 11f);
                var door = s.Create("door", bus.Transform);
                door.Transform.LocalPosition = new Vector3(1.3f, 0f, 3f);
                var zone = door.AddComponent<BoxCollider>();
                zone.Size = new Vector3(0.5f, 2f, 1.5f);
                zone.IsTrigger = true;
                buses.Add(rb);
            }
        });
    }

    [Fact]
    public void A_city_step_allocates_nothing_once_warm_and_tests_only_nearby_pairs()
    {
        var buses = new List<Rigidbody>();
        var host = City(buses);
        var physics = host.Runtime.Physics;
        host.Run(1f); // settle and warm the buffers
        // 400 buildings, the ground, 40 stop zones and three boxes for each of 30 buses.
        Assert.Equal(400 + 1 + 40 + 90, physics.ColliderCount);

        var allocated = new List<long>();
        for (int k = 0; k < 4; k++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Steps the physics directly and not through the host, so allocations made elsewhere
            // in a frame are not counted.
            for (int i = 0; i < 50; i++) physics.Step(Clock.FixedStep);
            // The difference is worked out before Add runs, so growth of the list itself stays out
            // of the measurement.
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Only the last two of the four rounds must be zero; buffers may still grow during the
        // earlier ones.
        Assert.True(allocated[^1] == 0 && allocated[^2] == 0, string.Join(" ", allocated));

        // Each bus's lower box meets the ground, a few meet a stop: nothing like 90 x 441 candidates.
        Assert.InRange(physics.LastPairCount, 30, 60);
        // The lower box is 2.2 m high, so a bus that started at 1.6 must have settled at about
        // 1.1.
        foreach (var b in buses) Assert.InRange(b.Transform.Position.Y, 1.05f, 1.15f);
    }
}
