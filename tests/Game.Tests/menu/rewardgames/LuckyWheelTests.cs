/*
 * Tests the prize wheel from spin to payout and the mapping from angle to sector. SpinNow draws a
 * spin time, turns the wheel step by step, then reports the sector under the pointer and pays its
 * coins; the win panel follows about a second later. Tests read the reported sectors from
 * rig.Sectors and use SpinsEnd to run until the wheel stops. Some replace the random draw with a
 * set time, or set the speed to zero, to make the stopping angle known.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.RewardGames;

[Collection("statics")]
public sealed class LuckyWheelTests
{
    /// <summary>
    /// Shortest distance around the circle: 359 and 1 differ by 358, which becomes 2, so a stop
    /// near 0 is not judged far off.
    /// </summary>
    private static float CircularGap(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(11)]
    public void A_spin_lasts_its_seeded_draw_and_pays_the_sector_it_stops_on(int seed)
    {
        using var rig = new RewardScreensRig(seed);
        // Repeats the wheel's draw from the same seed; this holds only while the spin time is the
        // first number the game takes from its generator.
        float r = new EngineRandom(seed).Range(2f, 4f);

        rig.Wheel.SpinNow();
        long start = rig.Runtime.Time.FrameCount;
        Assert.True(rig.SpinsEnd());
        long frames = rig.Runtime.Time.FrameCount - start;

        // Each step counts 0.01 s of spin time and lasts one 1/60 s frame.
        Assert.InRange(frames, (long)(r / 0.01f) - 2, (long)(r / 0.01f) + 2);
        // Rising from 0 to 20 degrees a step and falling back again turns the wheel about 1000 degrees per second of spin.
        float z = rig.Wheel.Transform.EulerAngles.Z;
        // For a draw of 3 the expected angle is 3000 % 360 = 120 degrees.
        Assert.True(CircularGap(z, 1000f * r) < 25f, $"stopped at {z}, expected near {1000f * r % 360f}");

        int sector = Assert.Single(rig.Sectors);
        Assert.Equal(SpinWheel.SectorOf(z, 8), sector);
        // Sectors count from 1 and the prize table from 0.
        int prize = WheelPrizes.Coins[sector - 1];
        Assert.Equal(prize, rig.Coins);
        Assert.Equal(prize + " COINS", rig.Wheel.winT!.Value);
        Assert.False(rig.Wheel.win!.ActiveSelf);
        rig.Host.Seconds(0.95f);
        Assert.False(rig.Wheel.win.ActiveSelf);
        rig.Host.Seconds(0.1f);
        Assert.True(rig.Wheel.win.ActiveSelf);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(4f)]
    public void The_wheel_speeds_up_until_the_last_second_of_spin_time_then_slows_to_a_stop(float r)
    {
        using var rig = new RewardScreensRig();
        var turns = new List<float>();
        float last = 0f;
        // Starting the sequence directly skips the random draw, so r is the exact spin time.
        rig.Wheel.StartSequence(rig.Wheel.wheel.Run(r));
        while (rig.Sectors.Count == 0)
        {
            rig.Host.Step();
            float z = rig.Wheel.Transform.EulerAngles.Z;
            // Adding 360 before the remainder keeps a turn across zero positive: from 350 to 5
            // gives 15.
            turns.Add((z - last + 360f) % 360f);
            last = z;
        }
        turns.RemoveAt(0); // the frame of the first wait
        int peak = turns.IndexOf(turns.Max());
        // Each entry is one step of 0.01 s, so for r = 2 the fastest turn must lie near index 100,
        // within three steps.
        Assert.InRange(peak * 0.01f, r - 1f - 0.03f, r - 1f + 0.03f);
        Assert.InRange(turns.Max(), 19.5f, 20.01f);
        Assert.True(turns[0] < 0.5f && turns[^1] < 0.5f);
    }

    [Theory]
    [InlineData(0f, 1, 50)]
    [InlineData(44.9f, 1, 50)]
    [InlineData(45f, 2, 100)]
    [InlineData(90f, 3, 1000)]
    [InlineData(180f, 5, 2500)]
    [InlineData(270f, 7, 1500)]
    [InlineData(359.9f, 8, 500)]
    public void The_stopped_angle_picks_the_sector_and_its_prize(float angle, int sector, int coins)
    {
        using var rig = new RewardScreensRig();
        var spinner = rig.Wheel.wheel;
        // With no speed and equal time limits the wheel ends where it was put, so the row's angle
        // alone decides the prize.
        spinner.setVelocity(0f);
        spinner.setMinTime(0.05f);
        spinner.setMaxTime(0.05f);
        rig.Wheel.Transform.LocalRotation = Mathx.Euler(0f, 0f, angle);

        rig.Wheel.SpinNow();
        Assert.True(rig.SpinsEnd());

        Assert.Equal([sector], rig.Sectors);
        Assert.Equal(coins, rig.Coins);
        Assert.Equal(coins + " COINS", rig.Wheel.winT!.Value);
    }

    /// <summary>
    /// Each of the eight sectors spans 45 degrees and includes its lower edge: 45 is already sector
    /// 2, while 44.99999 is still 1. A full turn wraps to sector 1 and -0.5 counts as 359.5, sector
    /// 8. Values just under an edge catch rounding before the division.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(44.9f, 1)]
    [InlineData(44.9996f, 1)]
    [InlineData(44.99999f, 1)]
    [InlineData(45f, 2)]
    [InlineData(90f, 3)]
    [InlineData(314.9996f, 7)]
    [InlineData(315f, 8)]
    [InlineData(359.9f, 8)]
    [InlineData(359.999f, 8)]
    [InlineData(359.9996f, 8)]
    [InlineData(359.9999f, 8)]
    [InlineData(360f, 1)]
    [InlineData(-0.5f, 8)]
    [InlineData(-0.0001f, 8)]
    public void The_sector_is_taken_from_the_exact_angle_and_never_one_that_pays_nothing(float angle, int sector) =>
        Assert.Equal(sector, SpinWheel.SectorOf(angle, 8));

    [Fact]
    public void Two_spins_a_second_apart_both_turn_the_wheel_and_both_pay()
    {
        using var rig = new RewardScreensRig(seed: 9);
        rig.Wheel.SpinNow();
        rig.Host.Seconds(1f);
        rig.Wheel.SpinNow();
        Assert.Equal(2, rig.Wheel.RunningSpins);
        Assert.True(rig.SpinsEnd());

        Assert.Equal(2, rig.Sectors.Count);
        // Each spin pays for the sector reported at its own stop, so the balance must equal the
        // sum of both prizes.
        Assert.Equal(rig.Sectors.Sum(s => WheelPrizes.Coins[s - 1]), rig.Coins);
    }

    /// <summary>
    /// From 10 below int.MaxValue even a prize of 50 would overflow, so the balance stops at the
    /// maximum. A stored -5000 plus 2500 would still be negative and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-5000, 0)]
    public void The_prize_saturates_the_balance_and_never_leaves_it_below_zero(int stored, int expected)
    {
        using var rig = new RewardScreensRig(coins: stored);
        rig.Wheel.SpinNow();
        Assert.True(rig.SpinsEnd());
        Assert.Equal(expected, rig.Coins);
    }

    [Fact]
    public void The_controls_wait_for_the_win_panel_so_closing_cannot_cut_a_paid_spin()
    {
        using var rig = new RewardScreensRig();
        rig.Wheel.SpinNow();
        Assert.False(rig.Wheel.spinButton!.Interactable);
        Assert.False(rig.Wheel.closeButton!.Interactable);
        Assert.True(rig.SpinsEnd());
        // The win panel is up by now, yet the controls stay off until OkWin.
        rig.Host.Seconds(1.1f);
        Assert.False(rig.Wheel.closeButton.Interactable);
        rig.Wheel.OkWin();
        Assert.False(rig.Wheel.win!.ActiveSelf);
        Assert.True(rig.Wheel.spinButton.Interactable);
        Assert.True(rig.Wheel.closeButton.Interactable);
    }

    [Fact]
    public void Sector_k_of_the_picture_sits_under_the_pointer_when_the_angle_is_in_sector_k()
    {
        using var rig = new RewardScreensRig();
        for (int k = 1; k <= 8; k++)
        {
            // Turns the wheel to the middle of sector k, such as 22.5 degrees for k = 1 and 337.5
            // for k = 8.
            rig.Wheel.Transform.LocalRotation = Mathx.Euler(0f, 0f, (k - 0.5f) * 45f);
            var label = rig.Wheel.Transform.Children.First(c => c.Owner.Name == "Prize" + k);
            // The prize label of sector k is straight above the hub, where the pointer is.
            var up = Vector3.Transform(label.LocalPosition, rig.Wheel.Transform.LocalRotation);
            Assert.True(up.Y > 200f && MathF.Abs(up.X) < 1f, $"sector {k} label at {up}");
            Assert.Equal(WheelPrizes.Coins[k - 1].ToString(), label.Owner.GetComponent<Text>()!.Value);
        }
    }
}
