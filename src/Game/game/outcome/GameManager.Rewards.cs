using BusRoute.Engine;
using PexoraSdk;
using PexoraSdk.Monetization;

namespace BusRoute.Game;

/// <summary>The coin balance, the reward games' multiplier, the revive and the double-speed boost.</summary>
public sealed partial class GameManager : IGameRewards
{
    /// <summary>The failed panel's revive button, made unusable once a revive ad is shown.</summary>
    public Button? ReviveBtn;

    /// <summary>Adds a signed amount to the coin balance (kept between 0 and the int maximum) and refreshes the coin text.</summary>
    public void AddCoins(int amount)
    {
        CoinBalance.Add(Prefs, amount);
        RefreshCoins();
    }

    /// <summary>Shows the stored coin balance.</summary>
    public void RefreshCoins()
    {
        if (HighestCoinsText != null) HighestCoinsText.Value = CoinBalance.Read(Prefs).ToString();
    }

    /// <summary>The complete panel's reward games: multiplies the level total and pays the whole product.</summary>
    public void UpdateReward(int multi)
    {
        TotalLevelReward = (int)Math.Clamp((long)TotalLevelReward * multi, int.MinValue, int.MaxValue);
        if (TotalCoins != null) TotalCoins.Value = TotalLevelReward.ToString();
        AddCoins(TotalLevelReward);
        LevelReward = TotalLevelReward;
    }

    /// <summary>
    /// The failed panel's revive button: asks for the revive ad (RewardOption 2). The button is made unusable only when
    /// an ad is there to be shown, so a press with no ad leaves it usable for another try.
    /// </summary>
    public void RewardOnRevive()
    {
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Warning("Revive: no ads facade, nothing shown");
            return;
        }
        RewardReceivers.Game = this;
        ads.Option = RewardOption.Revive;
        bool shown = AdsManager.Instance?.IsRewardedAvailable(AD_TYPE.ADMOB) ?? false;
        ads.ShowRewardedVideoAd();
        if (shown && ReviveBtn != null) ReviveBtn.Interactable = false;
    }

    /// <summary>The revive grant: reloads the level, which starts in play without its objective panel.</summary>
    public void ResetRewarded()
    {
        isRevive = true;
        Time.TimeScale = 1f;
        Runtime.Audio.ListenerVolume = StoredSoundVolume; // the player's volume, not full blast
        ShowBanners();
        Runtime.Scenes.ReloadActive();
        if (LevelFailedPanel != null) LevelFailedPanel.Transform.LocalPosition = new System.Numerics.Vector3(2000, 2000, 0);
    }

    /// <summary>The double-speed button: asks for the boost ad.</summary>
    public void DoubleSpeed()
    {
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Warning("Double speed: no ads facade, nothing shown");
            return;
        }
        RewardReceivers.Game = this;
        ads.Option = RewardOption.DoubleSpeed;
        ads.ShowRewardedVideoAd();
    }

    /// <summary>The boost grant: high torque for 10 s of scaled time, button off meanwhile.</summary>
    public void _DoubleSpeed()
    {
        var vehicle = SelectedVehicle();
        if (vehicle is null)
        {
            Log.Error("Double speed: the selected bus has no vehicle controller");
            return;
        }
        // A second grant while boosted must not take the boosted torque as the one to restore.
        _torqueBeforeBoost ??= vehicle.MaxEngineTorque;
        vehicle.MaxEngineTorque = BoostTorque;
        var button = SpeedBtn?.GetComponent<Button>();
        if (button != null) button.Interactable = false;
        Invoke(nameof(BtnActive), BoostSeconds);
    }

    /// <summary>Ends the boost: the button is usable again and the bus gets back the torque it had before.</summary>
    public void BtnActive()
    {
        var button = SpeedBtn?.GetComponent<Button>();
        if (button != null) button.Interactable = true;
        var vehicle = SelectedVehicle();
        if (vehicle != null && _torqueBeforeBoost is float before) vehicle.MaxEngineTorque = before;
        _torqueBeforeBoost = null;
    }

    private BusController? SelectedVehicle()
    {
        int index = Prefs.GetInt("SelectedBus", 0);
        if (Buses is null || (uint)index >= (uint)Buses.Length || Buses[index] is null) return null;
        return Buses[index].GetComponentInChildren<BusController>(includeInactive: true);
    }
}
