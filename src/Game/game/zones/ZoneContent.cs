namespace BusRoute.Game;

/// <summary>
/// Reads the zone files (zones/zones-NN.json in the content folder): checkpoints, at most one fuel station and the
/// station barriers of a level, each at a fraction of the level's route.
/// </summary>
public static class ZoneContent
{
    /// <summary>The file of a level, relative to the content folder.</summary>
    public static string FileOf(int levelNo) => $"zones/zones-{levelNo:00}.json";

    /// <summary>Reads one level's zones; a missing or malformed file throws a <see cref="ContentException"/>.</summary>
    public static LevelZones Load(int levelNo)
    {
        string file = FileOf(levelNo);
        string json = ContentLoader.ReadText(file);
        return Parse(file, json, levelNo);
    }

    /// <summary>Parses a zone file's text; the file name is only used in errors.</summary>
    public static LevelZones Parse(string file, string json, int expectedLevelNo)
    {
        var root = ContentReader.Parse(file, json, out var doc);
        using (doc)
        {
            int no = root.Field("levelNo").Int(0, LevelRules.LastLevel);
            if (no != expectedLevelNo) throw new ContentException(file, "levelNo", $"must be {expectedLevelNo} (is {no})");
            var checkpoints = Fractions(file, root.Field("checkpoints"), "checkpoints", ordered: true);
            var refuel = Fractions(file, root.Field("refuel"), "refuel", ordered: false);
            if (refuel.Length > 1) throw new ContentException(file, "refuel", "may hold one fuel station at most");
            var barriers = Fractions(file, root.Field("barriers"), "barriers", ordered: false);
            return new LevelZones
            {
                LevelNo = no,
                Checkpoints = checkpoints,
                Refuel = refuel.Length == 1 ? refuel[0] : null,
                Barriers = barriers,
            };
        }
    }

    private static float[] Fractions(string file, ContentReader list, string name, bool ordered)
    {
        var result = new float[list.Count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = list[i].Field("at").Float(0.01f, 1f);
            // Respawn takes the checkpoint whose place is the count passed, so they must follow the route.
            if (ordered && i > 0 && result[i] <= result[i - 1])
                throw new ContentException(file, $"{name}[{i}].at", "must lie beyond the checkpoint before it");
        }
        return result;
    }
}
