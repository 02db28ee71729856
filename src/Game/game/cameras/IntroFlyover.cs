using System.Collections;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// An intro cut-scene: while its object is on, its camera sweeps down in an arc over the level's start and comes to
/// rest behind the bus. Runs on real time, as cut-scenes do.
/// </summary>
public sealed class IntroFlyover : Component
{
    /// <summary>The point flown over (the level's start).</summary>
    public Vector3 Focus;

    /// <summary>Heading of the bus at the start, degrees.</summary>
    public float FocusYaw;

    /// <summary>The camera moved; defaults to this object.</summary>
    public Transform? Camera;

    /// <summary>Seconds the sweep takes.</summary>
    public float Duration = 15f;

    /// <summary>Starts the sweep each time the cut-scene is switched on.</summary>
    protected override void OnEnabled() => StartSequence(Fly());

    private IEnumerator Fly()
    {
        var cam = Camera ?? Transform;
        float start = Time.RealTime;
        while (true)
        {
            float t = Math.Clamp((Time.RealTime - start) / Duration, 0f, 1f);
            float k = t * t * (3f - 2f * t);
            // From high and ahead of the bus round to low and behind it.
            float angle = FocusYaw + 200f * (1f - k);
            float radius = 75f - 52f * k;
            float height = 80f - 72f * k;
            var offset = Mathx.Rotate(Mathx.Euler(0, angle, 0), -Vector3.UnitZ) * radius;
            cam.Position = Focus + offset + Vector3.UnitY * height;
            cam.LookAt(Focus + Vector3.UnitY * 2f);
            yield return null;
        }
    }
}
