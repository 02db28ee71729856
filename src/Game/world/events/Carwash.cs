using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A roadside wash on scaled time: washer at once, pipe, sound and screen drops from 2.5 s, all gone at 13.5 s. Runs on every entry.</summary>
public sealed class Carwash : Component
{
    /// <summary>The pipe with its water.</summary>
    public SceneObject? WaterPipe;

    /// <summary>The wash's sound.</summary>
    public AudioSource? AnimSound;

    /// <summary>Every entry of the bus starts a run; the bus is not held.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other)) return;
        var gm = EventRefs.Manager(this);
        if (gm is null) return;
        gm.HoldControls(this);
        EventRefs.Set(this, gm.CarWashBoy, true, "GameManager.CarWashBoy");
        Invoke(nameof(ShowPipe), 2.5f);
    }

    /// <summary>The water starts.</summary>
    public void ShowPipe()
    {
        AnimSound?.Play();
        EventRefs.Set(this, WaterPipe, true, nameof(WaterPipe));
        var gm = EventRefs.Manager(this);
        if (gm != null) EventRefs.Set(this, gm.RainDrops, true, "GameManager.RainDrops");
        Invoke(nameof(Showcanvas), 11f);
    }

    /// <summary>The wash ends and the controls come back.</summary>
    public void Showcanvas()
    {
        EventRefs.Set(this, WaterPipe, false, nameof(WaterPipe));
        var gm = EventRefs.Manager(this);
        if (gm != null)
        {
            EventRefs.Set(this, gm.CarWashBoy, false, "GameManager.CarWashBoy");
            EventRefs.Set(this, gm.RainDrops, false, "GameManager.RainDrops");
            gm.ReleaseControls(this);
            EventRefs.Set(this, gm.Main_Camera?.Owner, true, "GameManager.Main_Camera");
        }
        AnimSound?.Stop();
    }
}
