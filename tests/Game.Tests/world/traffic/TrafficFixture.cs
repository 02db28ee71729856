using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.World.Traffic;

/// <summary>An empty scene where tests build traffic cars on routes of their own and step time.</summary>
internal sealed class TrafficFixture
{
    public readonly HeadlessHost Host = new();
    public Scene Scene = null!;

    public TrafficFixture(Action<Scene> build)
    {
        Host.Runtime.Scenes.Register(1, "traffic", scene =>
        {
            Scene = scene;
            build(scene);
        });
        Host.LoadScene(1);
        Host.Step(0.02f);
    }

    /// <summary>A car with its own route through <paramref name="points"/>, standing on the first leg and facing along it.</summary>
    public static TrafficAIRealistic Car(Scene scene, string name, float topSpeed, params Vector3[] points)
    {
        var ai = TrafficCarFactory.Build(scene, null, name, Vector4.One);
        var group = scene.Create(name + " route").Transform;
        foreach (var p in points) scene.Create("WayPoint", group).Transform.Position = p;
        ai.WayPointGroup = group;
        ai.topSpeed = topSpeed;
        ai.Transform.Rotation = TrafficAngles.Look(Vector3.Zero, points[0]);
        return ai;
    }

    public void Run(float seconds) => Host.Seconds(seconds, 0.02f);

    public static float Speed(TrafficCarAI car) => car.GetComponent<Rigidbody>()!.Velocity.Length();
}
