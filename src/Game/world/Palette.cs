/*
 * Holds colours as RGBA vectors with channels as fractions of one, built once when the type is
 * initialised. Rgb divides byte-style channels by 255 and fixes alpha at 1, and Shade scales red,
 * green and blue of an existing colour into a new vector. Neither clamps, so a large input or
 * factor can push a channel above 1. The arrays are readonly only as references: writing to an
 * element changes it for all users.
 */
using System.Numerics;

namespace BusRoute.Game;

/// <summary>The worlds' colours.</summary>
public static class Palette
{
    /// <summary>An opaque colour from 0-255 channels.</summary>
    public static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// Comes out at about (0.361, 0.549, 0.275, 1), as 92 / 255 is 0.361.
    /// </summary>
    public static readonly Vector4 Grass = Rgb(92, 140, 70);
    public static readonly Vector4 ParkGrass = Rgb(104, 158, 76);
    public static readonly Vector4 Asphalt = Rgb(58, 60, 64);
    public static readonly Vector4 Concrete = Rgb(178, 176, 170);
    public static readonly Vector4 Plaza = Rgb(196, 190, 178);
    public static readonly Vector4 Kerb = Rgb(140, 138, 134);
    public static readonly Vector4 LaneWhite = Rgb(235, 235, 228);
    public static readonly Vector4 LaneYellow = Rgb(240, 196, 40);
    public static readonly Vector4 Glass = Rgb(60, 86, 112);
    public static readonly Vector4 ShopGlass = Rgb(90, 130, 150);
    public static readonly Vector4 Roof = Rgb(88, 86, 84);
    public static readonly Vector4 Trunk = Rgb(102, 72, 48);
    public static readonly Vector4 Pole = Rgb(70, 74, 80);
    /// <summary>
    /// Red is already 1 here, so Shade with any factor above 1 takes it out of the 0 to 1 range.
    /// </summary>
    public static readonly Vector4 LampHead = Rgb(255, 240, 190);
    public static readonly Vector4 Wall = Rgb(160, 160, 156);
    public static readonly Vector4 Hazard = Rgb(230, 180, 30);
    public static readonly Vector4 Dirt = Rgb(150, 112, 72);
    /// <summary>
    /// Stored separately from Dirt, not derived through Shade, so a change to Dirt must be repeated
    /// here to keep the two matched.
    /// </summary>
    public static readonly Vector4 DirtDark = Rgb(118, 86, 56);
    public static readonly Vector4 Rock = Rgb(128, 124, 118);
    public static readonly Vector4 Sand = Rgb(196, 178, 128);
    /// <summary>
    /// Built directly because Rgb would force alpha to 1, losing the 0.85; passing this through
    /// Shade makes it opaque too.
    /// </summary>
    public static readonly Vector4 Water = new(0.18f, 0.42f, 0.62f, 0.85f);
    public static readonly Vector4 Wood = Rgb(130, 92, 58);

    /// <summary>A colour darkened or lightened by <paramref name="factor"/>, made opaque.</summary>
    public static Vector4 Shade(Vector4 c, float factor) => new(c.X * factor, c.Y * factor, c.Z * factor, 1f);

    /// <summary>Façade colours of city buildings.</summary>
    public static readonly Vector4[] Facades =
    {
        Rgb(214, 196, 160), Rgb(186, 98, 72), Rgb(200, 200, 196), Rgb(120, 136, 152), Rgb(232, 222, 196),
        Rgb(160, 72, 60), Rgb(96, 150, 150), Rgb(222, 176, 120), Rgb(150, 160, 120), Rgb(240, 236, 226),
    };

    /// <summary>Leaf colours of trees.</summary>
    public static readonly Vector4[] Leaves = { Rgb(60, 120, 52), Rgb(78, 138, 60), Rgb(46, 104, 58), Rgb(96, 142, 56) };

    /// <summary>Awning colours of shop fronts.</summary>
    public static readonly Vector4[] Awnings = { Rgb(190, 50, 46), Rgb(40, 110, 170), Rgb(40, 140, 80), Rgb(230, 160, 40) };
}
