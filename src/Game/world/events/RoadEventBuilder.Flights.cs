/*
 * Builds the roadside scenes that play as a camera flight. Flight puts the shared parts under the
 * trigger zone: a look-at point, a camera, four waypoints and a sound. One method per kind makes
 * the props, adds a FlyThroughCutScene subclass to the zone and returns it for Flight to fill in.
 * That must be done before the component's first frame, when it turns WaypointGroup into its list.
 * People and wreck start switched off, while the factory's gate and hall are in view from the
 * start.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

public static partial class RoadEventBuilder
{
    private static void Flight(Scene scene, SceneObject zone, RoadEventKind kind)
    {
        var focus = scene.Create("LookAt", zone.Transform);
        focus.Transform.LocalPosition = new Vector3(2f, 1.2f, 16f);
        // This pose is provisional: the flight's set-up moves the camera onto the main camera's
        // pose before the first step.
        var cam = EventCamera(scene, zone.Transform, "CutSceneCamera", Vector3.Zero, new Vector3(0, 0, 10f));
        var group = scene.Create("Waypoints", zone.Transform);
        // Round the scene at a distance, over the road (the pavement's trees stand at head height): in from the left
        // behind, past it on the far lane, back from ahead, and out again on the left to the bus's own view.
        var waypoints = new[] { new Vector3(-6f, 6f, 6f), new Vector3(-8f, 8f, 24f), new Vector3(1f, 7.5f, 30f), new Vector3(-7f, 7.5f, 4f) };
        // Creation order is flight order, because the component reads the group's children by
        // index.
        for (int k = 0; k < waypoints.Length; k++)
            scene.Create($"Waypoint_{k}", group.Transform).Transform.LocalPosition = waypoints[k];
        // The last arm also catches a kind that has no case here or in Build, so a new kind
        // without one plays the crash scene.
        FlyThroughCutScene fly = kind switch
        {
            RoadEventKind.Cheering => Cheering(scene, zone),
            RoadEventKind.Crossing => Crossing(scene, zone),
            RoadEventKind.Factory => Factory(scene, zone),
            _ => CrashFlight(scene, zone),
        };
        fly.Camera = cam;
        fly.LookAtTarget = focus.Transform;
        fly.WaypointGroup = group.Transform;
        // Five waits for four waypoints, since the component appends the main camera as the last
        // stop; a missing entry would wait 0 s and log a warning.
        fly.StayWaypointWait = new[] { 0.8f, 1.2f, 1.0f, 0.3f, 0.3f };
        // The flight's pace is scene data: about 6 m per real second here.
        fly.LerpSpeed = 0.6f;
        // One move per 0.1 s: the 18.2 units from the first waypoint to the second take 31 steps,
        // a little over 3 real seconds.
        fly.UpdateCycle = 0.1f;
        // The hiss plays once; the murmur loops until EndCutScene stops it.
        fly.AnimSound = Sound(zone, kind == RoadEventKind.Factory ? ClipSynth.DoorHiss() : ClipSynth.CrowdMurmur(), loop: kind != RoadEventKind.Factory);
    }

    private static SceneObject Crowd(Scene scene, Transform parent, string name, float z, int count, float spread)
    {
        var set = scene.Create(name, parent);
        for (int i = 0; i < count; i++)
        {
            // Odd and even people form two rows, at x 4.5 and 5.6; eight people from z 11 at a
            // spread of 1.2 reach z 19.4.
            EventFigures.Person(scene, set.Transform, $"Person_{i}", new Vector3(4.5f + (i % 2) * 1.1f, 0, z + i * spread), -90f,
                Palette.Awnings[i % Palette.Awnings.Length]);
        }
        set.SetActive(false);
        return set;
    }

    private static FlyThroughCutScene Cheering(Scene scene, SceneObject zone)
    {
        var c = zone.AddComponent<Cheering>();
        c.CheeringPeoples = Crowd(scene, zone.Transform, "CheeringPeoples", 11f, 8, 1.2f);
        return c;
    }

    private static FlyThroughCutScene Crossing(Scene scene, SceneObject zone)
    {
        var template = scene.Create("CrossingTemplate", zone.Transform);
        for (int i = 0; i < 4; i++)
        {
            // Indexing by i % 4 needs at least four awning colours, unlike Crowd, which wraps at
            // the palette's length.
            var p = EventFigures.Person(scene, template.Transform, $"Walker_{i}", new Vector3(-5f + i * 2.6f, 0, 16f + (i % 2)), 90f, Palette.Awnings[i % 4]);
            p.GetComponent<Animator>()!.SetInteger("AnimState", 1);
        }
        template.SetActive(false);
        // The holder is a sibling of the template, so switching the template off leaves the
        // CutsceneInstance component's object on.
        var holder = scene.Create("CutsceneInstance", zone.Transform);
        var instance = holder.AddComponent<CutsceneInstance>();
        instance.CutSceneObjects = template;
        var c = zone.AddComponent<CrossingPeoples>();
        c.cutsceneInstance = instance;
        return c;
    }

    private static FlyThroughCutScene Factory(Scene scene, SceneObject zone)
    {
        WorldObjects.Shape(scene, zone.Transform, "GatePost", PrimitiveShape.Box, new Vector3(4.2f, 0.8f, 18f), new Vector3(0.6f, 1.6f, 0.6f), Palette.Hazard);
        WorldObjects.Shape(scene, zone.Transform, "Hall", PrimitiveShape.Box, new Vector3(22f, 5f, 22f), new Vector3(20f, 10f, 14f), Palette.Wall);
        var barrier = scene.Create("Barrier", zone.Transform);
        barrier.Transform.LocalPosition = new Vector3(4.2f, 1.5f, 18f);
        // The arm's origin is the hinge: the 8-unit pole is centred at -4, so it starts at the
        // post and reaches across the road to zone x -3.8.
        var arm = scene.Create("Arm", barrier.Transform);
        WorldObjects.Shape(scene, arm.Transform, "Pole", PrimitiveShape.Box, new Vector3(-4f, 0, 0), new Vector3(8f, 0.18f, 0.18f), Palette.Rgb(230, 40, 40));
        var anim = barrier.AddComponent<Animator>();
        anim.AddBool("Open");
        anim.AddState("Closed", ProceduralClips.BarrierLower("Arm"));
        anim.AddState("Lift", ProceduralClips.BarrierLift("Arm"));
        // "Open" must match the bool FactoryEntrance sets when the flight ends. No transition
        // leads back, so the barrier stays lifted.
        anim.AddTransition("Closed", "Lift").WhenTrue("Open");
        // At the kerb by the gate post, in front of the pavement's trees rather than under them.
        var guard = EventFigures.Person(scene, zone.Transform, "Guard", new Vector3(3.9f, 0, 16f), -90f, Palette.Rgb(50, 70, 120), Palette.Rgb(20, 30, 60));
        // Only the guard is the object set, shown at set-up and hidden again at the end.
        guard.SetActive(false);
        var f = zone.AddComponent<FactoryEntrance>();
        f.Guard = guard;
        f.BarrierAnimator = anim;
        return f;
    }

    private static FlyThroughCutScene CrashFlight(Scene scene, SceneObject zone)
    {
        var set = scene.Create("AccidentElements", zone.Transform);
        var car = scene.Create("Wreck", set.Transform);
        car.Transform.LocalPosition = new Vector3(5.5f, 0, 16f);
        car.Transform.LocalEulerAngles = new Vector3(0, 35f, 8f);
        TrafficCarFactory.Shell(scene, car.Transform, Palette.Rgb(30, 90, 170));
        set.SetActive(false);
        var a = zone.AddComponent<AccidentAnim>();
        a.AccidentElements = set;
        return a;
    }
}
