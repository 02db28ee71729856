using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game;

/// <summary>
/// The lucky wheel on the menu: a rewarded ad spins it, and the sector it stops on pays its coins into the balance;
/// the win panel follows 1 s later. Published in <see cref="instance"/> and as the kit's wheel receiver on creation.
/// </summary>
public sealed class WheelManager : Component, IWheelRewards
{
    /// <summary>The wheel of the current menu.</summary>
    public static WheelManager? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<WheelManager?> InstanceSlot = new();

    /// <summary>The spinner, made for 8 sectors.</summary>
    public SpinWheel wheel = new(WheelPrizes.Coins.Length);

    /// <summary>The win panel.</summary>
    public SceneObject? win;

    /// <summary>The prize text on the win panel.</summary>
    public Text? winT;

    /// <summary>The spin and close controls; not usable from a granted spin until the win panel is closed, so
    /// closing the wheel cannot stop a paid spin before it pays.</summary>
    public Button? spinButton, closeButton;

    private int _running;

    /// <summary>Spins started and not yet ended.</summary>
    public int RunningSpins => _running;

    /// <summary>Publishes the wheel for the reward dispatch.</summary>
    protected override void OnCreate()
    {
        instance = this;
        RewardReceivers.Wheel = this;
        wheel.random = Runtime.Random;
    }

    /// <summary>The wheel's own object is what turns; the prize step listens for the sector.</summary>
    protected override void OnStart()
    {
        wheel.setWheel(Transform);
        wheel.AddCallback(PaySector);
    }

    /// <summary>The spin control: asks for the rewarded ad of the wheel (RewardOption 15).</summary>
    public void Spin()
    {
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Warning("Lucky wheel: no ads facade, no spin", this);
            return;
        }
        ads.Option = RewardOption.LuckyWheel;
        ads.ShowRewardedVideoAd();
    }

    /// <summary>The wheel's grant: one spin from where the wheel stands.</summary>
    public void SpinNow()
    {
        if (wheel.go is null) wheel.setWheel(Transform);
        _running++;
        SetControls(false);
        StartSequence(wheel.StartNewRun());
    }

    /// <summary>Shows the win panel.</summary>
    public void DisplayReward() => win?.SetActive(true);

    /// <summary>Closes the win panel; the spin control is usable again once no spin runs.</summary>
    public void OkWin()
    {
        win?.SetActive(false);
        if (_running == 0) SetControls(true);
    }

    /// <summary>Spins cut off by switching the wheel off are over; its controls work again.</summary>
    protected override void OnEnabled()
    {
        _running = 0;
        SetControls(true);
    }

    private void SetControls(bool usable)
    {
        if (spinButton != null) spinButton.Interactable = usable;
        if (closeButton != null) closeButton.Interactable = usable;
    }

    private void PaySector(int sector)
    {
        _running = Math.Max(0, _running - 1);
        if (WheelPrizes.For(sector) is int coins)
        {
            Invoke(nameof(DisplayReward), 1f);
            if (winT != null) winT.Value = WheelPrizes.Text(coins);
            CoinBalance.Add(Prefs, coins);
            Prefs.Save();
            MainMenu.instance?.RefreshCoins();
        }
        else
        {
            Prefs.Save();
        }
    }
}
