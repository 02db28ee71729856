using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The level countdown: runs from its first frame, shows the time left as mm:ss, counts the scaled time it ran
/// (the completion bonus reads it) and fails the level once when the time is up.
/// </summary>
public sealed class TimeCounter : Component
{
    /// <summary>The live countdown, published on its first frame; pause and resume read it.</summary>
    public static TimeCounter? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<TimeCounter?> InstanceSlot = new();

    /// <summary>Seconds left.</summary>
    public float timeRemaining = 600f;

    /// <summary>Seconds of scaled time counted so far.</summary>
    public float timeConsumed;

    /// <summary>True while the countdown runs.</summary>
    public bool timerIsRunning;

    /// <summary>The mm:ss display.</summary>
    public Text? timeText;

    /// <summary>True once the time-out failure was raised.</summary>
    public bool once;

    /// <summary>Publishes the countdown and starts it.</summary>
    protected override void OnStart()
    {
        instance = this;
        timerIsRunning = true;
        HudStrings.PrepareClock(timeRemaining + 1f);
    }

    /// <summary>The countdown step.</summary>
    protected override void OnUpdate()
    {
        if (timerIsRunning)
        {
            if (timeRemaining > 0f)
            {
                float dt = Time.DeltaTime;
                timeRemaining -= dt;
                timeConsumed += dt;
                DisplayTime(timeRemaining);
            }
            else
            {
                timerIsRunning = false;
                timeRemaining = 0f;
                Log.Info("Time has run out!");
            }
        }
        if (timeRemaining == 0f && !once)
        {
            GameManager.Instance?.CallLevelFailed();
            once = true;
            Runtime.Audio.ListenerVolume = 0f;
        }
    }

    /// <summary>Writes the time left, raised to the next whole second, as mm:ss.</summary>
    public void DisplayTime(float timeToDisplay)
    {
        if (timeText != null) timeText.Value = Format(timeToDisplay);
    }

    /// <summary>The display of a time left: (t + 1) as whole minutes and seconds, two digits each at least.</summary>
    public static string Format(float timeToDisplay)
    {
        float u = timeToDisplay + 1f;
        int minutes = (int)MathF.Floor(u / 60f);
        int seconds = (int)MathF.Floor(u % 60f);
        return HudStrings.MinutesSeconds(minutes, seconds);
    }
}
