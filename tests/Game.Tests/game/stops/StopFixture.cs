/*
 * Sets up a small scene for stop tests: a straight 400 m route along Z, a chain of stops, one bus
 * and a walker on foot. The constructor registers the scene, loads it and steps once, so the
 * fields assigned in the scene callback are ready when it returns. Tests then move the bus with
 * PlaceBus and let time run on through Host.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Stops;

/// <summary>A straight road with a built chain of stops and a bus that tests move by its transform.</summary>
internal sealed class StopFixture
{
    public readonly HeadlessHost Host = new();
    /// <summary>
    /// Null only until the constructor loads the scene; the same holds for the other fields marked
    /// this way.
    /// </summary>
    public LevelController[] Stops = null!;
    public SceneObject Bus = null!;
    public Rigidbody Body = null!;
    public BusController Vehicle = null!;
    public Animator Doors = null!;
    public SceneObject Walker = null!;
    /// <summary>
    /// Starts at zero and runs along Z alone, which lets Distance and PlaceBus treat a Z coordinate
    /// as the distance along the road.
    /// </summary>
    public readonly RouteLine Route = new(new[] { Vector3.Zero, new Vector3(0, 0, 400) });

    public StopFixture(params StopData[] stops)
    {
        Host.Runtime.Scenes.Register(1, "stops", scene =>
        {
            var level = scene.Create("Level");
            Stops = StopBuilder.Build(scene, level.Transform, new LevelStops { LevelNo = 0, Stops = stops }, Route, StopBuilder.CityStyle);
            var data = new BusData
            {
                Name = "Test bus",
                Color = new Vector3(0.9f, 0.8f, 0.1f),
                Trim = Vector3.One,
                Length = 11f,
                MaxEngineTorque = 400f,
                TopSpeedKmh = 80f,
                MaxSteerAngle = 36f,
            };
            Bus = BusFactory.Build(scene, null, "Bus", data, null);
            Bus.SetActive(true);
            Body = Bus.GetComponent<Rigidbody>()!;
            Vehicle = Bus.GetComponent<BusController>()!;
            Doors = Bus.GetComponent<Animator>()!;
            BusStopPoints.Attach(Bus, scene.Runtime.Log);
            Walker = scene.Create("Walker on foot");
            Walker.Tag = "ModelPlayer";
            Walker.AddComponent<BoxCollider>().Size = Vector3.One;
            // Without gravity the walker stays where a test puts it instead of falling away during
            // the steps.
            Walker.AddComponent<Rigidbody>().UseGravity = false;
        });
        Host.LoadScene(1);
        Host.Step();
    }

    public static StopData Board(float at, int walkers = 3, float speed = 0.05f) =>
        new() { At = at, Alighting = false, Walkers = walkers, WalkSpeed = speed, Props = 1 };

    public static StopData Alight(float at, int walkers = 3) =>
        new() { At = at, Alighting = true, Walkers = walkers, WalkSpeed = 0.05f, Props = 0 };

    /// <summary>Puts the bus on the road at a distance, heading along it, and runs a physics step.</summary>
    public void PlaceBus(float distance)
    {
        // The bus jumps here without passing the points between, 3.5 m to the side of the route
        // line. The step that follows is what lets a stop's zone notice it.
        Bus.Transform.Position = new Vector3(3.5f, 0, distance);
        Bus.Transform.Rotation = Quaternion.Identity;
        Host.Step(0.02f);
    }

    /// <summary>
    /// Z of the place where the stop holds the bus, so PlaceBus(Distance(stop) - 30f) puts the bus
    /// 30 m short of it.
    /// </summary>
    public float Distance(LevelController stop) => stop.Busposition!.Position.Z;
}
