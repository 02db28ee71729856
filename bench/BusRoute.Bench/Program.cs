/*
 * Lets command-line arguments choose which of this assembly's benchmarks BenchmarkDotNet runs.
 */
using BenchmarkDotNet.Running;

namespace BusRoute.Bench;

internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
