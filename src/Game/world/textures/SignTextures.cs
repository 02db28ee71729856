using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The pictures of the scrolling signs, drawn by code once per run: the road-works board's chevrons, the billboard's
/// poster strip and the ticker's lane marks. Each repeats seamlessly along the axis its sign scrolls.
/// </summary>
public static class SignTextures
{
    private static readonly Lazy<Texture> s_chevrons = new(MakeChevrons);
    private static readonly Lazy<Texture> s_poster = new(MakePoster);
    private static readonly Lazy<Texture> s_laneMarks = new(MakeLaneMarks);

    /// <summary>One black chevron on amber, pointing toward u = 0 (left on a sign), repeating along u.</summary>
    public static Texture Chevrons => s_chevrons.Value;

    /// <summary>Four printed panels side by side (sky, a bus, a coin, a road), repeating along u.</summary>
    public static Texture Poster => s_poster.Value;

    /// <summary>White lane dashes on dark asphalt, repeating along v.</summary>
    public static Texture LaneMarks => s_laneMarks.Value;

    private static Texture MakeChevrons()
    {
        const int w = 32, h = 32;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The arms sit further right the further a row is from the middle, so the tip points left.
                float arm = MathF.Abs(y + 0.5f - h / 2f);
                float along = (x + 0.5f - arm * 0.5f + w) % w;
                bool black = along < w * 0.38f;
                Put(px, w, x, y, black ? (byte)24 : (byte)250, black ? (byte)22 : (byte)186, black ? (byte)20 : (byte)20);
            }
        }
        return new Texture("Chevrons", w, h, px);
    }

    private static Texture MakePoster()
    {
        const int w = 256, h = 64;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int panel = x / 64, lx = x % 64;
                (byte r, byte g, byte b) c = panel switch
                {
                    0 => lx < 2 ? ((byte)255, (byte)255, (byte)255) : Sky(y),
                    1 => BusPanel(lx, y),
                    2 => CoinPanel(lx, y),
                    _ => RoadPanel(lx, y),
                };
                Put(px, w, x, y, c.r, c.g, c.b);
            }
        }
        return new Texture("Poster", w, h, px);

        static (byte, byte, byte) Sky(int y) => ((byte)(90 + y), (byte)(150 + y), 235);

        static (byte, byte, byte) BusPanel(int x, int y)
        {
            if (y is > 20 and < 44 && x is > 6 and < 58) return y < 30 && x % 9 > 2 && x < 50 ? ((byte)60, (byte)90, (byte)120) : ((byte)245, (byte)190, (byte)30);
            if (y is >= 44 and < 50 && (Math.Abs(x - 16) < 4 || Math.Abs(x - 46) < 4)) return (20, 20, 24);
            return (255, 120, 60);
        }

        static (byte, byte, byte) CoinPanel(int x, int y)
        {
            float dx = x - 32f, dy = y - 32f, d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < 18f) return d > 14f ? ((byte)200, (byte)140, (byte)20) : ((byte)250, (byte)205, (byte)50);
            return (40, 120, 80);
        }

        static (byte, byte, byte) RoadPanel(int x, int y)
        {
            if (y < 28) return (230, 230, 220);
            if (y is > 42 and < 47 && x % 16 < 9) return (250, 250, 250);
            return (70, 72, 78);
        }
    }

    private static Texture MakeLaneMarks()
    {
        const int w = 16, h = 64;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool mark = x is >= 6 and < 10 && y % 32 < 18;
                byte g = mark ? (byte)245 : (byte)48;
                Put(px, w, x, y, g, g, mark ? (byte)235 : (byte)54);
            }
        }
        return new Texture("LaneMarks", w, h, px);
    }

    private static void Put(byte[] px, int w, int x, int y, byte r, byte g, byte b)
    {
        int i = (y * w + x) * 4;
        px[i] = r;
        px[i + 1] = g;
        px[i + 2] = b;
        px[i + 3] = 255;
    }
}
