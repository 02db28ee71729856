using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// How a surface (or the sky) looks: a main colour plus named float, colour and texture-offset properties that
/// game code animates, such as the sky's "_Rotation" or a lamp's "_EmissionColor".
/// </summary>
public sealed class Material
{
    /// <summary>The sky's colour straight up.</summary>
    public const string TopColor = "_TopColor";

    /// <summary>The sky's colour at the horizon.</summary>
    public const string HorizonColor = "_HorizonColor";

    /// <summary>The sky's turn about the vertical, in degrees.</summary>
    public const string Rotation = "_Rotation";

    /// <summary>Light the surface gives off, added to its lit colour.</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>The main texture, multiplied with the colour where the mesh has texture coordinates.</summary>
    public const string MainTex = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    /// <summary>A white material.</summary>
    public Material(string name) : this(name, Vector4.One) { }

    /// <summary>A material of one colour.</summary>
    public Material(string name, Vector4 color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy of another material (its own properties, changed independently).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._offsets) _offsets[kv.Key] = kv.Value;
        foreach (var kv in source._scales) _scales[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    /// <summary>The name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>The main colour (RGBA, 0 to 1), multiplied with the renderer's and the vertices' colours.</summary>
    public Vector4 Color { get; set; }

    /// <summary>A float property, or <paramref name="fallback"/> when never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>Sets a float property; non-finite values are ignored.</summary>
    public void SetFloat(string name, float value)
    {
        if (float.IsFinite(value)) _floats[name] = value;
    }

    /// <summary>True when a float property was set.</summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>A colour property, or <paramref name="fallback"/> (transparent black by default) when never set.</summary>
    public Vector4 GetColor(string name, Vector4 fallback = default) => _colors.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Vector4 value) => _colors[name] = value;

    /// <summary>The offset of a texture property such as "_MainTex".</summary>
    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out var v) ? v : Vector2.Zero;

    /// <summary>Sets the offset of a texture property (scrolling arrows and roads).</summary>
    public void SetTextureOffset(string name, Vector2 offset) => _offsets[name] = offset;

    /// <summary>How often a texture property repeats across the mesh's texture coordinates; (1, 1) when never set.</summary>
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out var v) ? v : Vector2.One;

    /// <summary>Sets how often a texture property repeats (texture coordinate = mesh coordinate * scale + offset).</summary>
    public void SetTextureScale(string name, Vector2 scale) => _scales[name] = scale;

    /// <summary>The texture of a property, or null when it has none.</summary>
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Sets the texture of a property; null takes it away.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        if (texture is null) _textures.Remove(name);
        else _textures[name] = texture;
    }

    /// <summary>The texture of "_MainTex", or null: the surface is its flat colour.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    /// <summary>A procedural sky: gradient from <paramref name="horizon"/> to <paramref name="top"/>, sun and clouds, turned by "_Rotation".</summary>
    public static Material CreateSky(string name, Vector4 top, Vector4 horizon)
    {
        var m = new Material(name, horizon);
        m.SetColor(TopColor, top);
        m.SetColor(HorizonColor, horizon);
        m.SetFloat(Rotation, 0f);
        return m;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
