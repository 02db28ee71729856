using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Vehicle;

/// <summary>One garage bus on open level ground with nothing else in the world, driven by setting its inputs.</summary>
internal sealed class FlatGround
{
    private const int SceneIndex = 40;

    public FlatGround(BusData data, Action<Scene>? scenery = null)
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = 3 });
        Host.Runtime.Scenes.Register(SceneIndex, "flat", scene =>
        {
            Bus = BusFactory.Build(scene, null, "Bus", data, controls: null);
            Bus.SetActive(true);
            scenery?.Invoke(scene);
        });
        Host.LoadScene(SceneIndex);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SceneObject Bus { get; private set; } = null!;

    public BusController Vehicle => Bus.GetComponent<BusController>()!;

    public Vector3 Position => Bus.Transform.Position;
}
