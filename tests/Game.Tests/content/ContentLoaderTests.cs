/*
 * Checks that ContentLoader reads the shipped levels and buses, and refuses malformed content with
 * a ContentException naming the file and, where there is one, the field. The parse tests hand over
 * JSON text with a path that is used in messages, while the load tests read from
 * ContentLoader.Folder. That folder is static, so a test that moves it has to put it back.
 */
using BusRoute.Game;

namespace BusRoute.Game.Tests.Content;

public class ContentLoaderTests
{
    /// <summary>
    /// The levelNo has to equal the number given to ParseLevel, here 3.
    /// </summary>
    private const string GoodLevel = """
        { "levelNo": 3, "start": { "position": [1, 0, 2], "yaw": 90 }, "target": [5, 0, 6], "objective": "Go." }
        """;

    [Fact]
    public void Every_level_and_the_buses_load_from_the_shipped_files()
    {
        // LastLevel is itself a level, so the bound is inclusive.
        for (int i = 0; i <= LevelRules.LastLevel; i++)
        {
            var level = ContentLoader.LoadLevel(i);
            Assert.Equal(i, level.LevelNo);
            Assert.False(string.IsNullOrWhiteSpace(level.Objective));
        }
        var buses = ContentLoader.LoadBuses();
        Assert.Equal(5, buses.Length);
        Assert.Equal(5, buses.Select(b => b.Color).Distinct().Count());
        // Two buses may share a length, a torque or a top speed, but not all three.
        Assert.Equal(5, buses.Select(b => (b.Length, b.MaxEngineTorque, b.TopSpeedKmh)).Distinct().Count());
    }

    [Fact]
    public void A_good_level_parses()
    {
        var level = ContentLoader.ParseLevel("levels/level-03.json", GoodLevel, 3);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), level.StartPosition);
        Assert.Equal(90f, level.StartYaw);
        Assert.Equal("Go.", level.Objective);
    }

    /// <summary>
    /// Each row names the field it spoils. A wrong item is reported with its index, as in
    /// target[1], but a wrong array length under the array's own name. JSON that breaks off has no
    /// field and gives "(file)". A levelNo of 4 is a good number but not the 3 asked for. With two
    /// coordinates out of range the first is reported. A yaw of 1e39 is beyond a float, while 720
    /// fits one and is still refused, as is an objective with half a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("""{ "levelNo": 3, "start": { "position": [1, 0], "yaw": 0 }, "target": [0,0,0], "objective": "x" }""", "start.position")]
    [InlineData("""{ "levelNo": 3, "start": { "position": [1, 0, 2] }, "target": [0,0,0], "objective": "x" }""", "start.yaw")]
    [InlineData("""{ "levelNo": 3, "start": { "position": [1, 0, 2], "yaw": 0 }, "target": [0,"a",0], "objective": "x" }""", "target[1]")]
    [InlineData("""{ "levelNo": 3, "start": { "position": [1, 0, 2], "yaw": 0 }, "target": [0,0,0], "objective": " " }""", "objective")]
    [InlineData("""{ "levelNo": 4, "start": { "position": [1, 0, 2], "yaw": 0 }, "target": [0,0,0], "objective": "x" }""", "levelNo")]
    [InlineData("""{ "levelNo": 3, "start": """, "(file)")]
    [InlineData("""{ "levelNo": 3, "start": { "position": [1e30, 0, 1e30], "yaw": 0 }, "target": [0,0,0], "objective": "x" }""", "start.position[0]")]
    [InlineData("""{ "levelNo": 3, "start": { "position": [1, 0, 2], "yaw": 0 }, "target": [0,0,-5001], "objective": "x" }""", "target[2]")]
    [InlineData("""{ "levelNo": 3, "start": { "position": [1, 0, 2], "yaw": 1e39 }, "target": [0,0,0], "objective": "x" }""", "start.yaw")]
    [InlineData("""{ "levelNo": 3, "start": { "position": [1, 0, 2], "yaw": 720 }, "target": [0,0,0], "objective": "x" }""", "start.yaw")]
    [InlineData("""{ "levelNo": 3, "start": { "position": [1, 0, 2], "yaw": 0 }, "target": [0,0,0], "objective": "a\ud800" }""", "objective")]
    public void A_malformed_level_names_the_file_and_the_field(string json, string field)
    {
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseLevel("levels/level-03.json", json, 3));
        Assert.Equal(field, ex.Field);
        Assert.Contains("levels/level-03.json", ex.Message);
        Assert.Contains(field, ex.Message);
    }

    [Fact]
    public void A_bus_file_with_a_bad_colour_or_too_few_buses_is_refused()
    {
        var few = Assert.Throws<ContentException>(() => ContentLoader.ParseBuses("buses.json", """{ "buses": [] }"""));
        Assert.Equal("buses", few.Field);
        // The 2 in the colour is out of range. Five copies are needed to get past the check on the
        // number of buses, and the error then names the first bus.
        string bus = """{ "name": "A", "color": [1, 2, 0], "trim": [0,0,0], "length": 12, "maxEngineTorque": 400, "topSpeedKmh": 80, "maxSteerAngle": 35 }""";
        string json = "{ \"buses\": [" + string.Join(",", Enumerable.Repeat(bus, 5)) + "] }";
        var colour = Assert.Throws<ContentException>(() => ContentLoader.ParseBuses("buses.json", json));
        Assert.Equal("buses[0].color", colour.Field);
    }

    [Fact]
    public void A_content_file_with_a_broken_byte_or_past_the_size_limit_names_the_file()
    {
        using var folder = new TempFolder("busroute-content-");
        Directory.CreateDirectory(Path.Combine(folder.Path, "levels"));
        // The byte 0xFF cannot occur in UTF-8, so decoding has to fail before the JSON matters.
        File.WriteAllBytes(Path.Combine(folder.Path, ContentLoader.LevelFile(3)), [.. "{ \"levelNo\": 3, \"objective\": \"a"u8, 0xFF, .. "\" }"u8]);
        // SetLength makes the file one byte too long without writing its content, and the using
        // block closes it before LoadBuses opens it.
        using (var big = File.Create(Path.Combine(folder.Path, "buses.json"))) big.SetLength(ContentLoader.MaxFileBytes + 1);
        string saved = ContentLoader.Folder;
        ContentLoader.Folder = folder.Path;
        try
        {
            var broken = Assert.Throws<ContentException>(() => ContentLoader.LoadLevel(3));
            Assert.Contains("levels/level-03.json", broken.Message);
            Assert.Contains("not valid UTF-8", broken.Message);
            var huge = Assert.Throws<ContentException>(() => ContentLoader.LoadBuses());
            Assert.Contains("buses.json", huge.Message);
            Assert.Contains("more than", huge.Message);
        }
        finally
        {
            ContentLoader.Folder = saved;
        }
    }
}
