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
        GameManager.Instance = null;
        GameManager.LevelNo = 0;
        var host = new HeadlessHost();
        GameBootstrap.Install(host.Runtime);
        host.LoadScene(SceneCatalog.Play);
        return host.Runtime;
    }
}
