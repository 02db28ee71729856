using BusRoute.Engine;

namespace BusRoute.Tests;

/// <summary>
/// The scene fixture every test project shares: a headless host with one scene (build index 1) built by the test's
/// code, already loaded. It touches no static of the game; a test that does resets them itself.
/// </summary>
internal static class TestScene
{
    /// <summary>Loads a scene built by <paramref name="build"/> into a fresh host.</summary>
    public static HeadlessHost Load(Action<Scene> build, RuntimeOptions? options = null)
    {
        var host = new HeadlessHost(options);
        host.Runtime.Scenes.Register(1, "test", build);
        host.LoadScene(1);
        return host;
    }

    /// <summary>Loads a scene of one object carrying a <typeparamref name="T"/>, and returns that component.</summary>
    public static (HeadlessHost Host, T Component) With<T>(RuntimeOptions? options = null) where T : Component, new()
    {
        T? c = null;
        var host = Load(s => c = s.Create(typeof(T).Name).AddComponent<T>(), options);
        return (host, c!);
    }
}
