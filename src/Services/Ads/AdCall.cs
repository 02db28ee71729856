namespace BusRoute.Services.Ads;

/// <summary>One journal entry: a call made on the SDK, a view or an ad.</summary>
public sealed record AdCall(string Method, string? UnitId, IReadOnlyList<string> Args)
{
    /// <summary>"Method unit [args]" for assertion messages.</summary>
    public override string ToString() => $"{Method} {UnitId} [{string.Join(", ", Args)}]";
}
