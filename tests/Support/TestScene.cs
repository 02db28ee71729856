using BusRoute.Engine;

namespace BusRoute.Engine.Tests;

/// <summary>A host with one registered scene built by the given code, already loaded.</summary>
internal static class TestScene
{
    public static HeadlessHost Load(Action<Scene> build, RuntimeOptions? options = null)
    {
        var host = new HeadlessHost(options);
        host.Runtime.Scenes.Register(1, "test", build);
        host.LoadScene(1);
        return host;
    }

    public static (HeadlessHost Host, T Component) With<T>(RuntimeOptions? options = null) where T : Component, new()
    {
        T? c = null;
        var host = Load(s => c = s.Create(typeof(T).Name).AddComponent<T>(), options);
        return (host, c!);
    }
}
