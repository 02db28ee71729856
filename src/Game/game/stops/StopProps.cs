using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The scenery of a stop, in the stop's frame (+X toward the kerb, +Z along the road): shelter, arrow, camera, props.</summary>
internal static class StopProps
{
    private static readonly Vector4 Frame = new(0.30f, 0.32f, 0.36f, 1f);
    private static readonly Vector4 Glass = new(0.65f, 0.80f, 0.88f, 1f);
    private static readonly Vector4 Roof = new(0.18f, 0.40f, 0.62f, 1f);
    private static readonly Vector4 Bench = new(0.55f, 0.36f, 0.20f, 1f);
    private static readonly Vector4 Sign = new(0.10f, 0.45f, 0.85f, 1f);
    private static readonly Vector4 Marker = new(0.20f, 0.95f, 0.35f, 1f);
    private static readonly Vector4 Stripe = new(1f, 0.82f, 0.10f, 1f);

    /// <summary>The shelter, bench, sign and kerb marking as one merged mesh.</summary>
    public static void Shelter(Scene scene, Transform stop, StopBuilder.Style style)
    {
        float x = style.KerbOffset + 2.6f;
        float y = style.KerbHeight;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(x + 0.9f, y + 1.2f, 0f), new Vector3(0.08f, 2.2f, 4.2f), Glass);
        b.AddBox(new Vector3(x, y + 2.4f, 0f), new Vector3(2.1f, 0.12f, 4.6f), Roof);
        foreach (float z in new[] { -2.1f, 2.1f })
            b.AddBox(new Vector3(x + 0.9f, y + 1.2f, z), new Vector3(0.12f, 2.4f, 0.12f), Frame);
        b.AddBox(new Vector3(x + 0.6f, y + 0.45f, 0f), new Vector3(0.5f, 0.08f, 3.2f), Bench);
        b.AddBox(new Vector3(style.KerbOffset + 0.6f, y + 1.5f, 3.2f), new Vector3(0.08f, 3f, 0.08f), Frame);
        b.AddBox(new Vector3(style.KerbOffset + 0.6f, y + 2.9f, 3.2f), new Vector3(0.06f, 0.6f, 0.6f), Sign);
        // The bay marking on the road, where the bus pulls in.
        b.AddBox(new Vector3(style.KerbOffset - 0.25f, 0.02f, 0f), new Vector3(0.2f, 0.02f, 11f), Stripe);
        float bayMid = (style.KerbOffset - 1.9f) / 2f, bayWidth = style.KerbOffset + 1.9f;
        b.AddBox(new Vector3(bayMid, 0.02f, 6.5f), new Vector3(bayWidth, 0.02f, 0.2f), Stripe);
        b.AddBox(new Vector3(bayMid, 0.02f, -6.5f), new Vector3(bayWidth, 0.02f, 0.2f), Stripe);
        var shelter = scene.Create("Shelter", stop);
        var r = shelter.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("Stop shelter");
    }

    /// <summary>A floating marker over the bay, bobbing so it catches the eye from down the road.</summary>
    public static SceneObject Arrow(Scene scene, Transform stop)
    {
        var arrow = scene.Create("StopArrow", stop);
        arrow.Transform.LocalPosition = new Vector3(0f, 5.5f, 0f);
        var shape = scene.Create("Shape", arrow.Transform);
        var b = new MeshBuilder();
        b.Add(PrimitiveShape.Cone, new Vector3(0f, -0.6f, 0f), Mathx.Euler(180f, 0f, 0f), new Vector3(1.6f, 1.4f, 1.6f), Marker);
        b.Add(PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), Quaternion.Identity, new Vector3(0.6f, 1.4f, 0.6f), Marker);
        var r = shape.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("Stop arrow");
        r.CastShadows = false;
        var bob = arrow.AddComponent<Animator>();
        bob.AddState("Bob", ProceduralClips.Bob("Shape", 0.5f, 1.6f, 180f));
        return arrow;
    }

    /// <summary>Drawing order of the stop's camera: over every selectable bus view, under the cut-scenes.</summary>
    public const float ViewDepth = 3f;

    /// <summary>
    /// The stop's camera: ahead of the bay above the road's edge, looking back at the door side and the waiting
    /// walkers. It stays off the pavement, where the trees and lamps stand. Off until the bus arrives.
    /// </summary>
    public static SceneObject Camera(Scene scene, Transform stop, StopBuilder.Style style)
    {
        var cam = scene.Create("StopCamera", stop);
        cam.Transform.LocalPosition = new Vector3(style.KerbOffset - 1f, 3.4f, 14f);
        cam.Transform.LookAt(stop.TransformPoint(new Vector3(style.KerbOffset - 1f, 1.1f, 1f)));
        var camera = cam.AddComponent<Engine.Camera>();
        camera.FieldOfView = 55f;
        // Above the views the camera button picks (chase, cab, high), which stay on while the bus is held.
        camera.Depth = ViewDepth;
        cam.SetActive(false);
        return cam;
    }

    /// <summary>Props that move when the bus arrives (their trigger "PlayAnim"): ticket barriers beside the shelter.</summary>
    public static Animator[] Animated(Scene scene, Transform stop, StopBuilder.Style style, int count)
    {
        var props = new Animator[count];
        for (int i = 0; i < count; i++)
        {
            var prop = scene.Create("Barrier " + (i + 1), stop);
            prop.Transform.LocalPosition = new Vector3(style.KerbOffset + 1.2f, style.KerbHeight, -4.5f - 2.2f * i);
            var post = new MeshBuilder().AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.25f, 1f, 0.25f), Frame);
            prop.AddComponent<MeshRenderer>().Mesh = post.Build("Barrier post");
            var arm = scene.Create("Arm", prop.Transform);
            arm.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
            var armMesh = new MeshBuilder().AddBox(new Vector3(0.9f, 0f, 0f), new Vector3(1.8f, 0.1f, 0.1f), Stripe);
            scene.Create("ArmMesh", arm.Transform).AddComponent<MeshRenderer>().Mesh = armMesh.Build("Barrier arm");
            var animator = prop.AddComponent<Animator>();
            animator.AddTrigger("PlayAnim");
            animator.AddState("Down", ProceduralClips.BarrierLower("Arm", 0.01f));
            animator.AddState("Lift", ProceduralClips.BarrierLift("Arm"));
            animator.AddTransition("Down", "Lift").WhenTrigger("PlayAnim");
            props[i] = animator;
        }
        return props;
    }
}
