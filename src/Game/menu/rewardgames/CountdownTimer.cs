using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game;

/// <summary>
/// The complete panel's claim countdown: runs 4 s of real time from each switch-on (so it runs at time scale 0), then
/// asks for a rewarded ad on its own; the ad's reward pays the level reward once more. Either the reward or the
/// miss-out control closes it and shows <see cref="claimMultiplyer"/>.
/// </summary>
public sealed class CountdownTimer : Component, ICountdownRewards
{
    /// <summary>The countdown of the current scene.</summary>
    public static CountdownTimer? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<CountdownTimer?> InstanceSlot = new();

    /// <summary>The ring showing the share of time left.</summary>
    public Image? fillImage;

    /// <summary>The seconds left.</summary>
    public Text? timerText;

    /// <summary>The countdown's length, seconds.</summary>
    public float countdownDuration = 4f;

    /// <summary>Seconds left.</summary>
    public float currentTime;

    /// <summary>The countdown runs.</summary>
    public bool startCountdown;

    /// <summary>The object shown once the countdown is done.</summary>
    public SceneObject? claimMultiplyer;

    private bool _awaitingReward;

    /// <summary>Publishes the countdown for the reward dispatch.</summary>
    protected override void OnCreate()
    {
        instance = this;
        RewardReceivers.Countdown = this;
    }

    /// <summary>Starts again from the full length.</summary>
    protected override void OnEnabled()
    {
        startCountdown = false;
        _awaitingReward = false;
        currentTime = countdownDuration;
        UpdateUI();
        startCountdown = true;
    }

    /// <summary>Counts down on real frame time; the frame after it reaches 0 ends it.</summary>
    protected override void OnUpdate()
    {
        if (!startCountdown) return;
        if (currentTime > 0f)
        {
            currentTime -= Time.UnscaledDeltaTime;
            UpdateUI();
        }
        else
        {
            End();
        }
    }

    private void End()
    {
        Log.Info("Timer Finished!", this);
        currentTime = 0f;
        UpdateUI();
        startCountdown = false;
        _awaitingReward = true;
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Warning("Claim countdown: no ads facade, no ad", this);
            return;
        }
        ads.Option = RewardOption.ClaimCountdown;
        ads.ShowRewardedVideoAd();
    }

    /// <summary>The miss-out control: stops, resets the display and closes.</summary>
    public void MissOut()
    {
        startCountdown = false;
        _awaitingReward = false;
        currentTime = countdownDuration;
        UpdateUI();
        Close();
    }

    /// <summary>
    /// The countdown's grant: the level reward once more, then closes. Only the ad the ended countdown asked for pays:
    /// a later grant of the same code, after the countdown closed, pays nothing again.
    /// </summary>
    public void Reward()
    {
        if (!_awaitingReward)
        {
            Log.Warning("Claim countdown: reward arrived while no claim was open; nothing paid", this);
            return;
        }
        _awaitingReward = false;
        try
        {
            var gm = GameManager.Instance;
            if (gm is null) Log.Error("Claim countdown: no level controller to pay the reward", this);
            else gm.UpdateReward(1);
        }
        catch (Exception e)
        {
            Log.Warning("Claim countdown: paying the reward failed: " + e.Message, this);
        }
        Close();
    }

    /// <summary>Shows the share of time left and the whole seconds left, rounded up.</summary>
    public void UpdateUI()
    {
        float left = MathF.Max(0f, currentTime);
        if (fillImage != null) fillImage.FillAmount = countdownDuration > 0f ? left / countdownDuration : 0f;
        if (timerText != null) timerText.Value = ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Close()
    {
        Owner.SetActive(false);
        claimMultiplyer?.SetActive(true);
    }
}
