using System.Reflection;
using Xunit.Abstractions;

namespace BusRoute.Game.Tests.Running;

/// <summary>
/// Starts the classes marked <see cref="ParallelCasesAttribute"/> (the long ones) first: their cases then fill the
/// threads while the short classes run beside them, and none is left to run alone at the end.
/// </summary>
public sealed class LongClassesFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => IsLong(c) ? 0 : 1);

    private static bool IsLong(ITestCollection collection) =>
        collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal)
        && typeof(LongClassesFirst).Assembly.GetType(collection.DisplayName[Prefix.Length..]) is { } type
        && type.IsDefined(typeof(ParallelCasesAttribute));
}
