using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A fuel station's zone: the bus driving in starts the refuelling show (controls hidden, attendant out, the pipe
/// 4 s later, everything back 10 s after that). It adds no fuel: the gauge keeps draining.
/// </summary>
public sealed class Refuel : Component
{
    /// <summary>Template of the pipe shown at the pump.</summary>
    public SceneObject? fuelPipe;

    /// <summary>The pump sound.</summary>
    public AudioSource? AnimSound;

    /// <summary>Seconds of scaled time from entry to the pipe.</summary>
    public const float PipeDelay = 4f;

    /// <summary>Seconds of scaled time the pipe stays before the controls come back.</summary>
    public const float ShowLength = 10f;

    /// <summary>Each entry of the bus starts another show.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        var gm = Manager();
        if (gm is null) return;
        gm.HoldControls(this);
        gm.Fueler?.SetActive(true);
        Invoke(nameof(ShowPipe), PipeDelay);
    }

    /// <summary>The pump starts, a pipe is put at the pump and the message shows.</summary>
    public void ShowPipe()
    {
        AnimSound?.Play();
        if (fuelPipe is not null)
        {
            var copy = Runtime.Clone(fuelPipe);
            copy.Transform.Position = fuelPipe.Transform.Position;
            copy.Transform.Rotation = fuelPipe.Transform.Rotation;
            // The template is kept off as a pattern; its copies are what the player sees.
            copy.SetActive(true);
        }
        else
        {
            Log.Error("Refuel: the fuel pipe template is missing", this);
        }

        Manager()?.FuelAdvisor?.SetActive(true);
        Invoke(nameof(Showcanvas), ShowLength);
    }

    /// <summary>The show ends: attendant and message away, controls back (unless the level has ended meanwhile), pump quiet.</summary>
    public void Showcanvas()
    {
        var gm = Manager();
        AnimSound?.Stop();
        if (gm is null) return;
        gm.Fueler?.SetActive(false);
        gm.FuelAdvisor?.SetActive(false);
        // A stop still running, or the level's end, keeps the controls away.
        gm.ReleaseControls(this);
    }

    private GameManager? Manager()
    {
        var gm = GameManager.Instance;
        if (gm is null) Log.Error("Refuel: no level controller", this);
        return gm;
    }
}
