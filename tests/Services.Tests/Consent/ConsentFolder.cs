namespace BusRoute.Services.Tests.Consent;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
public sealed class ConsentFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "busroute-consent-" + Guid.NewGuid().ToString("N"));

    public ConsentFolder() => Directory.CreateDirectory(Path);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
