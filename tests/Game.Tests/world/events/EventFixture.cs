using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.World.Events;

/// <summary>
/// A bare road with the level controller's event-facing fields wired (controls, follow camera with two children,
/// interior cameras, music, shared props) and a bus that tests move by its transform into a zone at the origin.
/// </summary>
internal sealed class EventFixture
{
    public readonly HeadlessHost Host;
    public GameManager Gm = null!;
    public SceneObject Bus = null!, Car = null!, Zone = null!, Controls = null!, MainCamera = null!;

    public EventFixture(Action<Scene, EventFixture> build, int memoryMb = 4096)
    {
        var settings = new Settings();
        settings.Set("device.memory-mb", memoryMb.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Host = new HeadlessHost(new RuntimeOptions { Settings = settings });
        Host.Runtime.Scenes.Register(1, "events", scene =>
        {
            // The controller's fields only: its own set-up belongs to the play scene.
            Gm = new GameManager();
            Controls = scene.Create("ControlsCanvas");
            Gm.ControlsCanvas = Controls;
            MainCamera = scene.Create("Main_Camera");
            MainCamera.AddComponent<Camera>();
            MainCamera.Transform.Position = new Vector3(0, 5f, -30f);
            Gm.Main_Camera = MainCamera.AddComponent<FollowCamera>();
            var chase = scene.Create("ChaseView", MainCamera.Transform);
            var cab = scene.Create("CabViewSlot", MainCamera.Transform);
            cab.SetActive(false);
            Gm.InteriorCameras = new[] { chase, cab };
            Gm.Music = scene.Create("Music").AddComponent<AudioSource>();
            Gm.Music.Volume = 1f;
            Gm.CarWashBoy = Off(scene, "CarWashBoy");
            Gm.RainDrops = Off(scene, "RainDrops");
            Gm.ChallanRecipt = Off(scene, "ChallanRecipt");
            Gm.Stones = Off(scene, "Stones");

            Bus = MakeBody(scene, "Bus", "Player");
            Car = MakeBody(scene, "Car", "Vehicle");
            Zone = scene.Create("Zone");
            var box = Zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6f, 3f, 4f);
            build(scene, this);
        });
        Host.LoadScene(1);
        GameManager.Instance = Gm;
        Host.Step();
    }

    public Rigidbody Body => Bus.GetComponent<Rigidbody>()!;

    public bool Held => Body.Constraints == RigidbodyConstraints.FreezeAll;

    private static SceneObject Off(Scene scene, string name)
    {
        var o = scene.Create(name);
        o.SetActive(false);
        return o;
    }

    private static SceneObject MakeBody(Scene scene, string name, string tag)
    {
        var o = scene.Create(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(0, 0, -60f);
        o.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 11f);
        o.AddComponent<Rigidbody>().UseGravity = false;
        return o;
    }

    /// <summary>Puts <paramref name="who"/> in the zone (or far away) and runs a physics step.</summary>
    public void Enter(SceneObject? who = null) => Move(who ?? Bus, Vector3.Zero);

    /// <summary>Takes <paramref name="who"/> out of the zone.</summary>
    public void Leave(SceneObject? who = null) => Move(who ?? Bus, new Vector3(0, 0, -60f));

    private void Move(SceneObject who, Vector3 to)
    {
        who.Transform.Position = to;
        Host.Step(0.02f);
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in 1/50 s frames at the current time scale.</summary>
    public void Run(float seconds) => Host.Seconds(seconds, 0.02f);

    public static SceneObject Prop(Scene scene, string name, Transform? parent = null)
    {
        var o = scene.Create(name, parent);
        o.SetActive(false);
        return o;
    }
}
