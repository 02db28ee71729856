namespace BusRoute.Game.Tests.Running;

/// <summary>
/// Runs a test class's cases side by side (the rows of its theories among them) instead of one after another, on the
/// runner's threads. For classes of long, independent cases: each case has its own runtime.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ParallelCasesAttribute : Attribute;
