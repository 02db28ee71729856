using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using BusRoute.Engine;
using BusRoute.Game;

namespace BusRoute.Bench;

/// <summary>
/// One build of the level-play scene into a fresh headless runtime, warm (content, graphs and sounds the process
/// already made are not made again): what loading a level costs before its first frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 15)]
public class PlaySceneBuildBenchmark
{
    [Benchmark]
    public Runtime BuildPlayScene()
    {
        var host = new HeadlessHost();
        GameBootstrap.Install(host.Runtime);
        host.LoadScene(SceneCatalog.Play);
        return host.Runtime;
    }

    /// <summary>The same build followed by its first frame, which loads the level's world (the city or the off-road land).</summary>
    [Benchmark]
    public Runtime BuildPlaySceneAndWorld()
    {
        var host = new HeadlessHost();
        GameBootstrap.Install(host.Runtime);
        host.LoadScene(SceneCatalog.Play);
        host.Step();
        return host.Runtime;
    }
}
