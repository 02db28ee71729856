namespace BusRoute.Game;

/// <summary>The needle dial's multiplier zones by the signed stop angle (degrees, 0 = rest).</summary>
public static class NeedleZones
{
    /// <summary>Inner edge of the x3 zone and outer edge of the x3 zone, degrees either side of rest.</summary>
    public const float FiveEdge = 9f, ThreeEdge = 40f;

    /// <summary>x5 within 9 degrees of rest, x3 up to 40, x1 beyond.</summary>
    public static int MultiplierFor(float w)
    {
        float a = MathF.Abs(w);
        return a <= FiveEdge ? 5 : a <= ThreeEdge ? 3 : 1;
    }
}
