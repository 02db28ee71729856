/*
 * Tests the lucky-card game from shuffle to payout, and the list shuffle beneath it. SpinCards
 * starts a timed sequence: the cards move, one turns up from 8.5 s, and its prize is paid about
 * two seconds after the reveal ends. The static ImageShuffler.num links the steps, since it
 * selects the card and the prize is worked out from it at payout. The tests therefore step the
 * clock to moments just before and after each stage.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.RewardGames;

public sealed class LuckyCardsTests
{
    /// <summary>
    /// 1 means the cover hides the face, 0 that the card is turned up.
    /// </summary>
    private static float CoverAlpha(Image card) => card.Transform.GetChild(ImageShuffler.CoverChild).Owner.GetComponent<CanvasGroup>()!.Alpha;

    private static string Face(Image card) => card.Transform.GetChild(1).Owner.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_game_shuffles_five_times_then_turns_up_one_card_and_pays_its_face_value(int seed)
    {
        var rig = new RewardScreensRig(seed);
        var cards = rig.Cards.imageObjects;
        var slots = rig.Cards.randomPositions.Select(s => s.Position).ToHashSet();

        rig.Cards.SpinCards();
        rig.Host.Seconds(8.4f);
        // After the last move every card lies on its own slot, all face down at rest scale.
        var at = cards.Select(c => c.Transform.Position).ToList();
        Assert.All(at, p => Assert.Contains(slots, s => Vector3.Distance(s, p) < 0.01f));
        // The distance check alone would accept two cards on one slot; counting distinct rounded
        // positions rules that out.
        Assert.Equal(cards.Count, at.Select(p => (MathF.Round(p.X), MathF.Round(p.Y))).Distinct().Count());
        Assert.All(cards, c => Assert.Equal(1f, CoverAlpha(c)));
        Assert.Null(rig.Cards.selectedImage);

        rig.Host.Seconds(0.7f); // the reveal began at 8.5 s and lasts 0.5 s
        var up = rig.Cards.selectedImage!;
        Assert.Same(cards[ImageShuffler.num], up);
        Assert.Equal(0f, CoverAlpha(up), 3);
        Assert.Equal(ImageShuffler.RevealScale, up.Transform.LocalScale.X, 3);
        Assert.All(cards.Where(c => c != up), c => Assert.Equal(1f, CoverAlpha(c)));

        rig.Host.Seconds(1.7f); // 10.9 s
        Assert.False(rig.Cards.rewardPnl!.ActiveSelf);
        Assert.Equal(0, rig.Coins);
        // The waits add up to 11.0 s, so the panel and the coins must arrive between 10.8 s and
        // 11.0 s.
        rig.Host.Seconds(0.2f);
        Assert.True(rig.Cards.rewardPnl.ActiveSelf);
        // num counts from zero: card 2 pays 3000.
        int prize = (ImageShuffler.num + 1) * 1000;
        Assert.Equal(prize.ToString(), Face(up));
        Assert.Equal(prize + " COINS", rig.Cards.rewardTxt!.Value);
        Assert.Equal(prize, rig.Coins);
    }

    [Fact]
    public void Putting_the_card_back_before_the_prize_makes_the_prize_1000()
    {
        var rig = new RewardScreensRig(seed: 2);
        rig.Cards.SpinCards();
        // At 9.2 s the reveal is over but the prize is still pending.
        rig.Host.Seconds(9.2f);
        var up = rig.Cards.selectedImage!;

        // Putting the card back sets num to 0 without cancelling the payout, which then gives (0 +
        // 1) * 1000.
        rig.Cards.ResetLuckyCard();
        Assert.Equal(0, ImageShuffler.num);
        Assert.Equal(1f, CoverAlpha(up));
        Assert.Equal(ImageShuffler.RestScale, up.Transform.LocalScale.X, 3);
        rig.Host.Seconds(2f);
        Assert.Equal("1000 COINS", rig.Cards.rewardTxt!.Value);
        Assert.Equal(1000, rig.Coins);
    }

    [Fact]
    public void The_controls_stay_off_from_the_grant_until_the_card_is_put_back()
    {
        var rig = new RewardScreensRig();
        rig.Cards.SpinCards();
        Assert.False(rig.Cards.playButton!.Interactable);
        Assert.False(rig.Cards.closeButton!.Interactable);
        // Even after the payout the controls stay off; only ResetLuckyCard frees them.
        rig.Host.Seconds(11.2f);
        Assert.False(rig.Cards.closeButton.Interactable);
        rig.Cards.ResetLuckyCard();
        Assert.True(rig.Cards.playButton.Interactable);
        Assert.True(rig.Cards.closeButton.Interactable);
    }

    [Fact]
    public void Short_lists_stay_as_they_are_and_two_elements_swap_half_of_the_time()
    {
        var random = new Random(12);
        var empty = new List<int>();
        ImageShuffler.ShuffleList(empty, random);
        Assert.Empty(empty);
        var one = new List<int> { 7 };
        ImageShuffler.ShuffleList(one, random);
        Assert.Equal([7], one);

        int swapped = 0;
        for (int i = 0; i < 2000; i++)
        {
            var two = new List<int> { 1, 2 };
            ImageShuffler.ShuffleList(two, random);
            Assert.True(two.SequenceEqual([1, 2]) || two.SequenceEqual([2, 1]));
            if (two[0] == 2) swapped++;
        }
        // An even shuffle swaps about 1000 of 2000 pairs with a standard deviation near 22, so the
        // margin of 100 is wide; the fixed seed makes the count repeatable.
        Assert.InRange(swapped, 900, 1100);
    }

    [Fact]
    public void A_shuffle_is_a_permutation_and_each_place_is_reached_evenly()
    {
        var random = new Random(3);
        var firstPlace = new int[5];
        for (int i = 0; i < 5000; i++)
        {
            var list = new List<int> { 0, 1, 2, 3, 4 };
            ImageShuffler.ShuffleList(list, random);
            // Sorting the result back to 0 to 4 proves that nothing was lost or duplicated.
            Assert.Equal([0, 1, 2, 3, 4], list.Order());
            firstPlace[list[0]]++;
        }
        // Each value should come first about 1000 times, 5000 / 5, give or take some 28.
        Assert.All(firstPlace, n => Assert.InRange(n, 880, 1120));
    }
}
