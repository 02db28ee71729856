namespace BusRoute.Services.Ads;

/// <summary>One ad request: default settings plus optional extra key/value parameters.</summary>
public sealed class AdRequest
{
    /// <summary>Extra key that asks for a collapsible banner; its value is the anchor ("top" or "bottom").</summary>
    public const string CollapsibleKey = "collapsible";

    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    /// <summary>The extra parameters, in no particular order.</summary>
    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>Adds or replaces an extra parameter; returns this request.</summary>
    public AdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }

    /// <summary>"key=value" pairs sorted by key, for the journal.</summary>
    public override string ToString()
    {
        var pairs = new List<string>(_extras.Count);
        foreach (KeyValuePair<string, string> pair in _extras)
        {
            pairs.Add(pair.Key + "=" + pair.Value);
        }

        pairs.Sort(StringComparer.Ordinal);
        return "{" + string.Join(",", pairs) + "}";
    }
}
