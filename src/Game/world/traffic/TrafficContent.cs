namespace BusRoute.Game;

/// <summary>Reads world/traffic.json: the city's traffic routes and lights.</summary>
public static class TrafficContent
{
    /// <summary>The file, relative to the content folder.</summary>
    public const string File = "world/traffic.json";

    // "old" (the default): the cars the sensors and lights drive; "new": the cars that blink before turns.
    private static bool Driver(string file, ContentReader route, int i)
    {
        if (!route.Has("driver")) return false;
        string driver = route.Field("driver").String();
        return driver switch
        {
            "old" => false,
            "new" => true,
            _ => throw new ContentException(file, $"routes[{i}].driver", $"must be old or new (is '{driver}')"),
        };
    }

    /// <summary>
    /// Reads the file's pavement walkers (optional "walkers": each a "west" and an "east" end on one east-west pavement);
    /// a malformed list throws a <see cref="ContentException"/>.
    /// </summary>
    public static (System.Numerics.Vector3 West, System.Numerics.Vector3 East)[] LoadWalkers() => ParseWalkers(File, ContentLoader.ReadText(File));

    /// <summary>Parses the walkers of the file's text; the file name is only used in errors.</summary>
    public static (System.Numerics.Vector3 West, System.Numerics.Vector3 East)[] ParseWalkers(string file, string json)
    {
        var root = ContentReader.Parse(file, json, out var doc);
        using (doc)
        {
            if (!root.Has("walkers")) return [];
            var list = root.Field("walkers");
            var result = new (System.Numerics.Vector3, System.Numerics.Vector3)[list.Count];
            for (int i = 0; i < result.Length; i++)
            {
                var west = list[i].Field("west").Vector3();
                var east = list[i].Field("east").Vector3();
                // The markers turn walkers to face due east or west, so the two ends share one line along x.
                if (MathF.Abs(west.Z - east.Z) > 0.01f || east.X < west.X + 10f)
                    throw new ContentException(file, $"walkers[{i}].east", "must lie at least 10 m due east of its west end");
                result[i] = (west, east);
            }
            return result;
        }
    }

    /// <summary>Reads the file; a missing or malformed one throws a <see cref="ContentException"/>.</summary>
    public static (TrafficRouteData[] Routes, TrafficLightData[] Lights) Load() => Parse(File, ContentLoader.ReadText(File));

    /// <summary>Parses the file's text; the file name is only used in errors.</summary>
    public static (TrafficRouteData[] Routes, TrafficLightData[] Lights) Parse(string file, string json)
    {
        var root = ContentReader.Parse(file, json, out var doc);
        using (doc)
        {
            var routes = root.Field("routes");
            var r = new TrafficRouteData[routes.Count];
            for (int i = 0; i < r.Length; i++)
            {
                var e = routes[i];
                var pts = e.Field("points");
                if (pts.Count < 3) throw new ContentException(file, $"routes[{i}].points", "must hold at least three points");
                var points = new System.Numerics.Vector3[pts.Count];
                for (int p = 0; p < points.Length; p++) points[p] = pts[p].Vector3() with { Y = 0f };
                r[i] = new TrafficRouteData
                {
                    Name = e.Field("name").String(),
                    Points = points,
                    Cars = e.Field("cars").Int(0, 12),
                    TopSpeed = e.Field("topSpeed").Float(1f, 40f),
                    Blinking = Driver(file, e, i),
                };
            }
            var lights = root.Field("lights");
            var l = new TrafficLightData[lights.Count];
            for (int i = 0; i < l.Length; i++)
            {
                var e = lights[i];
                l[i] = new TrafficLightData { At = e.Field("at").Vector3() with { Y = 0f }, SwitchSeconds = e.Field("switchSeconds").Int(1, 600) };
            }
            return (r, l);
        }
    }
}
