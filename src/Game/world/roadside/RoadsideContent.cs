/*
 * Turns the roadside JSON into a checked array of items, which RoadsideInstaller loads once and
 * RoadsideBuilder then places level by level. Load fetches the text and hands it to Parse, which
 * works on the text alone. Parse checks the items in file order and throws at the first one it
 * rejects, so a caller gets the whole list or nothing.
 */
namespace BusRoute.Game;

/// <summary>Reads world/roadside.json: the trigger zones and moving props along each level's driven route.</summary>
public static class RoadsideContent
{
    /// <summary>The file, relative to the content folder.</summary>
    public const string File = "world/roadside.json";

    /// <summary>A rain stretch's length when the file gives none.</summary>
    public const float DefaultRainLength = 80f;

    /// <summary>The longest hint, so it fits its panel on one line.</summary>
    public const int MaxHintLength = 48;

    /// <summary>
    /// Keys match by exact case, so "Rain" is rejected. A new kind needs an entry here and a case
    /// in RoadsideBuilder.Fill, or its place is built empty.
    /// </summary>
    private static readonly Dictionary<string, RoadsideKind> Kinds = new()
    {
        ["rain"] = RoadsideKind.Rain,
        ["hint"] = RoadsideKind.Hint,
        ["jet"] = RoadsideKind.Jet,
        ["police"] = RoadsideKind.Police,
        ["roadworks"] = RoadsideKind.RoadWorks,
        ["rockfall"] = RoadsideKind.Rockfall,
        ["train"] = RoadsideKind.Train,
        ["wavers"] = RoadsideKind.Wavers,
        ["depot"] = RoadsideKind.Depot,
        ["spectators"] = RoadsideKind.Spectators,
        ["jogger"] = RoadsideKind.Jogger,
        ["coinsign"] = RoadsideKind.CoinSign,
        ["billboard"] = RoadsideKind.Billboard,
        ["garage"] = RoadsideKind.Garage,
        ["balloon"] = RoadsideKind.Balloon,
        ["carousel"] = RoadsideKind.Carousel,
        ["windmill"] = RoadsideKind.Windmill,
        ["fireworks"] = RoadsideKind.Fireworks,
    };

    /// <summary>Reads the file; a missing or malformed one throws a <see cref="ContentException"/>.</summary>
    public static RoadsideItem[] Load() => Parse(File, ContentLoader.ReadText(File));

    /// <summary>Parses the file's text; the file name is only used in errors.</summary>
    public static RoadsideItem[] Parse(string file, string json)
    {
        var root = ContentReader.Parse(file, json, out var doc);
        // The items keep only strings, numbers and enum values, so the result outlives the
        // document.
        using (doc)
        {
            var list = root.Field("items");
            // File order matters: the builder makes names and seeds from the index. Item 7 on
            // level 3 gets seed 3007, and inserting an item before it shifts that.
            var result = new RoadsideItem[list.Count];
            for (int i = 0; i < result.Length; i++)
            {
                var e = list[i];
                string at = $"items[{i}]";
                string name = e.Field("kind").String();
                if (!Kinds.TryGetValue(name, out var kind))
                    throw new ContentException(file, at + ".kind", $"must be one of {string.Join(", ", Kinds.Keys)} (is '{name}')");
                int level = e.Field("level").Int(0, LevelRules.LastLevel);
                var range = LevelRules.RangeOf(level);
                // The "or" joins patterns, so the range test applies to all three kinds.
                if (range == LevelRange.OffRoad && kind is RoadsideKind.Jogger or RoadsideKind.Carousel or RoadsideKind.Fireworks)
                    throw new ContentException(file, at + ".kind", $"'{name}' stands on city pavements; level {level} is off-road");
                if (range != LevelRange.OffRoad && kind is RoadsideKind.Rockfall or RoadsideKind.Train or RoadsideKind.Windmill)
                    throw new ContentException(file, at + ".kind", $"'{name}' needs open country; level {level} is in the city");
                string text = "";
                if (kind == RoadsideKind.Hint)
                {
                    text = e.Field("text").String();
                    if (text.Length > MaxHintLength)
                        throw new ContentException(file, at + ".text", $"must be at most {MaxHintLength} characters (is {text.Length})");
                }
                // Only rain reads "length"; on another kind the field is ignored and the item
                // carries 80.
                float length = kind == RoadsideKind.Rain && e.Has("length") ? e.Field("length").Float(20f, 200f) : DefaultRainLength;
                // "at" stays a fraction here; the builder turns it into metres once the level's
                // route is known.
                result[i] = new RoadsideItem { Level = level, Kind = kind, At = e.Field("at").Float(0.01f, 0.95f), Text = text, Length = length };
            }
            return result;
        }
    }
}
