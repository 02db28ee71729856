using BenchmarkDotNet.Attributes;
using BusRoute.Engine;

namespace BusRoute.Bench;

/// <summary>
/// One engine frame with 10,000 components doing a trivial per-frame step, against a plain loop making the same
/// 10,000 virtual calls on the same components: the engine's own cost per component per frame. A loop over a
/// tightly packed array of fresh objects is shown beside it, to see what memory layout alone costs.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int Components = 10_000;

    private Runtime _runtime = null!;
    private Worker[] _plain = null!;
    private Component[] _components = null!;
    private readonly Runtime _empty = new();

    public abstract class Worker
    {
        public int Count;
        public abstract void Tick();
    }

    private sealed class PlainWorker : Worker
    {
        public override void Tick() => Count++;
    }

    private sealed class Ticker : Component
    {
        public int Count;
        protected override void OnUpdate() => Count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        _runtime.Scenes.Register(0, "bench", scene =>
        {
            var root = scene.Create("root");
            for (int i = 0; i < Components; i++) scene.Create("t" + i, root.Transform).AddComponent<Ticker>();
        });
        _runtime.Scenes.Load(0);
        _runtime.Frame(1 / 60.0);
        _runtime.Frame(1 / 60.0);
        _components = _runtime.AllComponents<Ticker>().ToArray();
        _plain = new Worker[Components];
        for (int i = 0; i < Components; i++) _plain[i] = new PlainWorker();
    }

    [Benchmark(Baseline = true)]
    public void PlainLoopOverTheComponents()
    {
        var a = _components;
        for (int i = 0; i < a.Length; i++) a[i].RunUpdate();
    }

    [Benchmark]
    public void PlainLoopOverPackedObjects()
    {
        var a = _plain;
        for (int i = 0; i < a.Length; i++) a[i].Tick();
    }

    [Benchmark]
    public void EngineFrame() => _runtime.Frame(1 / 60.0);

    [Benchmark]
    public void EmptyEngineFrame() => _empty.Frame(1 / 60.0);
}
