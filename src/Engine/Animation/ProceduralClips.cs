using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Ready-made clips for the props and people built from primitives. Angles in degrees, times in seconds.</summary>
public static class ProceduralClips
{
    /// <summary>A door swinging open about its hinge part (a turn of <paramref name="angle"/> about the hinge's up axis).</summary>
    public static AnimationClip DoorOpen(string hingePath, float angle = 90f, float seconds = 0.6f) =>
        Swing("DoorOpen", hingePath, new Vector3(0f, angle, 0f), seconds);

    /// <summary>The door swinging shut, from wherever it stands.</summary>
    public static AnimationClip DoorClose(string hingePath, float seconds = 0.6f) =>
        Swing("DoorClose", hingePath, Vector3.Zero, seconds);

    /// <summary>A barrier arm lifting about its pivot's forward axis to <paramref name="angle"/>.</summary>
    public static AnimationClip BarrierLift(string armPath, float angle = 80f, float seconds = 1.2f) =>
        Swing("BarrierLift", armPath, new Vector3(0f, 0f, angle), seconds);

    /// <summary>The barrier arm coming down again, from wherever it stands.</summary>
    public static AnimationClip BarrierLower(string armPath, float seconds = 1.2f) =>
        Swing("BarrierLower", armPath, Vector3.Zero, seconds);

    /// <summary>
    /// A walk cycle: legs swing opposite each other about their hips (local x), each arm opposite its own side's leg.
    /// Parts are optional: an empty path is skipped.
    /// </summary>
    public static AnimationClip Walk(string leftLeg, string rightLeg, string leftArm, string rightArm,
        float cycleSeconds = 0.8f, float legDegrees = 30f, float armDegrees = 25f, string bodyPath = "", float bobHeight = 0.03f)
    {
        float cycle = Positive(cycleSeconds, 0.8f);
        return new AnimationClip("Walk", cycle, true, (t, b) =>
        {
            float s = MathF.Sin(t / cycle * MathF.Tau);
            Limb(b, leftLeg, legDegrees * s);
            Limb(b, rightLeg, -legDegrees * s);
            Limb(b, leftArm, -armDegrees * s);
            Limb(b, rightArm, armDegrees * s);
            if (bodyPath.Length > 0) b.OffsetFromRest(bodyPath, new Vector3(0f, bobHeight * MathF.Abs(s), 0f));
        });
    }

    /// <summary>Standing: the arms sway a little and the body breathes (a slight scale along y).</summary>
    public static AnimationClip Idle(string leftArm, string rightArm, string bodyPath = "", float cycleSeconds = 2.4f, float armDegrees = 4f)
    {
        float cycle = Positive(cycleSeconds, 2.4f);
        return new AnimationClip("Idle", cycle, true, (t, b) =>
        {
            float s = MathF.Sin(t / cycle * MathF.Tau);
            Limb(b, leftArm, armDegrees * s);
            Limb(b, rightArm, armDegrees * s);
            if (bodyPath.Length > 0) b.ScaleFromRest(bodyPath, new Vector3(1f, 1f + 0.015f * s, 1f));
        });
    }

    /// <summary>A part floating up and down by <paramref name="height"/> and optionally spinning about its up axis.</summary>
    public static AnimationClip Bob(string path, float height = 0.25f, float periodSeconds = 2f, float spinDegreesPerPass = 0f)
    {
        float period = Positive(periodSeconds, 2f);
        return new AnimationClip("Bob", period, true, (t, b) =>
        {
            float phase = t / period;
            b.OffsetFromRest(path, new Vector3(0f, height * MathF.Sin(phase * MathF.Tau), 0f));
            if (spinDegreesPerPass != 0f) b.RotateFromRest(path, new Vector3(0f, spinDegreesPerPass * phase, 0f));
        });
    }

    // Swings start from the pose the part had when the state began, so a door closed mid-swing does not jump.
    private static AnimationClip Swing(string name, string path, Vector3 euler, float seconds)
    {
        float length = Positive(seconds, 0.6f);
        return new AnimationClip(name, length, false, (t, b) =>
            b.RotateFromEntry(path, euler, Easing.Evaluate(Ease.InOutSine, t / length)));
    }

    private static void Limb(AnimationBinding b, string path, float degrees)
    {
        if (path.Length > 0) b.RotateFromRest(path, new Vector3(degrees, 0f, 0f));
    }

    private static float Positive(float v, float fallback) => float.IsFinite(v) && v > 0f ? v : fallback;
}
