/*
 * Checks the pace of the typed objective and the delay of its play button.
 */
using BusRoute.Game.Tests.Outcome;

namespace BusRoute.Game.Tests.Hud;

public class ObjectiveTextTests
{
    [Fact]
    public void The_objective_is_typed_a_character_at_a_time_then_the_play_button_shows_two_seconds_later()
    {
        var f = new OutcomeFixture(levelNo: 4);
        var text = f.Objective.GetComponent<BusRoute.Engine.Text>()!;
        f.Run(0.45f);
        Assert.Equal("", text.Value);
        f.Run(0.1f);
        Assert.Equal("G", text.Value);
        f.Run(0.4f);
        Assert.Equal("Go 5", text.Value);
        // The fourth character falls near 0.8 s, so the button is due near 2.8 s: 2.75 s is too
        // early, 3.15 s is late enough.
        f.Run(1.8f);
        Assert.False(f.Gm.LevelsObjectivePlayBtn!.ActiveSelf);
        f.Run(0.4f);
        Assert.True(f.Gm.LevelsObjectivePlayBtn.ActiveSelf);
    }
}
