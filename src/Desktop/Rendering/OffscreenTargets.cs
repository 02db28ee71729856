using BusRoute.Engine;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The GPU render textures behind the engine's render textures, and the baked map pictures of map cameras. Each play
/// scene makes a new minimap texture, so one that no camera drew into and no UI showed for a while (its scene was
/// unloaded) is released: otherwise every level restart kept another baked map of up to 4096 x 4096 for good.
/// </summary>
internal sealed class OffscreenTargets : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;
    private readonly Dictionary<RenderTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> _stale = new();
    private long _frame;

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public TopDownMap? Map;
        public long LastUsed;
    }

    /// <summary>Render textures held on the GPU now.</summary>
    public int Count => _entries.Count;

    /// <summary>Pictures of the static world drawn for map cameras held now.</summary>
    public int MapBakes
    {
        get
        {
            int n = 0;
            foreach (var e in _entries.Values) n += e.Map?.Bakes ?? 0;
            return n;
        }
    }

    /// <summary>True when the texture has no GPU copy yet.</summary>
    public bool IsFresh(RenderTexture texture) => !_entries.ContainsKey(texture);

    /// <summary>The GPU texture of a render texture, or null before any camera drew into it.</summary>
    public Texture2D? TextureOf(RenderTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e)) return null;
        e.LastUsed = _frame;
        return e.Target.Texture;
    }

    /// <summary>The GPU render texture of a render texture, made on first use.</summary>
    public RenderTexture2D TargetFor(RenderTexture texture) => EntryOf(texture).Target;

    /// <summary>The baked map picture drawn for a render texture, made on first use.</summary>
    public TopDownMap MapFor(RenderTexture texture) => EntryOf(texture).Map ??= new TopDownMap();

    /// <summary>Counts a frame; textures unused for a while are released with their map pictures.</summary>
    public void EndFrame()
    {
        if (++_frame % UnusedFramesBeforeRelease != 0) return;
        _stale.Clear();
        foreach (var (texture, e) in _entries)
            if (_frame - e.LastUsed > UnusedFramesBeforeRelease) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Release(_entries[texture]);
            _entries.Remove(texture);
        }
    }

    private Entry EntryOf(RenderTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Target = Raylib.LoadRenderTexture(texture.Width, texture.Height) };
            _entries[texture] = e;
        }
        e.LastUsed = _frame;
        return e;
    }

    private static void Release(Entry e)
    {
        Raylib.UnloadRenderTexture(e.Target);
        e.Map?.Dispose();
    }

    /// <summary>Frees every texture.</summary>
    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
