/*
 * Checks how zone files are read: a good one yields ordered positions, a malformed one raises an
 * error that names the file and the field, and the files that belong to the levels load. Parse
 * works on a given text together with the level number it should belong to, while Load finds the
 * file for a level itself.
 */
namespace BusRoute.Game.Tests.Zones;

public class ZoneContentTests
{
    /// <summary>
    /// Refuel is written as a list but read as a single value, and an empty list of barriers is
    /// allowed.
    /// </summary>
    private const string Good = """
        { "levelNo": 3, "checkpoints": [{ "at": 0.2 }, { "at": 0.5 }], "refuel": [{ "at": 0.7 }], "barriers": [] }
        """;

    [Fact]
    public void A_zone_file_gives_its_checkpoints_in_order_and_its_fuel_station()
    {
        var zones = ZoneContent.Parse("zones/zones-03.json", Good, 3);
        Assert.Equal(new[] { 0.2f, 0.5f }, zones.Checkpoints);
        Assert.Equal(0.7f, zones.Refuel);
        Assert.Empty(zones.Barriers);
    }

    /// <summary>
    /// One fault per case: a level number other than the 3 asked for, a missing list, positions
    /// that go back from 0.5 to 0.4, a position above 1, an entry without "at", two fuel stations,
    /// text in place of a number, and broken JSON. The field names the offending entry by index.
    /// Broken JSON has no field to blame, so "(file)" stands there.
    /// </summary>
    [Theory]
    [InlineData("""{ "levelNo": 4, "checkpoints": [], "refuel": [], "barriers": [] }""", "levelNo")]
    [InlineData("""{ "levelNo": 3, "refuel": [], "barriers": [] }""", "checkpoints")]
    [InlineData("""{ "levelNo": 3, "checkpoints": [{ "at": 0.5 }, { "at": 0.4 }], "refuel": [], "barriers": [] }""", "checkpoints[1].at")]
    [InlineData("""{ "levelNo": 3, "checkpoints": [{ "at": 1.5 }], "refuel": [], "barriers": [] }""", "checkpoints[0].at")]
    [InlineData("""{ "levelNo": 3, "checkpoints": [{ "pos": 0.5 }], "refuel": [], "barriers": [] }""", "checkpoints[0].at")]
    [InlineData("""{ "levelNo": 3, "checkpoints": [], "refuel": [{ "at": 0.3 }, { "at": 0.6 }], "barriers": [] }""", "refuel")]
    [InlineData("""{ "levelNo": 3, "checkpoints": [], "refuel": [], "barriers": [{ "at": "near" }] }""", "barriers[0].at")]
    [InlineData("""{ "levelNo": 3, "checkpoints": [ }""", "(file)")]
    public void A_malformed_zone_file_names_the_file_and_the_field(string json, string field)
    {
        var ex = Assert.Throws<ContentException>(() => ZoneContent.Parse("zones/zones-03.json", json, 3));
        Assert.Contains("zones/zones-03.json", ex.Message);
        Assert.Contains(field, ex.Message);
    }

    [Fact]
    public void Every_level_has_a_zone_file_that_loads_and_every_road_level_has_checkpoints()
    {
        // LastLevel is included. Free mode is the one range that may do without checkpoints.
        for (int level = 0; level <= LevelRules.LastLevel; level++)
        {
            var zones = ZoneContent.Load(level);
            Assert.Equal(level, zones.LevelNo);
            if (LevelRules.RangeOf(level) != LevelRange.FreeMode) Assert.NotEmpty(zones.Checkpoints);
        }
    }
}
