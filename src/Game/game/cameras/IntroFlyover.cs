using System.Collections;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// An intro cut-scene: while its object is on, its camera comes down over the level's start to rest behind the bus.
/// In the open it sweeps round in an arc; between the city's tall blocks it stays above the street, coming from high
/// ahead over the bus to low behind it, so no building stands in the way. Runs on real time, as cut-scenes do.
/// </summary>
public sealed class IntroFlyover : Component
{
    /// <summary>The point flown over (the level's start).</summary>
    public Vector3 Focus;

    /// <summary>Heading of the bus at the start, degrees.</summary>
    public float FocusYaw;

    /// <summary>Fly along the street the start lies on instead of round it.</summary>
    public bool AlongStreet;

    /// <summary>The camera moved; defaults to this object.</summary>
    public Transform? Camera;

    /// <summary>Seconds the sweep takes.</summary>
    public float Duration = 15f;

    /// <summary>Starts the sweep each time the cut-scene is switched on.</summary>
    protected override void OnEnabled() => StartSequence(Fly());

    /// <summary>The camera's place at <paramref name="k"/> (0 at the start of the flight, 1 at its end).</summary>
    public Vector3 PositionAt(float k)
    {
        var turn = Mathx.Euler(0, FocusYaw, 0);
        float height = 80f - 72f * k;
        if (AlongStreet)
        {
            // Over the road's middle (the start is on the right lane), from 60 m ahead to 23 m behind.
            var forward = Mathx.Rotate(turn, Vector3.UnitZ);
            var left = Mathx.Rotate(turn, -Vector3.UnitX);
            return Focus + forward * (60f - 83f * k) + left * CityLayout.LaneOffset + Vector3.UnitY * height;
        }
        // From high and ahead of the bus round to low and behind it.
        float angle = FocusYaw + 200f * (1f - k);
        float radius = 75f - 52f * k;
        return Focus + Mathx.Rotate(Mathx.Euler(0, angle, 0), -Vector3.UnitZ) * radius + Vector3.UnitY * height;
    }

    private IEnumerator Fly()
    {
        var cam = Camera ?? Transform;
        float start = Time.RealTime;
        while (true)
        {
            float t = Math.Clamp((Time.RealTime - start) / Duration, 0f, 1f);
            cam.Position = PositionAt(t * t * (3f - 2f * t));
            cam.LookAt(Focus + Vector3.UnitY * 2f);
            yield return null;
        }
    }
}
