using BusRoute.Engine;
using Raylib_cs;
using EngineTexture = BusRoute.Engine.Texture;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Our textures uploaded once to the GPU, repeating and smoothed. Like meshes, a texture nothing drew for a while (its
/// scene was unloaded) is released. One that the driver refuses is logged once and drawn as the flat colour.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;
    private readonly Dictionary<int, Entry> _cache = new();
    private readonly List<int> _stale = new();
    private long _frame;

    private sealed class Entry
    {
        public Texture2D Texture;
        public bool Failed;
        public long LastUsed;
    }

    /// <summary>Where refusals are reported; may be unset.</summary>
    public Log? Log { get; set; }

    /// <summary>Textures on the GPU now.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var e in _cache.Values) n += e.Failed ? 0 : 1;
            return n;
        }
    }

    /// <summary>The GPU copy of a texture, uploading it on first use; false when it could not be made.</summary>
    public bool TryGet(EngineTexture texture, out Texture2D gpu)
    {
        if (!_cache.TryGetValue(texture.Id, out var entry))
        {
            entry = new Entry();
            _cache[texture.Id] = entry;
            fixed (byte* data = texture.Pixels)
            {
                uint id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                entry.Texture = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            if (entry.Texture.Id == 0)
            {
                entry.Failed = true;
                Log?.Error($"Texture '{texture.Name}' could not be loaded to the GPU; drawn in its flat colour");
            }
            else
            {
                Raylib.SetTextureWrap(entry.Texture, TextureWrap.Repeat);
                Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            }
        }
        entry.LastUsed = _frame;
        gpu = entry.Texture;
        return !entry.Failed;
    }

    /// <summary>Counts a frame; textures no renderer drew for a while are released.</summary>
    public void EndFrame()
    {
        if (++_frame % UnusedFramesBeforeRelease != 0) return;
        _stale.Clear();
        foreach (var kv in _cache)
            if (_frame - kv.Value.LastUsed > UnusedFramesBeforeRelease) _stale.Add(kv.Key);
        foreach (int id in _stale)
        {
            Unload(_cache[id]);
            _cache.Remove(id);
        }
    }

    private static void Unload(Entry e)
    {
        if (!e.Failed) Raylib.UnloadTexture(e.Texture);
    }

    /// <summary>Frees every GPU copy.</summary>
    public void Dispose()
    {
        foreach (var e in _cache.Values) Unload(e);
        _cache.Clear();
    }
}
