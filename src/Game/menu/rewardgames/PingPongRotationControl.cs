using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game;

/// <summary>
/// The complete panel's needle multiplier: the needle swings with scaled game time; the claim control stops it and pays
/// the level reward times the zone it stopped in, then 1 s later asks for a rewarded ad whose reward only switches the
/// game to its reward view.
/// </summary>
public sealed class PingPongRotationControl : Component, INeedleRewards
{
    /// <summary>The needle game of the current scene.</summary>
    public static PingPongRotationControl? instance;

    /// <summary>Swing frequency, radians of phase per second.</summary>
    public float speed = 2f;

    /// <summary>Swing amplitude, degrees.</summary>
    public float maxAngle = 45f;

    /// <summary>The needle swings.</summary>
    public bool isRotating = true;

    /// <summary>The needle's Z angle (0..360) when it was stopped.</summary>
    public float stoppedAngle;

    /// <summary>The needle; its rest rotation is the identity.</summary>
    public Transform? needle;

    /// <summary>Shown while the game is open.</summary>
    public SceneObject? TimerObj, ClaimBtnObj;

    /// <summary>Shown after the ad's reward.</summary>
    public SceneObject? RewardObj;

    /// <summary>Publishes the needle game for the reward dispatch.</summary>
    protected override void OnCreate()
    {
        instance = this;
        RewardReceivers.Needle = this;
    }

    /// <summary>Reopens the game with the needle swinging.</summary>
    protected override void OnEnabled()
    {
        ActivateGame(true);
        RestartRotation();
    }

    /// <summary>Swings the needle; the phase follows scaled time since start, so it does not restart.</summary>
    protected override void OnUpdate()
    {
        if (!isRotating || needle is null) return;
        needle.LocalRotation = Mathx.Euler(0f, 0f, maxAngle * MathF.Sin(Time.Time * speed));
    }

    /// <summary>The claim control: stops a swinging needle and pays, then asks for the ad 1 s later in every case.</summary>
    public void ClaimReward()
    {
        if (isRotating) StopRotation();
        Invoke(nameof(RewardWithDelay), 1f);
    }

    /// <summary>Asks for the needle's rewarded ad (RewardOption 18).</summary>
    public void RewardWithDelay()
    {
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Warning("Needle multiplier: no ads facade, no ad", this);
            return;
        }
        ads.Option = RewardOption.NeedleMultiplier;
        ads.ShowRewardedVideoAd();
    }

    /// <summary>The needle's grant: swinging again, and the reward view.</summary>
    public void GetReward()
    {
        RestartRotation();
        ActivateGame(false);
    }

    /// <summary>Shows the game's controls when <paramref name="v"/>, its reward view when not.</summary>
    public void ActivateGame(bool v)
    {
        TimerObj?.SetActive(v);
        ClaimBtnObj?.SetActive(v);
        RewardObj?.SetActive(!v);
    }

    /// <summary>Needle back at rest and swinging.</summary>
    public void RestartRotation()
    {
        isRotating = true;
        if (needle != null) needle.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Stops the needle and pays the level reward times its zone's multiplier.</summary>
    public void StopRotation()
    {
        isRotating = false;
        stoppedAngle = needle?.LocalEulerAngles.Z ?? 0f;
        float w = WrapAngle(stoppedAngle);
        Log.Info("stoppedAngle: " + w.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
        int multiplier = NeedleZones.MultiplierFor(w);
        try
        {
            var gm = GameManager.Instance;
            if (gm is null) Log.Error("Needle multiplier: no level controller to pay the reward", this);
            else gm.UpdateReward(multiplier);
        }
        catch (Exception e)
        {
            Log.Warning("Needle multiplier: paying the reward failed: " + e.Message, this);
        }
    }

    /// <summary>An angle in degrees brought into [-180, 180).</summary>
    public static float WrapAngle(float angle)
    {
        float a = (angle + 180f) % 360f;
        if (a < 0f) a += 360f;
        return a - 180f;
    }
}
