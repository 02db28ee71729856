using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The objects of the route zones: checkpoint gates, the fuel station with its pump and pipe, barriers.</summary>
internal sealed class ZoneProps
{
    private static readonly Lazy<AudioClip> PumpClip = new(ClipSynth.EngineLoop);
    private static readonly Vector4 GateBlue = new(0.25f, 0.6f, 1f, 0.45f);
    private static readonly Vector4 PumpRed = Palette.Rgb(200, 50, 40);
    private static readonly Vector4 Canopy = Palette.Rgb(236, 236, 228);
    private static readonly Vector4 Hose = Palette.Rgb(30, 30, 34);

    private readonly Scene _scene;
    private readonly StopBuilder.Style _style;
    private readonly float _roadHalf;

    public ZoneProps(Scene scene, int levelNo, StopBuilder.Style style)
    {
        _scene = scene;
        _style = style;
        _roadHalf = style.City ? CityLayout.RoadWidth / 2f : OffRoadLayout.TrackHalfWidth;
    }

    /// <summary>Pose of the object: where the bus stands in its lane, turned along the route.</summary>
    private SceneObject At(Transform parent, string name, (Vector3 Position, float Yaw) pose)
    {
        var o = _scene.Create(name, parent);
        o.Transform.Position = pose.Position;
        o.Transform.EulerAngles = new Vector3(0, pose.Yaw, 0);
        return o;
    }

    /// <summary>A checkpoint: a zone across the whole road and a light gate over it; the respawn puts the bus at its pose.</summary>
    public SceneObject Checkpoint(Transform parent, int index, (Vector3 Position, float Yaw) pose)
    {
        var o = At(parent, $"Checkpoint_{index}", pose);
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(-_style.LaneOffset, 2.5f, 0);
        zone.Size = new Vector3(_roadHalf * 2f + 2f, 5f, 4f);
        float left = -_style.LaneOffset - _roadHalf - 0.4f, right = -_style.LaneOffset + _roadHalf + 0.4f;
        // Solid, high over the bus: the chase camera pulls in under the banner rather than passing through it.
        WorldObjects.Shape(_scene, o.Transform, "PostL", PrimitiveShape.Cylinder, new Vector3(left, 2.5f, 0), new Vector3(0.3f, 5f, 0.3f), Palette.Pole);
        WorldObjects.Shape(_scene, o.Transform, "PostR", PrimitiveShape.Cylinder, new Vector3(right, 2.5f, 0), new Vector3(0.3f, 5f, 0.3f), Palette.Pole);
        Solid(WorldObjects.Shape(_scene, o.Transform, "Banner", PrimitiveShape.Box, new Vector3((left + right) / 2f, 5.2f, 0),
            new Vector3(right - left, 0.6f, 0.15f), GateBlue));
        o.AddComponent<checkpoint>();
        return o;
    }

    /// <summary>A fuel station beside the lane: the zone on the lane, pump and canopy on the kerb, the pipe template.</summary>
    public Refuel FuelStation(Transform parent, (Vector3 Position, float Yaw) pose, SceneObject? attendant)
    {
        var o = At(parent, "FuelStation", pose);
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0, 2f, 0);
        zone.Size = new Vector3(5f, 4f, 12f);
        float side = _style.KerbOffset + 1.6f;
        float kerb = _style.City ? _style.KerbHeight : 0f;
        WorldObjects.Shape(_scene, o.Transform, "Pump", PrimitiveShape.Box, new Vector3(side, kerb + 0.9f, 0), new Vector3(0.8f, 1.8f, 0.6f), PumpRed);
        WorldObjects.Shape(_scene, o.Transform, "PumpTop", PrimitiveShape.Box, new Vector3(side, kerb + 1.95f, 0), new Vector3(0.9f, 0.3f, 0.7f), Palette.LaneWhite);
        WorldObjects.Shape(_scene, o.Transform, "CanopyPost", PrimitiveShape.Cylinder, new Vector3(side + 1.2f, 2.8f, 0), new Vector3(0.35f, 5.6f, 0.35f), Palette.Pole);
        WorldObjects.Shape(_scene, o.Transform, "Canopy", PrimitiveShape.Box, new Vector3(side - 1.5f, 5.7f, 0), new Vector3(6f, 0.35f, 9f), Canopy);
        WorldObjects.Shape(_scene, o.Transform, "CanopyStripe", PrimitiveShape.Box, new Vector3(side - 1.5f, 5.45f, 0), new Vector3(6.05f, 0.18f, 9.05f), PumpRed);

        // The pipe reaches from the pump to the bus's side; the template stays off, copies are shown.
        var pipe = WorldObjects.Shape(_scene, o.Transform, "FuelPipe", PrimitiveShape.Cylinder, new Vector3(side / 2f, kerb + 1.2f, 0),
            new Vector3(0.12f, side - 1.3f, 0.12f), Hose, new Vector3(0, 0, 90f));
        pipe.SetActive(false);

        var refuel = o.AddComponent<Refuel>();
        refuel.fuelPipe = pipe;
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = PumpClip.Value;
        sound.Loop = true;
        sound.Pitch = 1.7f;
        sound.Volume = 0.5f;
        refuel.AnimSound = sound;
        if (attendant is not null)
        {
            attendant.Transform.Position = o.Transform.TransformPoint(new Vector3(side - 0.2f, kerb, -1.2f));
            attendant.Transform.EulerAngles = new Vector3(0, pose.Yaw - 90f, 0);
        }
        return refuel;
    }

    /// <summary>A barrier over the lane: a post on the kerb, an arm across the lane that lifts while the zone is occupied.</summary>
    public StationBarrier Barrier(Transform parent, int index, (Vector3 Position, float Yaw) pose)
    {
        var o = At(parent, $"StationBarrier_{index}", pose);
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(-_style.LaneOffset, 2f, 0);
        zone.Size = new Vector3(_roadHalf * 2f, 4f, 18f);
        float post = _roadHalf - _style.LaneOffset + 0.3f;
        WorldObjects.Shape(_scene, o.Transform, "Post", PrimitiveShape.Box, new Vector3(post, 0.6f, 0), new Vector3(0.5f, 1.2f, 0.5f), Palette.Hazard);
        var arm = _scene.Create("Arm", o.Transform);
        arm.Transform.LocalPosition = new Vector3(post, 1.1f, 0);
        float length = _roadHalf * 2f - 0.6f;
        WorldObjects.Shape(_scene, arm.Transform, "Bar", PrimitiveShape.Box, new Vector3(-length / 2f, 0, 0), new Vector3(length, 0.18f, 0.18f), PumpRed);
        var animator = o.AddComponent<Animator>();
        animator.AddBool("Open");
        // The arm lies along -x from its pivot, so lifting it turns it the negative way about z.
        animator.AddState("Closed", ProceduralClips.BarrierLower("Arm"));
        animator.AddState("Opened", ProceduralClips.BarrierLift("Arm", -80f));
        animator.AddTransition("Closed", "Opened").WhenTrue("Open");
        animator.AddTransition("Opened", "Closed").WhenFalse("Open");
        var barrier = o.AddComponent<StationBarrier>();
        barrier.Barrier = animator;
        return barrier;
    }

    private static void Solid(SceneObject part) => part.AddComponent<BoxCollider>();
}
