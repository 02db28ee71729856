/*
 * Feeds the roadside table's parser small JSON texts, each broken in one place, and checks that
 * the error carries the file name and the path of the bad field. A second test loads the real
 * table and checks what it must contain: an item of each kind, rain in both level ranges, and two
 * exact entries.
 */
using BusRoute.Game;

namespace BusRoute.Game.Tests.World.Roadside;

public class RoadsideContentTests
{
    /// <summary>
    /// Item indexes in the path count from zero, so a missing level in the second item gives
    /// items[1].level. A text of two blanks is refused like a missing one. The long hint has 54
    /// characters and fails, while the 23 of "Slow down, school ahead" load, so the limit lies
    /// between them.
    /// </summary>
    [Theory]
    [InlineData("{ }", "items")]
    [InlineData("{ \"items\": [ { \"level\": 2, \"kind\": \"tornado\", \"at\": 0.5 } ] }", "items[0].kind")]
    [InlineData("{ \"items\": [ { \"level\": 31, \"kind\": \"rain\", \"at\": 0.5 } ] }", "items[0].level")]
    [InlineData("{ \"items\": [ { \"level\": 2, \"kind\": \"rain\", \"at\": 0.99 } ] }", "items[0].at")]
    [InlineData("{ \"items\": [ { \"level\": 2, \"kind\": \"rain\", \"at\": 0.5, \"length\": 5 } ] }", "items[0].length")]
    [InlineData("{ \"items\": [ { \"level\": 2, \"kind\": \"hint\", \"at\": 0.5 } ] }", "items[0].text")]
    [InlineData("{ \"items\": [ { \"level\": 2, \"kind\": \"hint\", \"at\": 0.5, \"text\": \"  \" } ] }", "items[0].text")]
    [InlineData("{ \"items\": [ { \"level\": 2, \"kind\": \"hint\", \"at\": 0.5, \"text\": \"This hint is far too long to fit on its one-line panel\" } ] }", "items[0].text")]
    [InlineData("{ \"items\": [ { \"level\": 3, \"kind\": \"train\", \"at\": 0.5 } ] }", "items[0].kind")]
    [InlineData("{ \"items\": [ { \"level\": 20, \"kind\": \"jogger\", \"at\": 0.5 } ] }", "items[0].kind")]
    [InlineData("{ \"items\": [ { \"level\": 2, \"kind\": \"rain\", \"at\": 0.3 }, { \"kind\": \"rain\", \"at\": 0.3 } ] }", "items[1].level")]
    [InlineData("[ 1, 2 ]", "(root)")]
    public void A_malformed_file_names_the_file_and_the_field(string json, string field)
    {
        // Assert.Throws accepts this exact exception type, so a raw JSON error escaping from the
        // parser fails the row.
        var ex = Assert.Throws<ContentException>(() => RoadsideContent.Parse(RoadsideContent.File, json));
        Assert.Equal(RoadsideContent.File, ex.File);
        Assert.Equal(field, ex.Field);
    }

    [Fact]
    public void The_shipped_table_places_every_kind_and_rain_in_both_worlds()
    {
        var items = RoadsideContent.Load();
        // The kinds come from the enum itself, so a kind added there without an item in the table
        // fails here.
        foreach (var kind in Enum.GetValues<RoadsideKind>())
            Assert.Contains(items, i => i.Kind == kind);
        Assert.Contains(items, i => i.Kind == RoadsideKind.Rain && LevelRules.RangeOf(i.Level) == LevelRange.City);
        Assert.Contains(items, i => i.Kind == RoadsideKind.Rain && LevelRules.RangeOf(i.Level) == LevelRange.OffRoad);
        // First takes the earliest match in table order and throws when there is none, so a second
        // rain item on level 10 must come after the one of length 120.
        Assert.Equal(120f, items.First(i => i.Kind == RoadsideKind.Rain && i.Level == 10).Length);
        Assert.Equal("Slow down, school ahead", items.First(i => i.Kind == RoadsideKind.Hint && i.Level == 1).Text);
    }
}
