namespace BusRoute.Services.Ads;

/// <summary>A load held back in scripted mode, waiting for the test to succeed or fail it.</summary>
public sealed class PendingAdLoad
{
    private readonly Action<AdError?> _resolve;
    private int _resolved;

    internal PendingAdLoad(int id, AdFormat format, string unitId, AdRequest request, Action<AdError?> resolve)
    {
        Id = id;
        Format = format;
        UnitId = unitId;
        Request = request;
        _resolve = resolve;
    }

    /// <summary>Order of the request, from 1.</summary>
    public int Id { get; }

    /// <summary>Format asked for.</summary>
    public AdFormat Format { get; }

    /// <summary>Unit asked for.</summary>
    public string UnitId { get; }

    /// <summary>The request as sent.</summary>
    public AdRequest Request { get; }

    /// <summary>Already succeeded or failed.</summary>
    public bool IsResolved => Volatile.Read(ref _resolved) != 0;

    internal void Resolve(AdError? error)
    {
        if (Interlocked.Exchange(ref _resolved, 1) != 0)
        {
            throw new InvalidOperationException($"Load {Id} of {UnitId} was already resolved.");
        }

        _resolve(error);
    }

    /// <summary>"#id format unit" for assertion messages.</summary>
    public override string ToString() => $"#{Id} {Format} {UnitId}";
}
