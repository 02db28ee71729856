/*
 * Turns a level's JSON text into a BusTravelLevelData, checking it on the way. Load maps a
 * zero-based index to a file name, reads the text and passes both to Parse, which can also be
 * called alone with text from elsewhere. Parse checks the rules that span several values itself
 * and leaves single ranges to the field readers. The first broken rule throws, so a caller gets a
 * whole level or none.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Reads the eight bus-travel levels (content/bustravel/level-N.json, N = 1..8).</summary>
public static class BusTravelContent
{
    /// <summary>Most passengers one level may seat (the bus's seat grid with the seat rule).</summary>
    public const int MaxPassengers = 17;

    /// <summary>The file name of a level index 0-7, relative to the content folder.</summary>
    public static string LevelFile(int levelNo) => $"bustravel/level-{levelNo + 1}.json";

    /// <summary>Reads one level; a missing or malformed file throws a <see cref="ContentException"/>.</summary>
    public static BusTravelLevelData Load(int levelNo)
    {
        string file = LevelFile(levelNo);
        string text = ContentLoader.ReadText(file);
        return Parse(file, text);
    }

    /// <summary>Parses a level file's text; the file name is only used in errors.</summary>
    public static BusTravelLevelData Parse(string file, string json)
    {
        var root = ContentReader.Parse(file, json, out var doc);
        // The JSON document is disposed at the end of this block, so every field has to be read
        // into plain values and arrays before then.
        using (doc)
        {
            var pathField = root.Field("path");
            // A single point gives the path no length and no direction.
            if (pathField.Count < 2) throw new ContentException(file, "path", "needs at least two points");
            var path = new Vector3[pathField.Count];
            for (int i = 0; i < path.Length; i++) path[i] = pathField[i].Vector3();
            string rule = root.Field("endOfPath").String();
            var m = root.Field("multipliers");
            if (m.Count != 2) throw new ContentException(file, "multipliers", "must be an array of two numbers [x, y]");
            var pickups = root.Field("pickups");
            var ups = new (float, int, int)[pickups.Count];
            int total = 0;
            for (int i = 0; i < ups.Length; i++)
            {
                var p = pickups[i];
                int side = p.Field("side").Int(-1, 1);
                // The range -1 to 1 lets 0 through, so it is turned away here.
                if (side == 0) throw new ContentException(file, $"pickups[{i}].side", "must be 1 (right) or -1 (left)");
                ups[i] = (p.Field("at").Distance(), side, p.Field("passengers").Int(1, MaxPassengers));
                total += ups[i].Item3;
            }
            // Each pick-up may hold up to 17 alone, but they share one bus: 10 and 8 both pass the
            // range check, yet their sum of 18 throws.
            if (total > MaxPassengers) throw new ContentException(file, "pickups", $"seat at most {MaxPassengers} passengers in all (hold {total})");
            // Pedestrians and barriers may be left out. The array length is then 0, so the loop
            // never indexes the default value.
            var walkers = root.Has("pedestrians") ? root.Field("pedestrians") : default;
            var peds = new float[root.Has("pedestrians") ? walkers.Count : 0];
            for (int i = 0; i < peds.Length; i++) peds[i] = walkers[i].Distance();
            var bars = root.Has("barriers") ? root.Field("barriers") : default;
            var barriers = new (float, float)[root.Has("barriers") ? bars.Count : 0];
            // The shortest period, 4 s, matches the lower limit that BusTravelStops.Barrier
            // applies itself.
            for (int i = 0; i < barriers.Length; i++) barriers[i] = (bars[i].Field("at").Distance(), bars[i].Field("period").Float(4f, 60f));
            // The remaining fields are checked while the object is being filled; an unknown
            // "endOfPath" or "scenery" throws here and nothing is returned.
            return new BusTravelLevelData
            {
                Path = path,
                Rule = rule switch
                {
                    "loop" => EndOfPathRule.Loop,
                    "reverse" => EndOfPathRule.Reverse,
                    "stop" => EndOfPathRule.Stop,
                    _ => throw new ContentException(file, "endOfPath", "must be \"loop\", \"reverse\" or \"stop\""),
                },
                MaxSpeed = root.Field("maxSpeed").Float(1f, 60f),
                Multipliers = new Vector2(m[0].Float(0.1f, 10f), m[1].Float(0.1f, 10f)),
                Camera = root.Field("camera").Vector3(),
                Town = root.Field("scenery").String() switch
                {
                    "town" => true,
                    "country" => false,
                    _ => throw new ContentException(file, "scenery", "must be \"town\" or \"country\""),
                },
                Pickups = ups,
                Pedestrians = peds,
                Barriers = barriers,
            };
        }
    }
}
