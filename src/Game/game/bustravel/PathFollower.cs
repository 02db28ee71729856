using System.Globalization;
using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game;

/// <summary>
/// Drives the bus along the level's path while the player holds the drive button (or, on a phone, any touch):
/// the speed approaches <see cref="maxSpeed"/> while driven and 0 otherwise, the distance travelled places and turns
/// the bus on the path, and the first arrival at the path's end hands the passengers to the station and clears the
/// level a second later. Runs on scaled time, so a pause freezes it.
/// </summary>
public sealed class PathFollower : Component
{
    /// <summary>The path being followed; taken from the level controller on the first frame.</summary>
    public PathCurve? followedPath;

    /// <summary>The rule passed with every position and rotation query.</summary>
    public EndOfPathRule endOfPathRule = EndOfPathRule.Loop;

    /// <summary>Speed approached while driving, path units per second.</summary>
    public float maxSpeed = 50f;

    /// <summary>Rate of approach to <see cref="maxSpeed"/>, per second.</summary>
    public int acceleration = 50;

    /// <summary>Rate of approach to 0, per second.</summary>
    public float deceleration = 4f;

    /// <summary>Current speed.</summary>
    public float speed;

    /// <summary>Distance along the path.</summary>
    public float distanceTravelled;

    /// <summary>Effects started on the first frame (entries 0 and 1).</summary>
    public ParticleEffect?[] particle = Array.Empty<ParticleEffect?>();

    /// <summary>Played once on arrival.</summary>
    public AudioSource? crowdchatter;

    /// <summary>Switched on at arrival (entries 0 and 1).</summary>
    public SceneObject?[] Stationparticle = Array.Empty<SceneObject?>();

    /// <summary>Touch drive state: set when a touch begins, cleared when it ends.</summary>
    public bool isMoving;

    /// <summary>Button drive state: set by <see cref="Onpressdown"/>, cleared by <see cref="OnpressUp"/>.</summary>
    public bool pressdown;

    /// <summary>When set, only touches drive; the button state is ignored.</summary>
    public bool mobtoc;

    /// <summary>Takes the level's path, starts the effects, marks play as running.</summary>
    protected override void OnStart()
    {
        var level = LevelManager_BusTravel.Instance;
        if (level is null) Log.Error("PathFollower: no bus-travel level controller", this);
        else if (level.TryLevel(level.levelObjects, nameof(level.levelObjects), out var path)) followedPath = path;
        if (followedPath is not null)
        {
            followedPath.SwitchTo3D();
            followedPath.Changed += OnPathChanged;
        }
        for (int i = 0; i < 2; i++)
        {
            if (i < particle.Length && particle[i] is { } p) p.Play();
            else Log.Error($"PathFollower: particle[{i}] is not set", this);
        }
        GameManager.isPlaying = true;
    }

    /// <summary>Each frame: read the drive states, advance along the path, check for arrival.</summary>
    protected override void OnUpdate()
    {
        if (followedPath is null) return;
        float dt = Time.DeltaTime;
        var input = Runtime.Input;
        if (input.TouchCount > 0)
        {
            var phase = input.GetTouch(0).Phase;
            if (phase == TouchPhase.Began) isMoving = true;
            else if (phase == TouchPhase.Ended) isMoving = false;
        }
        // One speed per frame from whichever state drives, so the bus covers speed x time and no more.
        bool keyHeld = input.GetKey(Key.Up) || input.GetKey(Key.W);
        bool driven = isMoving || (!mobtoc && (pressdown || keyHeld));
        speed = driven ? Approach(speed, maxSpeed, acceleration, dt) : Approach(speed, 0f, deceleration, dt);
        distanceTravelled += speed * dt;
        Transform.SetPositionAndRotation(
            followedPath.GetPointAtDistance(distanceTravelled, endOfPathRule),
            followedPath.GetRotationAtDistance(distanceTravelled, endOfPathRule));
        ArrivalCheck();
    }

    /// <summary>The drive button's pointer went down.</summary>
    public void Onpressdown() => pressdown = true;

    /// <summary>The drive button's pointer came up.</summary>
    public void OnpressUp() => pressdown = false;

    /// <summary>The path changed shape: continue from the point nearest the bus.</summary>
    public void OnPathChanged()
    {
        if (followedPath is not null) distanceTravelled = followedPath.GetClosestDistanceAlongPath(Transform.Position);
    }

    /// <summary>One second after arrival: play ends, the clear event, the complete panel, 1000 coins.</summary>
    public void LevelClear()
    {
        GameManager.isPlaying = false;
        var level = LevelManager_BusTravel.Instance;
        if (level is null) { Log.Error("PathFollower: no bus-travel level controller", this); return; }
        BusTravelRemote.Send("busarrival_levelcompleted" + level.TempLevel.ToString(CultureInfo.InvariantCulture));
        if (level.LevelCompletePanel is null) Log.Error("PathFollower: LevelCompletePanel is not set", this);
        LevelManager_BusTravel.Show(level.LevelCompletePanel, true);
        AddCoins(LevelManager_BusTravel.ClearReward);
    }

    /// <summary>Shows the complete panel, then an interstitial when "DestinationInter" reads true.</summary>
    public void LevelClearPanel()
    {
        LevelManager_BusTravel.Show(LevelManager_BusTravel.Instance?.LevelCompletePanel, true);
        if (BusTravelRemote.ReadDestinationInter(Log) == true) AdsHandler.Instance?.ShowInterstitialMenuAd();
    }

    /// <summary>Adds coins to the stored balance, kept between 0 and the int maximum.</summary>
    public void AddCoins(int amount) => CoinBalance.Add(Prefs, amount);

    /// <summary>v moved toward goal by the fraction dt x rate of the gap (at most all of it).</summary>
    public static float Approach(float v, float goal, float rate, float dt) => v + (goal - v) * Mathx.Clamp01(dt * rate);

    private void ArrivalCheck()
    {
        var level = LevelManager_BusTravel.Instance;
        if (followedPath is null || level is null || level.endPointReached || distanceTravelled < followedPath.Length) return;
        level.endPointReached = true;
        level.DestinationReached();
        for (int i = 0; i < 2; i++)
        {
            if (i < Stationparticle.Length && Stationparticle[i] is { } o) o.SetActive(true);
            else Log.Error($"PathFollower: Stationparticle[{i}] is not set", this);
        }
        if (BusControl.instance?.busDoorAni is { } door) door.SetBool("Dooropen", true);
        else Log.Error("PathFollower: no bus door animation", this);
        Invoke(nameof(LevelClear), 1f);
        if (crowdchatter is { Clip: { } clip }) crowdchatter.PlayOneShot(clip);
    }

    /// <summary>Stops listening to the path.</summary>
    protected override void OnDestroyed()
    {
        if (followedPath is not null) followedPath.Changed -= OnPathChanged;
    }
}
