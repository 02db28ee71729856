/*
 * Checks how AdsHandler.UserRewarded turns the stored Option code into a call on one of the
 * registered reward receivers. The constructor puts a single Receivers object into all six slots,
 * and each of its methods writes its own name into the shared _grants list. A test sets Option,
 * calls UserRewarded and reads the list, so a wrong receiver, a wrong method or a second grant
 * shows up at once. The test framework builds a new instance for each case, so the list starts
 * empty.
 */
using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game.Tests.Ads;

public sealed class RewardDispatchTests
{
    private readonly List<string> _grants = new();
    private readonly AdsHandler _facade;
    private readonly HeadlessHost _host = new();

    public RewardDispatchTests()
    {
        _facade = _host.Runtime.Scenes.Persistent.Create("Ads").AddComponent<AdsHandler>();
        var all = new Receivers(_grants, this);
        RewardReceivers.Game = all;
        RewardReceivers.Menu = all;
        RewardReceivers.Wheel = all;
        RewardReceivers.Cards = all;
        RewardReceivers.Countdown = all;
        RewardReceivers.Needle = all;
    }

    /// <summary>A grant may store a new code, as a screen could; the dispatch must not follow it.</summary>
    internal int? StoreOnGrant;

    private sealed class Receivers(List<string> grants, RewardDispatchTests test)
        : IGameRewards, IMenuRewards, IWheelRewards, ICardRewards, ICountdownRewards, INeedleRewards
    {
        private void Grant(string name)
        {
            grants.Add(name);
            // Runs in the middle of the dispatch, so Option already holds another code when
            // control returns to UserRewarded.
            if (test.StoreOnGrant is int code) AdsHandler.Instance!.Option = code;
        }

        public void ResetRewarded() => Grant("GameManager.ResetRewarded");
        public void _DoubleSpeed() => Grant("GameManager._DoubleSpeed");
        public void AddCoins(int amount) => Grant("GameManager.AddCoins(" + amount + ")");
        public void _Rewarded() => Grant("MainMenu._Rewarded");
        public void OnSingleLevelUnlock() => Grant("MainMenu.OnSingleLevelUnlock");
        public void OnSingleLevelUnlockOffRoad() => Grant("MainMenu.OnSingleLevelUnlockOffRoad");
        public void _ModeUnlockReward() => Grant("MainMenu._ModeUnlockReward");
        public void _FreeModeUnlockReward() => Grant("MainMenu._FreeModeUnlockReward");
        public void SpinNow() => Grant("WheelManager.SpinNow");
        public void SpinCards() => Grant("ImageShuffler.SpinCards");
        public void Reward() => Grant("CountdownTimer.Reward");
        public void GetReward() => Grant("PingPongRotationControl.GetReward");
    }

    /// <summary>
    /// The codes with a reward are 1 to 7 and 14 to 18. The null rows test the edges around them: 0
    /// and -2 below, 8 and 13 at the ends of the gap, and 19 above.
    /// </summary>
    [Theory]
    [InlineData(1, "MainMenu._Rewarded")]
    [InlineData(2, "GameManager.ResetRewarded")]
    [InlineData(3, "MainMenu.OnSingleLevelUnlock")]
    [InlineData(4, "MainMenu.OnSingleLevelUnlockOffRoad")]
    [InlineData(5, "MainMenu._ModeUnlockReward")]
    [InlineData(6, "MainMenu._FreeModeUnlockReward")]
    [InlineData(7, "GameManager._DoubleSpeed")]
    [InlineData(14, "GameManager.AddCoins(1000)")]
    [InlineData(15, "WheelManager.SpinNow")]
    [InlineData(16, "ImageShuffler.SpinCards")]
    [InlineData(17, "CountdownTimer.Reward")]
    [InlineData(18, "PingPongRotationControl.GetReward")]
    [InlineData(0, null)]
    [InlineData(8, null)]
    [InlineData(13, null)]
    [InlineData(19, null)]
    [InlineData(-2, null)]
    public void Each_code_grants_its_one_reward_and_keeps_its_place(int code, string? grant)
    {
        _facade.Option = code;
        _facade.UserRewarded();
        Assert.Equal(grant is null ? [] : [grant], _grants);
        Assert.Equal(code, _facade.Option);

        // The code is not used up by a grant, so a second call pays the same reward again and the
        // list grows to two.
        _facade.UserRewarded();
        Assert.Equal(grant is null ? 0 : 2, _grants.Count);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 7)]
    [InlineData(5, 15)]
    public void A_grant_that_stores_a_later_code_is_still_one_grant(int code, int storedByGrant)
    {
        // For the row 1, 2 the menu grant stores 2 while it runs. A dispatch that read Option
        // again afterwards would add ResetRewarded and leave two entries.
        StoreOnGrant = storedByGrant;
        _facade.Option = code;
        _facade.UserRewarded();
        Assert.Single(_grants);
    }

    [Fact]
    public void A_receiver_that_was_destroyed_is_skipped()
    {
        var countdown = _host.Runtime.Scenes.Persistent.Create("Countdown").AddComponent<CountdownScreen>();
        RewardReceivers.Countdown = countdown;
        // The slot still holds a non-null reference after this, so a plain null check would not be
        // enough to skip the receiver.
        _host.Runtime.Destroy(countdown);
        _facade.Option = RewardOption.ClaimCountdown;
        _facade.UserRewarded();
        Assert.Equal(0, countdown.Rewards);

        // An empty slot is skipped as well: the code is valid, but there is no menu to pay.
        RewardReceivers.Menu = null;
        _facade.Option = RewardOption.MenuCoins;
        _facade.UserRewarded();
        // Empty after both calls, so neither reward was passed on to one of the receivers still
        // registered.
        Assert.Empty(_grants);
    }

    private sealed class CountdownScreen : Component, ICountdownRewards
    {
        public int Rewards;
        public void Reward() => Rewards++;
    }
}
