/*
 * Measures the bytes the engine allocates while animation, tweens, audio, inverse kinematics and
 * particles run, so that steady play gives the garbage collector no work. The first two tests warm
 * a busy host through FrameBytes and compare it with an empty one. The third measures the single
 * moment when objects built switched off are switched on, and then checks their pose against a
 * reference walker. The counter belongs to the current thread, so only work done on the test's own
 * thread is seen.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    /// <summary>
    /// Bytes allocated over <paramref name="frames"/> frames, the least of three runs: something that allocates every
    /// frame shows in each, while a one-off (a list reaching its size under a loaded test run) does not.
    /// </summary>
    private static long FrameBytes(HeadlessHost host, int frames)
    {
        host.Frames(30); // warm caches, lists and start steps
        // Any run is below this, so the first one replaces it.
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frames(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    [Fact]
    public void Running_tweens_animators_and_audio_sources_allocates_nothing_per_frame()
    {
        var empty = new HeadlessHost();
        // What an empty host allocates by itself is measured in the same way, so only the
        // components' share is judged.
        long baseline = FrameBytes(empty, 200);

        var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.Persistent;
        var clip = new AudioClip("loop", 1000, new float[500]);
        for (int i = 0; i < 20; i++)
        {
            var o = scene.Create($"walker{i}");
            foreach (var part in new[] { "LegL", "LegR", "ArmL", "ArmR" }) scene.Create(part, o.Transform);
            var anim = o.AddComponent<Animator>();
            anim.AddBool("Walk", true);
            anim.AddState("Idle", ProceduralClips.Idle("ArmL", "ArmR"));
            // The event carries the name of the method in Stepper; the two names belong together.
            anim.AddState("Walk", ProceduralClips.Walk("LegL", "LegR", "ArmL", "ArmR").AddEvent(0.2f, "Step"));
            // The bool starts out true, so the walkers can leave Idle during the warm-up, without
            // a call from the test.
            anim.AddTransition("Idle", "Walk").WhenTrue("Walk");
            o.AddComponent<Stepper>();
            var src = o.AddComponent<AudioSource>();
            src.Clip = clip;
            src.Loop = true;
            src.Play();
            // Looping without end keeps both tweens at work through the 30 warm-up and 3 * 200
            // measured frames; a single pass of 0.7 s would be over early and measure nothing.
            host.Runtime.Tweens.MoveLocal(o.Transform, new Vector3(i, 0, 5), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            host.Runtime.Tweens.Rotate(o.Transform, new Vector3(0, 90, 0), 1.3f).SetLoops(-1, LoopType.Incremental);
        }
        long busy = FrameBytes(host, 200);
        // The 1024 bytes of slack are about 5 per frame, less than one object takes. A single
        // 24-byte object per frame would add 4800 and fail.
        Assert.True(busy <= baseline + 1024, $"{busy} bytes over 200 frames against {baseline} for an empty runtime");
    }

    [Fact]
    public void An_inverse_kinematics_pass_allocates_nothing_per_frame()
    {
        var empty = new HeadlessHost();
        long baseline = FrameBytes(empty, 200);

        var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.Persistent;
        for (int i = 0; i < 10; i++)
        {
            var o = scene.Create($"driver{i}");
            var shoulder = scene.Create("Shoulder", o.Transform).Transform;
            var elbow = scene.Create("Elbow", shoulder).Transform;
            // The elbow sits slightly forward, so the arm starts out bent. Its two parts are about
            // 0.3 long each.
            elbow.LocalPosition = new Vector3(0f, -0.3f, 0.03f);
            var hand = scene.Create("Hand", elbow).Transform;
            hand.LocalPosition = new Vector3(0f, -0.3f, 0f);
            var head = scene.Create("Head", o.Transform).Transform;
            var anim = o.AddComponent<Animator>();
            anim.AddState("Sit", ProceduralClips.Idle("Shoulder", "Head"));
            // The rig points at the very transforms made above, and only the right hand and head
            // are set, the two parts Reacher steers.
            anim.Rig = new AvatarRig { RightHand = new IKLimb(shoulder, elbow, hand), Head = head };
            anim.IKPass = true;
            o.AddComponent<Reacher>();
        }
        long busy = FrameBytes(host, 200);
        Assert.True(busy <= baseline + 1024, $"{busy} bytes over 200 frames against {baseline} for an empty runtime");
    }

    /// <summary>
    /// Builds an animator that waits in Idle until the trigger Go is set. The children carry the
    /// names the clips use as paths, so a renamed part would no longer match.
    /// </summary>
    private static Animator Walker(Scene scene, string name, Transform? parent)
    {
        var o = scene.Create(name, parent);
        foreach (var part in new[] { "LegL", "LegR", "ArmL", "ArmR", "Body" }) scene.Create(part, o.Transform);
        var anim = o.AddComponent<Animator>();
        anim.AddTrigger("Go");
        anim.AddState("Idle", ProceduralClips.Idle("ArmL", "ArmR", "Body"));
        anim.AddState("Walk", ProceduralClips.Walk("LegL", "LegR", "ArmL", "ArmR", bodyPath: "Body"));
        anim.AddTransition("Idle", "Walk").WhenTrigger("Go");
        return anim;
    }

    // A stop shows its walkers and they set off; a car wash switches its spray on. Both were built with the scene and
    // wait switched off, so the frames where they start find their parts and their room already made.
    [Fact]
    public void Walkers_and_effects_switched_on_during_play_start_without_allocating_and_take_their_rest_pose_then()
    {
        var walkers = new List<Animator>();
        SceneObject group = null!, spray = null!, fillers = null!;
        var host = TestScene.Load(scene =>
        {
            // As many busy components at load as switch on later, so the frame's own lists are already grown.
            fillers = scene.Create("Fillers");
            for (int i = 0; i < 8; i++) Walker(scene, $"filler{i}", fillers.Transform);
            for (int i = 0; i < 2; i++) scene.Create($"smoke{i}", fillers.Transform).AddComponent<ParticleEffect>();
            group = scene.Create("Passengers");
            for (int i = 0; i < 5; i++) walkers.Add(Walker(scene, $"walker{i}", group.Transform));
            // Switched off while still loading, so neither the group nor the spray has run a frame
            // before the measured part.
            group.SetActive(false);
            spray = scene.Create("Spray");
            var effect = spray.AddComponent<ParticleEffect>();
            effect.EmissionRate = 400f;
            effect.Lifetime = 2f;
            spray.SetActive(false);
        });
        // The fillers run for 30 frames and are then switched off, with 2 more frames to settle,
        // so that their own work stays out of the count.
        host.Frames(30);
        fillers.SetActive(false);
        host.Frames(2);
        // Moved by the game after the build: the walk swings the leg from here, as it did before the rehearsal.
        var leg = walkers[0].Transform.Find("LegL")!;
        leg.LocalRotation = Mathx.Euler(new Vector3(0f, 20f, 0f));
        // Built before the count starts, since building allocates, and switched off at once, so it
        // does not run until the count is done. It gets the same turned leg as the walker it will
        // be compared with.
        var reference = Walker(host.Runtime.Scenes.Persistent, "reference", null);
        reference.Transform.Find("LegL")!.LocalRotation = leg.LocalRotation;
        reference.Owner.SetActive(false);

        long before = GC.GetAllocatedBytesForCurrentThread();
        group.SetActive(true);
        spray.SetActive(true);
        host.Frames(3);
        // A foreach over a List uses a struct enumerator, so the loop itself adds no bytes.
        foreach (var w in walkers) w.SetTrigger("Go");
        host.Frames(20);
        // Read before the assertions, whose lambdas and messages may allocate.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the walkers and the spray really started; objects that stayed idle would
        // allocate nothing either.
        Assert.All(walkers, w => Assert.True(w.IsInState("Walk")));
        Assert.True(spray.GetComponent<ParticleEffect>()!.ParticleCount > 100);
        // Exactly zero, with no baseline or best of three: the start happens once and cannot be
        // measured again.
        Assert.Equal(0, bytes);

        // The un-rehearsed copy, started in step, stands exactly as the walker does.
        reference.Owner.SetActive(true);
        // The reference gets the same trigger, and 20 steps to act on it. Both are then told to
        // play Walk between the same two frames, so that after 7 more they should be at the same
        // point of the clip, and the poses are compared without tolerance.
        reference.SetTrigger("Go");
        for (int i = 0; i < 20; i++) host.Step();
        walkers[0].Play("Walk");
        reference.Play("Walk");
        host.Frames(7);
        Assert.Equal(reference.Transform.Find("LegL")!.LocalRotation, leg.LocalRotation);
        Assert.Equal(reference.Transform.Find("Body")!.LocalPosition, walkers[0].Transform.Find("Body")!.LocalPosition);
    }

    /// <summary>
    /// Sets new hand and look targets in each callback, at full weight, so that the pass has a pose
    /// to solve.
    /// </summary>
    private sealed class Reacher : Component, IAnimatorIK
    {
        public void OnAnimatorIK(Animator animator)
        {
            // The target swings between 0.2 and 0.4 in depth. That is at most 0.49 from the
            // origin, where the shoulder is created, and within the arm's length of about 0.6.
            animator.SetIKPosition(AvatarIKGoal.RightHand, new Vector3(0.2f, -0.2f, 0.3f + 0.1f * MathF.Sin(Time.Time)));
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKRotation(AvatarIKGoal.RightHand, Quaternion.Identity);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetLookAtPosition(new Vector3(0f, 0f, 10f));
            animator.SetLookAtWeight(1f);
        }
    }

    /// <summary>
    /// Receives the Step event of the Walk clip; no code here calls the method directly.
    /// </summary>
    private sealed class Stepper : Component
    {
        public int Steps;
        private void Step() => Steps++;
    }
}
