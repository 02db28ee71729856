using System.Collections;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Turns the wheel's object in 0.01 s steps of spin time: speeding up, then slowing to a stop over the closing
/// <see cref="timeToSlow"/> seconds, and tells its callbacks the sector it stopped on (1 to <see cref="numberOfRewards"/>).
/// </summary>
public sealed class SpinWheel
{
    /// <summary>Spin time counted per step, whatever the frame really lasted.</summary>
    public const float Step = 0.01f;

    /// <summary>Number of equal sectors.</summary>
    public int numberOfRewards;

    /// <summary>Longest and shortest spin time, seconds.</summary>
    public float maxTime = 4f, minTime = 2f;

    /// <summary>The closing part of the spin during which the wheel slows down, seconds.</summary>
    public float timeToSlow = 1f;

    /// <summary>Turn per step at full speed, degrees.</summary>
    public float speed = 20f;

    /// <summary>The object that is turned.</summary>
    public Transform? go;

    /// <summary>The random source of the spin time; the engine's, so a seeded runtime spins the same way.</summary>
    public EngineRandom? random;

    private readonly List<Action<int>> reward = new();

    /// <summary>A spinner of <paramref name="numberOfRewards"/> sectors with the default timings.</summary>
    public SpinWheel(int numberOfRewards) => this.numberOfRewards = numberOfRewards;

    /// <summary>Adds a callback told the sector number when a spin ends.</summary>
    public void AddCallback(Action<int> callback) => reward.Add(callback);

    /// <summary>Removes a callback.</summary>
    public void RemoveCallback(Action<int> callback) => reward.Remove(callback);

    /// <summary>Sets the object to turn.</summary>
    public void setWheel(Transform wheel) => go = wheel;

    /// <summary>Sets the full-speed turn per step.</summary>
    public void setVelocity(float vel) => speed = vel;

    /// <summary>Sets the longest spin time, only when it is not below the shortest.</summary>
    public void setMaxTime(float mTime)
    {
        if (mTime >= minTime) maxTime = mTime;
    }

    /// <summary>Sets the shortest spin time, only when it is not above the longest.</summary>
    public void setMinTime(float mTime)
    {
        if (mTime <= maxTime) minTime = mTime;
    }

    /// <summary>Sets the slowing time, only when it is shorter than the spread of spin times.</summary>
    public void setSlowingTime(float time)
    {
        if (time < maxTime - minTime) timeToSlow = time;
    }

    /// <summary>The spin routine as a step sequence (scaled waits); each running spin keeps its own times.</summary>
    public IEnumerator StartNewRun()
    {
        float r = random?.Range(minTime, maxTime) ?? minTime;
        return Run(r);
    }

    /// <summary>A spin of exactly <paramref name="r"/> seconds of spin time.</summary>
    public IEnumerator Run(float r)
    {
        float timeRemaining = r, timePassed = 0f;
        yield return Wait.Seconds(Step);
        while (true)
        {
            timeRemaining -= Step;
            timePassed += Step;
            go?.Rotate(new System.Numerics.Vector3(0f, 0f, TurnAt(r, timeRemaining, timePassed)));
            if (timeRemaining <= 0f) break;
            yield return Wait.Seconds(Step);
        }
        int sector = SectorOf(go?.EulerAngles.Z ?? 0f, numberOfRewards);
        foreach (var callback in reward.ToArray()) callback(sector);
    }

    /// <summary>One step's turn: rising from 0 to <see cref="speed"/>, then falling back to 0 over the slowing time.</summary>
    public float TurnAt(float r, float timeRemaining, float timePassed) =>
        timeRemaining > timeToSlow ? speed * timePassed / (r - timeToSlow) : speed * MathF.Max(0f, timeRemaining) / timeToSlow;

    /// <summary>
    /// The sector under a Z angle, taken as it is: sector k covers [(k - 1), k) x 360 / n degrees, so 44.9996 is still
    /// sector 1 and 359.9996 sector n. The result is capped at n, so no angle reaches a sector past the last one, which
    /// would pay nothing.
    /// </summary>
    public static int SectorOf(float zDegrees, int sectors)
    {
        double z = (double)zDegrees % 360.0;
        if (z < 0) z += 360.0;
        int sector = (int)Math.Floor(z / 360.0 * sectors) + 1;
        return Math.Clamp(sector, 1, Math.Max(1, sectors));
    }
}
