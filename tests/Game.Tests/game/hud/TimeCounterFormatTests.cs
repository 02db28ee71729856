/*
 * Pins the clock format, which adds one second and drops the fraction: 58.9 becomes 59.9 and shows
 * 00:59, while exactly 0 still shows 00:01.
 */
namespace BusRoute.Game.Tests.Hud;

public class TimeCounterFormatTests
{
    [Theory]
    [InlineData(599.98f, "10:00")]
    [InlineData(59.2f, "01:00")]
    [InlineData(58.9f, "00:59")]
    [InlineData(0.4f, "00:01")]
    [InlineData(0f, "00:01")]
    [InlineData(-0.01f, "00:00")]
    [InlineData(5999f, "100:00")]
    public void The_display_shows_the_time_left_raised_to_the_next_second(float left, string shown) =>
        Assert.Equal(shown, TimeCounter.Format(left));
}
