/*
 * Checks that AdResultHold passes results on at once while uncovered, and queues them in order
 * while HoldWhile returns true.
 */
namespace BusRoute.Game.Tests.Ads.Units;

public sealed class AdResultHoldTests
{
    [Fact]
    public void Results_raised_while_covered_pass_on_in_their_order_before_the_first_result_after_it()
    {
        var posted = new List<string>();
        bool covered = false;
        var hold = new AdResultHold(work => work()) { HoldWhile = () => covered };
        hold.Post(() => posted.Add("before"));
        covered = true;
        hold.Post(() => posted.Add("opened"));
        hold.Post(() => posted.Add("reward"));
        // Release does nothing while covered. Once uncovered, either the next Post or a Release
        // empties the queue, older results first.
        hold.Release();
        Assert.Equal(["before"], posted);
        Assert.Equal(2, hold.Count);

        covered = false;
        hold.Post(() => posted.Add("closed"));
        Assert.Equal(["before", "opened", "reward", "closed"], posted);

        covered = true;
        hold.Post(() => posted.Add("form answered"));
        covered = false;
        hold.Release();
        Assert.Equal("form answered", posted[^1]);
    }
}
