namespace BusRoute.Engine;

/// <summary>
/// A picture made of RGBA bytes, four per pixel, row by row from the top. It repeats across a mesh's texture
/// coordinates (0 to 1 covers it once). <see cref="Id"/> lets a host cache its GPU copy.
/// </summary>
public sealed class Texture
{
    private static int s_nextId;

    /// <summary>A texture of <paramref name="width"/> x <paramref name="height"/> pixels (kept, not copied); throws when the bytes do not fit.</summary>
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture '{name}': {width}x{height} is not a picture");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes for {width}x{height} pixels");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Unique per texture in this process.</summary>
    public int Id { get; }

    /// <summary>Pixels across.</summary>
    public int Width { get; }

    /// <summary>Pixels down.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Width}x{Height})";
}
