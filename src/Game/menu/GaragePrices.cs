namespace BusRoute.Game;

/// <summary>The garage's bus prices in coins, by bus index, from content/garage.json; the first bus is free.</summary>
public static class GaragePrices
{
    /// <summary>The prices file, relative to the content folder.</summary>
    public const string File = "garage.json";

    /// <summary>Reads the prices; a missing or malformed file throws a <see cref="ContentException"/>.</summary>
    public static int[] Load()
    {
        return Parse(File, ContentLoader.ReadText(File));
    }

    /// <summary>Parses the prices: one per garage bus, the first 0, none negative.</summary>
    public static int[] Parse(string file, string json)
    {
        var root = ContentReader.Parse(file, json, out var doc);
        using (doc)
        {
            var list = root.Field("prices");
            if (list.Count != ContentLoader.BusCount)
                throw new ContentException(file, "prices", $"must hold one price per bus ({ContentLoader.BusCount}, holds {list.Count})");
            var prices = new int[list.Count];
            for (int i = 0; i < prices.Length; i++) prices[i] = list[i].Int(0, 1_000_000);
            if (prices[0] != 0) throw new ContentException(file, "prices[0]", "must be 0: every player owns the first bus");
            return prices;
        }
    }
}
