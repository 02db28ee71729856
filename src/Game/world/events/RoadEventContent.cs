namespace BusRoute.Game;

/// <summary>Reads world/events.json: the scripted scenes on the levels' routes.</summary>
public static class RoadEventContent
{
    /// <summary>The file, relative to the content folder.</summary>
    public const string File = "world/events.json";

    private static readonly Dictionary<string, RoadEventKind> Kinds = new()
    {
        ["accident"] = RoadEventKind.Accident,
        ["carwash"] = RoadEventKind.CarWash,
        ["warden"] = RoadEventKind.Warden,
        ["landslide"] = RoadEventKind.Landslide,
        ["animals"] = RoadEventKind.Animals,
        ["cheering"] = RoadEventKind.Cheering,
        ["crossing"] = RoadEventKind.Crossing,
        ["factory"] = RoadEventKind.Factory,
        ["crash-flight"] = RoadEventKind.CrashFlight,
    };

    /// <summary>Reads the file; a missing or malformed one throws a <see cref="ContentException"/>.</summary>
    public static RoadEventData[] Load() => Parse(File, ContentLoader.ReadText(File));

    /// <summary>Parses the file's text; the file name is only used in errors.</summary>
    public static RoadEventData[] Parse(string file, string json)
    {
        var root = ContentReader.Parse(file, json, out var doc);
        using (doc)
        {
            var list = root.Field("events");
            var result = new RoadEventData[list.Count];
            for (int i = 0; i < result.Length; i++)
            {
                var e = list[i];
                var kindField = e.Field("kind");
                string kind = kindField.String();
                if (!Kinds.TryGetValue(kind, out var k))
                    throw new ContentException(file, $"events[{i}].kind", $"must be one of {string.Join(", ", Kinds.Keys)} (is '{kind}')");
                result[i] = new RoadEventData
                {
                    Level = e.Field("level").Int(0, LevelRules.FreeMode - 1),
                    Kind = k,
                    At = e.Field("at").Float(0.01f, 0.95f),
                };
            }
            return result;
        }
    }
}
