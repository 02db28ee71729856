/*
 * Builds the parts of the bus that move, sound or smoke and hands each one back, so that the
 * caller can spin, swing, play or push it. The helpers keep no state between calls; DoorAnimator
 * and Swinger both get their clips from Swing. Leaf and StopSign set their shapes off to one side
 * of the hinge point, which is what lets a plain turn about y swing them. Exhaust and
 * CrashAnimator return their components idle, so nothing shows until a caller starts them.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The moving and sounding parts of the bus-travel bus.</summary>
internal static class BusTravelBusParts
{
    private const float WheelRadius = 0.55f;

    /// <summary>Six wheels; returns the spinning parts.</summary>
    public static Transform[] Wheels(Scene scene, Transform bus)
    {
        var list = new List<Transform>();
        var root = scene.Create("Wheels", bus).Transform;
        // One Spin object per axle and side gives four transforms, in the order front left, front
        // right, rear left, rear right.
        foreach (float z in new[] { 3.3f, -3.0f })
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var spin = scene.Create("Spin", root);
                // The centre sits one radius up, so the tyre, 1.1 m across, just touches the bus's
                // y = 0.
                spin.Transform.LocalPosition = new Vector3(side * (BusFactory.Width / 2f - 0.2f), WheelRadius, z);
                // Turning the cylinder 90 degrees about z lays its axis along x, the axle's
                // direction.
                WorldObjects.Shape(scene, spin.Transform, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero,
                    new Vector3(2f * WheelRadius, 0.38f, 2f * WheelRadius), Palette.Rgb(28, 28, 30), new Vector3(0, 0, 90));
                WorldObjects.Shape(scene, spin.Transform, "Hub", PrimitiveShape.Cylinder, new Vector3(side * 0.1f, 0, 0),
                    new Vector3(0.6f, 0.22f, 0.6f), Palette.Rgb(190, 190, 196), new Vector3(0, 0, 90));
                // Tyre and hub are round and look the same at any angle; this box is what makes
                // the turning visible.
                WorldObjects.Shape(scene, spin.Transform, "Spoke", PrimitiveShape.Box, new Vector3(side * 0.2f, 0, 0),
                    new Vector3(0.05f, 0.9f, 0.14f), Palette.Rgb(80, 80, 86));
                list.Add(spin.Transform);
            }
        }

        return list.ToArray();
    }

    /// <summary>A glass door leaf hung at its front edge on the right side.</summary>
    public static SceneObject Leaf(Scene scene, Transform parent, string name, Vector3 hinge, Vector4 trim)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = hinge;
        // Centred 0.6 m behind the hinge and 1.15 m deep, the glass runs from z = -0.025 to
        // -1.175, so a turn about y sweeps it round its front edge.
        WorldObjects.Shape(scene, o.Transform, "Leaf", PrimitiveShape.Box, new Vector3(0.03f, 1.45f, -0.6f), new Vector3(0.06f, 1.1f, 1.15f), Palette.Shade(Palette.Glass, 1.3f));
        WorldObjects.Shape(scene, o.Transform, "Frame", PrimitiveShape.Box, new Vector3(0.05f, 1.45f, -0.03f), new Vector3(0.06f, 1.15f, 0.08f), trim);
        return o;
    }

    /// <summary>A folding stop sign on the left side, flat against the body until opened.</summary>
    public static SceneObject StopSign(Scene scene, Transform parent, string name, Vector3 at)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = at;
        WorldObjects.Shape(scene, o.Transform, "Arm", PrimitiveShape.Box, new Vector3(-0.05f, 0, -0.3f), new Vector3(0.04f, 0.08f, 0.6f), Palette.Pole);
        // The disc's thin axis lies along x, flat to the bus's side. It runs from z = -0.45 to
        // -1.05 and overlaps the last 0.15 m of the arm.
        WorldObjects.Shape(scene, o.Transform, "Sign", PrimitiveShape.Cylinder, new Vector3(-0.06f, 0, -0.75f), new Vector3(0.6f, 0.04f, 0.6f), Palette.Rgb(210, 30, 30), new Vector3(0, 0, 90));
        return o;
    }

    /// <summary>The front door's animation: the bool "Dooropen" swings "Body/DoorFront" out and back.</summary>
    public static Animator DoorAnimator(SceneObject bus, string doorPath)
    {
        var anim = bus.AddComponent<Animator>();
        anim.AddBool("Dooropen");
        // An empty clip keeps the door at rest until "Dooropen" first turns true. No transition
        // leads back here, because Closing already ends at the rest angle.
        anim.AddState("Shut", new AnimationClip("Shut", 0f, false));
        anim.AddState("Opening", Swing("DoorOpen", doorPath, 0f, -100f));
        anim.AddState("Closing", Swing("DoorClose", doorPath, -100f, 0f));
        anim.AddTransition("Shut", "Opening").WhenTrue("Dooropen");
        anim.AddTransition("Opening", "Closing").WhenFalse("Dooropen");
        anim.AddTransition("Closing", "Opening").WhenTrue("Dooropen");
        anim.DefaultState = "Shut";
        return anim;
    }

    /// <summary>An animator on a hinged part: the trigger "Open" swings it by <paramref name="angle"/>, "Close" swings it back.</summary>
    public static Animator Swinger(SceneObject part, float angle)
    {
        var anim = part.AddComponent<Animator>();
        anim.AddTrigger("Open").AddTrigger("Close");
        anim.AddState("Shut", new AnimationClip("Shut", 0f, false));
        anim.AddState("Opening", Swing("Open", "", 0f, angle));
        anim.AddState("Closing", Swing("Close", "", angle, 0f));
        // Either trigger works from any state, and each clip starts at a fixed angle. Send "Close"
        // only after "Open", or a shut part jumps to the open angle before it swings back.
        anim.AddAnyStateTransition("Opening").WhenTrigger("Open");
        anim.AddAnyStateTransition("Closing").WhenTrigger("Close");
        anim.DefaultState = "Shut";
        return anim;
    }

    /// <summary>
    /// Eases the y angle between two offsets from the rest pose. For 0 to -100, t = 0.35 gives k =
    /// 0.5 and the door stands at -50 degrees. The 0.7 is both clip length and divisor, so change
    /// the two together.
    /// </summary>
    private static AnimationClip Swing(string name, string path, float from, float to) =>
        new(name, 0.7f, false, (t, b) =>
        {
            float k = Easing.Evaluate(Ease.InOutSine, t / 0.7f);
            b.RotateFromRest(path, new Vector3(0, from + (to - from) * k, 0));
        });

    /// <summary>Exhaust smoke at the back, started by the follower.</summary>
    public static ParticleEffect Exhaust(Scene scene, Transform bus, float x)
    {
        var o = scene.Create("Exhaust", bus);
        o.Transform.LocalPosition = new Vector3(x, 0.45f, -BusTravelBus.Length / 2f - 0.2f);
        var p = o.AddComponent<ParticleEffect>();
        p.PlayOnEnable = false;
        p.EmissionRate = 10f;
        p.Lifetime = 0.9f;
        p.StartSize = 0.22f;
        p.StartSpeed = 0.8f;
        // Slightly negative gravity lets the smoke drift upwards.
        p.Gravity = -0.05f;
        p.StartColor = new Vector4(0.6f, 0.6f, 0.62f, 0.3f);
        // In world space the puffs stay where they were emitted while the bus drives on.
        p.SimulationSpace = ParticleSpace.World;
        p.Shape = ParticleShape.Sphere;
        p.Radius = 0.1f;
        // At 10 a second living 0.9 s, about 9 puffs exist at once, well under this cap.
        p.MaxParticles = 40;
        return p;
    }

    /// <summary>An audio source on the bus for one clip.</summary>
    public static AudioSource Sound(SceneObject bus, AudioClip clip)
    {
        var s = bus.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>A suitcase strapped on the cab canopy; the crash's pushes blow it off.</summary>
    public static Rigidbody RoofCase(Scene scene, Transform bus)
    {
        var o = scene.Create("RoofCase", bus);
        o.Transform.LocalPosition = new Vector3(0.2f, 3.05f, BusTravelBus.Length / 2f - 0.9f);
        WorldObjects.Shape(scene, o.Transform, "Case", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.9f, 0.4f, 0.6f), Palette.Rgb(150, 90, 40));
        WorldObjects.Shape(scene, o.Transform, "Strap", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.92f, 0.42f, 0.08f), Palette.Rgb(60, 40, 20));
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 40f;
        // Without gravity the case keeps its place on the canopy although nothing holds it there;
        // only a push moves it, and drag then slows it.
        body.UseGravity = false;
        body.Drag = 0.6f;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.9f, 0.4f, 0.6f);
        return body;
    }

    /// <summary>The crash: the body lurches and settles; "FunCall" at the impact, "wait" when it has settled.</summary>
    public static Animator CrashAnimator(SceneObject bus)
    {
        var anim = bus.AddComponent<Animator>();
        var clip = new AnimationClip("Crash", 1.2f, false, (t, b) =>
        {
            // The strength k climbs to 1 in 0.15 s, then falls evenly to 0 at 1.2 s. At t = 0.675
            // it is 0.5, which pitches the body by -3.5 degrees.
            float k = t < 0.15f ? t / 0.15f : MathF.Max(0f, 1f - (t - 0.15f) / 1.05f);
            float wobble = MathF.Sin(t * 30f) * k;
            b.RotateFromRest("Body", new Vector3(-7f * k, 0f, 6f * wobble));
        });
        // Fires at the peak of the lurch. The events carry method names, and nameof keeps them in
        // step if BusAni's methods are renamed.
        clip.AddEvent(0.15f, nameof(BusAni.FunCall));
        // At 1.0 s k is down to about 0.19, so this comes just before the clip ends.
        clip.AddEvent(1.0f, nameof(BusAni.wait));
        anim.AddState("Crash", clip);
        anim.DefaultState = "Crash";
        // Crash is the default state, so enabling the animator is what plays it; it must stay off
        // until the impact.
        anim.Enabled = false;
        return anim;
    }
}
