/*
 * Checks the animator's IK pass on a small skeleton built in code, with one arm and a head. Arm()
 * creates the bones, a clip and an animator, and returns them with a Goals component whose fields
 * a test then sets. While frames run, the animator calls back into Goals, which passes those
 * fields on as hand and look-at targets. The test then reads the solved bone transforms, so goals
 * must be set before the frames that should use them.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Animation;

public class InverseKinematicsTests
{
    private const float Tolerance = 1e-3f;
    private readonly HeadlessHost _host = new();

    private sealed class Goals : Component, IAnimatorIK
    {
        public Vector3 Hand;
        public Quaternion HandRotation = Quaternion.Identity;
        /// <summary>
        /// One weight drives both the position and the rotation goal of the hand. It starts at 1
        /// while Hand starts at zero, so a test with no interest in the hand has to set it to 0, as
        /// the look-at test does.
        /// </summary>
        public float Weight = 1f;
        public Vector3? Look;
        public float LookWeight = 1f;

        public void OnAnimatorIK(Animator animator)
        {
            animator.SetIKPosition(AvatarIKGoal.RightHand, Hand);
            animator.SetIKRotation(AvatarIKGoal.RightHand, HandRotation);
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, Weight);
            // With Look left null no look-at call is made, so the hand tests request nothing of
            // the head.
            if (Look is { } at)
            {
                animator.SetLookAtPosition(at);
                animator.SetLookAtWeight(LookWeight, 0f, 1f);
            }
        }
    }

    // A shoulder at the origin, an arm of 0.3 + 0.3 hanging down with the elbow bent a little forward, a head above;
    // the clip lifts the shoulder 10 degrees, and nothing in the clip poses the elbow or the hand.
    private (Animator Anim, Goals Goals, Transform Shoulder, Transform Elbow, Transform Hand, Transform Head) Arm(bool ik = true)
    {
        var scene = _host.Runtime.Scenes.Persistent;
        var root = scene.Create("Driver");
        var shoulder = scene.Create("Shoulder", root.Transform).Transform;
        var elbow = scene.Create("Elbow", shoulder).Transform;
        elbow.LocalPosition = new Vector3(0f, -0.3f, 0.02f);
        var hand = scene.Create("Hand", elbow).Transform;
        hand.LocalPosition = new Vector3(0f, -0.3f, -0.02f);
        var head = scene.Create("Head", root.Transform).Transform;
        head.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var anim = root.AddComponent<Animator>();
        // The pose ignores the clip time t, so it is the same on every frame and runs of different
        // length can be compared.
        anim.AddState("Sit", new AnimationClip("Sit", 1f, true, (t, b) => b.RotateFromRest("Shoulder", new Vector3(-10f, 0f, 0f))));
        anim.Rig = new AvatarRig { RightHand = new IKLimb(shoulder, elbow, hand), Head = head };
        anim.IKPass = ik;
        var goals = root.AddComponent<Goals>();
        return (anim, goals, shoulder, elbow, hand, head);
    }

    /// <summary>
    /// The goals lie inside the arm's reach of about 0.601. The first is sqrt(0.04 + 0.09 + 0.04),
    /// about 0.41, from the shoulder.
    /// </summary>
    [Theory]
    [InlineData(0.2f, -0.3f, 0.2f)]
    [InlineData(-0.1f, -0.45f, 0.1f)]
    [InlineData(0.0f, 0.1f, 0.35f)]
    public void ReachableGoalIsMetInPositionAndRotation(float x, float y, float z)
    {
        var (_, goals, _, _, hand, _) = Arm();
        goals.Hand = new Vector3(x, y, z);
        goals.HandRotation = Mathx.Euler(20f, 70f, -15f);
        _host.Frames(2);

        Assert.True(Vector3.Distance(hand.Position, goals.Hand) < Tolerance, $"hand at {hand.Position}");
        Assert.True(Mathx.Angle(hand.Rotation, goals.HandRotation) < 0.1f);
    }

    [Fact]
    public void UnreachableGoalStraightensTheLimbTowardIt()
    {
        var (_, goals, shoulder, elbow, hand, _) = Arm();
        goals.Hand = new Vector3(1f, 0.5f, 2f);
        _host.Frames(2);

        var dir = Vector3.Normalize(goals.Hand - shoulder.Position);
        // The 0.02 elbow offset makes each bone sqrt(0.09 + 0.0004), about 0.3007 long, so the
        // straight arm measures about 0.6013, while the goal is about 2.29 away.
        float length = 0.3f * 2f * MathF.Sqrt(1f + 0.02f * 0.02f / 0.09f);
        Assert.True(Vector3.Distance(hand.Position, shoulder.Position + dir * length) < 5 * Tolerance, $"hand at {hand.Position}");
        Assert.True(Vector3.Dot(Vector3.Normalize(elbow.Position - shoulder.Position), dir) > 0.999f);
    }

    [Fact]
    public void WeightZeroKeepsTheClipsPose()
    {
        var plain = Arm(ik: false);
        _host.Frames(3);
        // The tuple holds struct values, so the pose outlives the object destroyed below.
        var pose = (plain.Shoulder.Rotation, plain.Elbow.Rotation, plain.Hand.Position, plain.Head.Rotation);
        plain.Anim.Owner.Destroy();

        var (_, goals, shoulder, elbow, hand, head) = Arm();
        goals.Hand = new Vector3(0.2f, -0.2f, 0.3f);
        goals.Look = new Vector3(2f, 0.3f, 1f);
        _host.Frames(3);
        // Proves that IK had moved the arm; without this, the match with the plain pose below
        // could hold trivially.
        Assert.True(Vector3.Distance(hand.Position, goals.Hand) < Tolerance);

        goals.Weight = 0f;
        goals.LookWeight = 0f;
        // The clip writes neither elbow nor hand, so this one frame also shows that no IK rotation
        // from earlier frames stays on them.
        _host.Frames(1);
        Assert.True(Mathx.Angle(shoulder.Rotation, pose.Item1) < 0.01f);
        Assert.True(Mathx.Angle(elbow.Rotation, pose.Item2) < 0.01f);
        Assert.True(Vector3.Distance(hand.Position, pose.Item3) < 1e-4f);
        Assert.True(Mathx.Angle(head.Rotation, pose.Item4) < 0.01f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void HeadTurnsTowardTheLookAtTargetByItsWeight(float weight, float leftOver)
    {
        var (_, goals, _, _, _, head) = Arm();
        goals.Weight = 0f;
        var target = new Vector3(3f, 0.3f, 3f); // 45 degrees to the right, level with the head
        goals.Look = target;
        goals.LookWeight = weight;
        _host.Frames(2);

        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(head.Forward, Vector3.Normalize(target - head.Position)), -1f, 1f)) * 180f / MathF.PI;
        // At weight 0.5 half of the 45 degrees remains, so the angle must fall between 22 and 23.
        Assert.InRange(angle, 45f * leftOver - 0.5f, 45f * leftOver + 0.5f);
    }
}
