namespace BusRoute.Services.Ads;

/// <summary>A load or show failure; its text form is what callers log.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    /// <summary>"Code: message", the text form for logs.</summary>
    public override string ToString() => Code + ": " + Message;
}
