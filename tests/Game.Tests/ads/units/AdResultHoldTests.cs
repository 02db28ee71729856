namespace BusRoute.Game.Tests.Ads.Units;

public sealed class AdResultHoldTests
{
    [Fact]
    public void Results_raised_while_held_pass_on_in_their_order_when_released_and_later_ones_follow()
    {
        var posted = new List<string>();
        var hold = new AdResultHold(work => work());
        hold.Post(() => posted.Add("before"));
        hold.Holding = true;
        hold.Post(() => posted.Add("opened"));
        hold.Post(() => posted.Add("reward"));
        hold.Post(() => posted.Add("closed"));
        Assert.Equal(["before"], posted);
        Assert.Equal(3, hold.Count);

        hold.Holding = false;
        hold.Post(() => posted.Add("after"));
        Assert.Equal(["before", "opened", "reward", "closed", "after"], posted);
    }
}
