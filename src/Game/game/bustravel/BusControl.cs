using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The bus of the bus-travel mode: opens the door and sounds the horn at pick-up points and calls their passengers,
/// sends them back when the bus leaves, keeps the passengers on board, hands them to the station at the path's end
/// and starts the crash when it touches an obstacle. Publishes itself in <see cref="instance"/> when created.
/// </summary>
public sealed class BusControl : Component
{
    /// <summary>The bus of the loaded bus-travel scene.</summary>
    public static BusControl? instance { get => InstanceSlot.Value; internal set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<BusControl?> InstanceSlot = new();

    /// <summary>The bus's seat grid.</summary>
    public GridManager? gridManager;

    /// <summary>The doors and stop signs; each takes the triggers "Open" and "Close".</summary>
    public Animator? Door1, Door2, StopSign1, StopSign3;

    /// <summary>The point just inside the door that boarding passengers walk to.</summary>
    public Transform? busInsidetarget;

    /// <summary>Door state flipped by <see cref="Open"/>.</summary>
    public bool isOpen;

    /// <summary>The passengers on board, in boarding order.</summary>
    public List<intobus> station_Charats = new();

    /// <summary>The door animation (bool "Dooropen").</summary>
    public Animator? busDoorAni;

    /// <summary>The crash animation, disabled until the crash.</summary>
    public Animator? busExplosionAni;

    /// <summary>The explosion pusher run at a crash.</summary>
    public AdForce? AdForce;

    /// <summary>The bus's follower, disabled at a crash.</summary>
    public PathFollower? pathFollower;

    /// <summary>Sounds; each is played by playing its own clip once.</summary>
    public AudioSource? Explosion, doorclose, bushorn;

    /// <summary>True once a crash has begun.</summary>
    public bool IsCrashed { get; private set; }

    /// <summary>Publishes the bus and sounds the horn.</summary>
    protected override void OnCreate()
    {
        instance = this;
        PlayOnce(bushorn);
    }

    /// <summary>A pick-up zone calls its passengers; an obstacle crashes the bus.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        if (o.Tag == "Target")
        {
            busDoorAni?.SetBool("Dooropen", true);
            if (o.GetComponent<Target>() is { } stop) stop.StartMoving();
            else Log.Error($"BusControl: '{o.Name}' is tagged Target but has no Target", this);
            PlayOnce(bushorn);
        }
        if (o.Tag == "Tbushit") CrashStart();
    }

    /// <summary>The door stays open while the bus is in a pick-up zone.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.Owner.Tag == "Target") busDoorAni?.SetBool("Dooropen", true);
    }

    /// <summary>Leaving a pick-up zone sends the passengers still outside back home and shuts the door.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        var o = other.Owner;
        if (o.Tag != "Target") return;
        o.GetComponent<Target>()?.StartMovingback();
        busDoorAni?.SetBool("Dooropen", false);
    }

    /// <summary>Opens or shuts the doors and stop signs.</summary>
    public void Open(bool open)
    {
        string trigger = open ? "Open" : "Close";
        Door1?.SetTrigger(trigger);
        Door2?.SetTrigger(trigger);
        StopSign1?.SetTrigger(trigger);
        StopSign3?.SetTrigger(trigger);
        isOpen = !isOpen;
        PlayOnce(doorclose);
    }

    /// <summary>The door button.</summary>
    public void ToggleDoor() => Open(!isOpen);

    /// <summary>At the path's end: every passenger on board gets a free station slot and walks to it.</summary>
    public void StartMovingstation(Station station)
    {
        foreach (var p in station_Charats)
        {
            var slot = station.GridStation();
            if (slot is null)
            {
                Log.Error($"BusControl: the station has no free slot for '{p.Name}'; it stays on board", this);
                continue;
            }
            p.targetstation = slot;
            p.StartMovingStation();
        }
    }

    /// <summary>The crash begins: the bus stops, the door animation stops, the crash animation plays.</summary>
    public void CrashStart()
    {
        IsCrashed = true;
        if (pathFollower is not null) pathFollower.Enabled = false;
        if (busDoorAni is not null) busDoorAni.Enabled = false;
        if (busExplosionAni is null) { Log.Error("BusControl: busExplosionAni is not set", this); return; }
        busExplosionAni.Enabled = true;
    }

    /// <summary>The crash animation's moment of impact: every passenger on board is thrown out.</summary>
    public void CharactersExplosion()
    {
        foreach (var p in station_Charats)
        {
            p.Transform.SetParent(null);
            if (p.Transform.ChildCount > 0)
            {
                var fallen = p.Transform.GetChild(0);
                fallen.Owner.SetActive(true);
                fallen.SetParent(null);
            }
            p.Owner.SetActive(false);
            Time.TimeScale = 0.2f;
            if (AdForce is not null) AdForce.Invoke(nameof(global::BusRoute.Game.AdForce.Explosion), 0.1f);
            else Log.Error("BusControl: AdForce is not set", this);
            PlayOnce(Explosion);
        }
        StartSequence(ExplosionCo());
    }

    /// <summary>Four scaled seconds after the impact: the fail panel, maybe an interstitial, the fail event.</summary>
    public System.Collections.IEnumerator ExplosionCo()
    {
        yield return Wait.Seconds(4f);
        var level = LevelManager_BusTravel.Instance;
        if (level is null) { Log.Error("BusControl: no bus-travel level controller", this); yield break; }
        if (level.LevelFailPanel is null) Log.Error("BusControl: LevelFailPanel is not set", this);
        LevelManager_BusTravel.Show(level.LevelFailPanel, true);
        if (BusTravelRemote.ReadDestinationInter(Log) == true) PexoraSdk.AdsHandler.Instance?.ShowInterstitialMenuAd();
        BusTravelRemote.Send("busarrival_levelfail" + level.TempLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void PlayOnce(AudioSource? source)
    {
        if (source is { Clip: { } clip }) source.PlayOneShot(clip);
    }
}
