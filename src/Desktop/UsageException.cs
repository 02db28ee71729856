namespace BusRoute.Desktop;

/// <summary>A bad flag or script line; Main prints its one-line message and exits with code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);
