namespace BusRoute.Game;

/// <summary>
/// Reads the stop files (stops/stops-NN.json in the content folder). A stop stands at a fraction of the level's
/// route; boarding stops come first, an alighting stop only as the last.
/// </summary>
public static class StopContent
{
    /// <summary>The file of a level, relative to the content folder.</summary>
    public static string FileOf(int levelNo) => $"stops/stops-{levelNo:00}.json";

    /// <summary>Reads one level's stops; a missing or malformed file throws a <see cref="ContentException"/>.</summary>
    public static LevelStops Load(int levelNo)
    {
        string file = FileOf(levelNo);
        string json = ContentLoader.ReadText(file);
        return Parse(file, json, levelNo);
    }

    /// <summary>Parses a stop file's text; the file name is only used in errors.</summary>
    public static LevelStops Parse(string file, string json, int expectedLevelNo)
    {
        var root = ContentReader.Parse(file, json, out var doc);
        using (doc)
        {
            int no = root.Field("levelNo").Int(0, LevelRules.LastLevel);
            if (no != expectedLevelNo) throw new ContentException(file, "levelNo", $"must be {expectedLevelNo} (is {no})");
            var list = root.Field("stops");
            if (list.Count == 0) throw new ContentException(file, "stops", "must hold at least one stop");
            var stops = new StopData[list.Count];
            float previous = 0f;
            for (int i = 0; i < stops.Length; i++)
            {
                var s = list[i];
                float at = s.Field("at").Float(0.01f, 1f);
                if (at <= previous) throw new ContentException(file, $"stops[{i}].at", "must lie beyond the stop before it");
                previous = at;
                string kind = s.Field("kind").String();
                if (kind != "board" && kind != "alight")
                    throw new ContentException(file, $"stops[{i}].kind", $"must be \"board\" or \"alight\" (is \"{kind}\")");
                if (kind == "alight" && i != stops.Length - 1)
                    throw new ContentException(file, $"stops[{i}].kind", "may be \"alight\" only for the last stop");
                stops[i] = new StopData
                {
                    At = at,
                    Alighting = kind == "alight",
                    Walkers = s.Field("walkers").Int(3, 6),
                    WalkSpeed = s.Field("walkSpeed").Float(0.005f, 0.5f),
                    Props = s.Has("props") ? s.Field("props").Int(0, 4) : 0,
                };
            }
            return new LevelStops { LevelNo = no, Stops = stops };
        }
    }
}
