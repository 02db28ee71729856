/*
 * Fills the caller's StaticGeometry with a whole city in one pass: Build lays the grass, then the
 * streets, then sixteen blocks row by row, then the outskirts. Measures come from CityLayout and
 * colours from Palette, and no state is kept between calls. One Random is handed down through
 * blocks, buildings, trees and outskirts, so a draw that is added, removed or moved changes the
 * scenery placed after it. Block gives its sidewalk to StreetFurniture and its inside to Park or
 * to Building. Building and Tree work from a foot point, so other builders can use them with a
 * Random of their own, as OffRoadBuilder does with Tree.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds the city: a grid of two-lane streets with lane marks and zebra crossings, raised sidewalks, blocks of
/// buildings of varied heights and colours, two parks, trees and lamps, and a walled edge. Laid out from a fixed
/// seed, so every load is the same city.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// Half the carriageway, 7 m: the distance from a street's centre line to its kerb, not the
    /// full width.
    /// </summary>
    private const float Road = CityLayout.RoadWidth / 2f;
    private const float Walk = CityLayout.SidewalkWidth;
    private const float Kerb = CityLayout.SidewalkHeight;

    /// <summary>Half the side of the square of ground the city and its grass cover, centred on the origin.</summary>
    public const float GrassHalf = 800f;

    /// <summary>Height of the grass round the city, the lowest ground there is.</summary>
    public const float GrassHeight = -0.05f;

    /// <summary>Adds the whole city to <paramref name="g"/>.</summary>
    public static void Build(StaticGeometry g, int seed = 20261227)
    {
        var rng = new Random(seed);
        float edge = CityLayout.Half + Road;
        // Grass only round the city: inside, streets and blocks cover the ground, and drawing it twice costs fill.
        const float far = GrassHalf, y = GrassHeight;
        // The grass is a frame of four strips round the square that reaches 207 m from the origin
        // (200 to the outer street plus 7). The two Z strips run the full 1600 m and the two X
        // strips fill the 414 m left between them, so no two overlap.
        float inner = edge;
        g.Add(PrimitiveShape.Plane, new Vector3(0, y, (far + inner) / 2f), Quaternion.Identity, new Vector3(2 * far, 1, far - inner), Palette.Grass);
        g.Add(PrimitiveShape.Plane, new Vector3(0, y, -(far + inner) / 2f), Quaternion.Identity, new Vector3(2 * far, 1, far - inner), Palette.Grass);
        g.Add(PrimitiveShape.Plane, new Vector3((far + inner) / 2f, y, 0), Quaternion.Identity, new Vector3(far - inner, 1, 2 * inner), Palette.Grass);
        g.Add(PrimitiveShape.Plane, new Vector3(-(far + inner) / 2f, y, 0), Quaternion.Identity, new Vector3(far - inner, 1, 2 * inner), Palette.Grass);
        Streets(g);
        for (int j = 0; j < CityLayout.Streets - 1; j++)
        {
            for (int i = 0; i < CityLayout.Streets - 1; i++)
            {
                float x0 = CityLayout.StreetAt(i) + Road, x1 = CityLayout.StreetAt(i + 1) - Road;
                float z0 = CityLayout.StreetAt(j) + Road, z1 = CityLayout.StreetAt(j + 1) - Road;
                // The park blocks are fixed by grid index, not drawn from the Random: (1, 2)
                // covers x -93 to -7 and z 7 to 93, and (3, 0) covers x 107 to 193 and z -193 to
                // -107.
                bool park = (i == 1 && j == 2) || (i == 3 && j == 0);
                Block(g, rng, x0, x1, z0, z1, park);
            }
        }

        Outskirts(g, rng, edge);
    }

    /// <summary>
    /// Lays each street index twice, once along Z and once along X, then marks the four sections
    /// between crossings in both directions.
    /// </summary>
    private static void Streets(StaticGeometry g)
    {
        // 414 m: the outer streets' centre lines are 400 m apart, and half a road more at each end
        // closes the corner crossings.
        float len = 2 * CityLayout.Half + CityLayout.RoadWidth;
        for (int i = 0; i < CityLayout.Streets; i++)
        {
            float s = CityLayout.StreetAt(i);
            g.Flat(new Vector3(s, 0, 0), new Vector3(CityLayout.RoadWidth, 0.02f, len), Palette.Asphalt);
            // Raised 1 mm over the streets along Z, so the two surfaces do not share a plane and
            // flicker where they cross.
            g.Flat(new Vector3(0, 0.001f, s), new Vector3(len, 0.02f, CityLayout.RoadWidth), Palette.Asphalt);
            for (int j = 0; j < CityLayout.Streets - 1; j++)
            {
                // A section runs from kerb line to kerb line, for example -193 to -107, which
                // keeps paint out of the crossings.
                float a = CityLayout.StreetAt(j) + Road, b = CityLayout.StreetAt(j + 1) - Road;
                Marks(g, s, a, b, alongZ: true);
                Marks(g, s, a, b, alongZ: false);
            }
        }
    }

    /// <summary>Centre dashes, edge lines and a zebra crossing at each end of one street section.</summary>
    private static void Marks(StaticGeometry g, float street, float from, float to, bool alongZ)
    {
        // P places a point and S sizes a box in street terms, across and along, and both swap X
        // and Z when the street runs along X. The marks below are therefore written once for both
        // directions.
        Vector3 P(float across, float along, float y) => alongZ ? new Vector3(street + across, y, along) : new Vector3(along, y, street + across);
        Vector3 S(float across, float along) => alongZ ? new Vector3(across, 0.02f, along) : new Vector3(along, 0.02f, across);
        // Lines and dashes stop 5 m short of the section's ends, leaving room for the zebra
        // stripes, which cover 0.9 to 4.1 m from each end.
        float a = from + 5f, b = to - 5f;
        // Here d is where a dash begins: 3 m of paint, then 5 m of gap. A dash that would reach b
        // is left out, so an 86 m section gets nine.
        for (float d = a + 1.5f; d + 3f < b; d += 8f) g.Flat(P(0, d + 1.5f, 0.012f), S(0.22f, 3f), Palette.LaneYellow);
        float mid = (a + b) / 2f, len = b - a;
        g.Flat(P(Road - 0.5f, mid, 0.012f), S(0.16f, len), Palette.LaneWhite);
        g.Flat(P(-Road + 0.5f, mid, 0.012f), S(0.16f, len), Palette.LaneWhite);
        foreach (float at in new[] { from + 2.5f, to - 2.5f })
        {
            // Stripes 0.6 m wide every 1.3 m, from 1 m inside one kerb: c runs from -6 to 5.7, ten
            // stripes per crossing.
            for (float c = -Road + 1f; c <= Road - 1f; c += 1.3f)
                g.Flat(P(c, at, 0.013f), S(0.6f, 3.2f), Palette.LaneWhite);
        }
    }

    /// <summary>
    /// Builds one block between four kerb lines: a raised slab, its kerb stones and street
    /// furniture, then a park or four building lots inside the sidewalk. Parks get the same
    /// sidewalk and furniture, because the park branch comes after them.
    /// </summary>
    private static void Block(StaticGeometry g, Random rng, float x0, float x1, float z0, float z1, bool park)
    {
        var c = new Vector3((x0 + x1) / 2f, 0, (z0 + z1) / 2f);
        float w = x1 - x0, d = z1 - z0;
        // The slab's top is at kerb height, 0.15, and its underside at -0.1, below the grass
        // level, so no gap shows beneath it.
        g.StandingBox(c with { Y = Kerb / 2f - 0.05f }, new Vector3(w, Kerb + 0.1f, d), Palette.Concrete);
        // Kerb stones along the block's edge.
        g.StandingBox(new Vector3(c.X, Kerb / 2f, z0 + 0.15f), new Vector3(w, Kerb + 0.02f, 0.3f), Palette.Kerb);
        // Each stone is 0.3 m wide and centred 0.15 m in, so its outer face is flush with the
        // block's edge; its top is 1 cm above the slab and stays visible.
        g.StandingBox(new Vector3(c.X, Kerb / 2f, z1 - 0.15f), new Vector3(w, Kerb + 0.02f, 0.3f), Palette.Kerb);
        g.StandingBox(new Vector3(x0 + 0.15f, Kerb / 2f, c.Z), new Vector3(0.3f, Kerb + 0.02f, d), Palette.Kerb);
        g.StandingBox(new Vector3(x1 - 0.15f, Kerb / 2f, c.Z), new Vector3(0.3f, Kerb + 0.02f, d), Palette.Kerb);
        StreetFurniture(g, rng, x0, x1, z0, z1);
        float lx0 = x0 + Walk, lx1 = x1 - Walk, lz0 = z0 + Walk, lz1 = z1 - Walk;
        if (park) { Park(g, rng, lx0, lx1, lz0, lz1); return; }
        // Two by two lots; some lots hold two narrow buildings.
        float hw = (lx1 - lx0) / 2f, hd = (lz1 - lz0) / 2f;
        for (int a = 0; a < 2; a++)
        {
            for (int b = 0; b < 2; b++)
            {
                float cx = lx0 + hw * (a + 0.5f), cz = lz0 + hd * (b + 0.5f);
                // Buildings sit against the street side of their lot.
                float bw = hw - 3f - (float)rng.NextDouble() * 6f, bd = hd - 3f - (float)rng.NextDouble() * 6f;
                // Pushes the building to the outer side of its lot and then 1.5 m back, so that
                // margin holds whatever width was drawn. With hw 39 and bw 33, ox is -3 + 1.5 =
                // -1.5, and the wall is at cx - 18 while the lot starts at cx - 19.5.
                float ox = (a == 0 ? -1 : 1) * (hw - bw) / 2f + (a == 0 ? 1.5f : -1.5f);
                float oz = (b == 0 ? -1 : 1) * (hd - bd) / 2f + (b == 0 ? 1.5f : -1.5f);
                if (rng.NextDouble() < 0.3)
                {
                    // Two buildings centred a quarter width either side, each 0.5 m narrower than
                    // half, leave a 0.5 m gap between them.
                    float half = bw / 2f - 0.5f;
                    Building(g, rng, new Vector3(cx + ox - bw / 4f, Kerb, cz + oz), half, bd);
                    Building(g, rng, new Vector3(cx + ox + bw / 4f, Kerb, cz + oz), half, bd);
                }
                else
                {
                    Building(g, rng, new Vector3(cx + ox, Kerb, cz + oz), bw, bd);
                }
            }
        }
    }

    /// <summary>A building standing on <paramref name="foot"/>: walls, window bands per floor, a shop front and a roof.</summary>
    public static void Building(StaticGeometry g, Random rng, Vector3 foot, float w, float d)
    {
        // The power above 1 favours low buildings: a draw of 0.5 gives about 24.2 m, not the 32 m
        // midpoint of the 9 to 55 m range.
        float h = 9f + (float)Math.Pow(rng.NextDouble(), 1.6) * 46f;
        // Snaps to whole 3.4 m floors plus 1 m on top, so that the window bands fit: 24.2 m
        // becomes 7 floors, 24.8 m. Results run from 11.2 to 55.4 m.
        h = MathF.Round(h / 3.4f) * 3.4f + 1f;
        var facade = Palette.Facades[rng.Next(Palette.Facades.Length)];
        g.SolidBlock(foot + new Vector3(0, h / 2f, 0), new Vector3(w, h, d), facade);
        g.Solid(foot + new Vector3(0, h / 2f, 0), new Vector3(w, h, d));
        // Shop front on the ground floor, with an awning.
        var shop = Palette.ShopGlass;
        var awning = Palette.Awnings[rng.Next(Palette.Awnings.Length)];
        // Sticks out 6 cm beyond the walls across X and ends 1 m short of the corners along Z, so
        // it shows on just those two faces; the next call does the other two.
        g.Band(foot + new Vector3(0, 1.7f, 0), new Vector3(w + 0.12f, 2.4f, d - 2f), alongX: true, shop);
        g.Band(foot + new Vector3(0, 1.7f, 0), new Vector3(w - 2f, 2.4f, d + 0.12f), alongX: false, shop);
        g.Box(foot + new Vector3(0, 3.2f, 0), new Vector3(w + 1.6f, 0.25f, d + 1.6f), awning);
        bool tall = h > 30f;
        // One band for each floor above the ground floor: a height of 24.8 m gives six, from 5.2
        // to 22.2. The limit of h - 1.6 keeps glass out of the roof slab.
        for (float y = 5.2f; y < h - 1.6f; y += 3.4f)
        {
            // Scaling the colour also scales its alpha, so 0.1 is added back; an alpha of 1 ends
            // at 1.
            var band = tall ? Palette.Glass : Palette.Glass * 0.9f + new Vector4(0, 0, 0, 0.1f);
            g.Band(foot + new Vector3(0, y, 0), new Vector3(w + 0.1f, 1.5f, d - 1.6f), alongX: true, band);
            g.Band(foot + new Vector3(0, y, 0), new Vector3(w - 1.6f, 1.5f, d + 0.1f), alongX: false, band);
        }
        var roof = Palette.Roof;
        g.Box(foot + new Vector3(0, h + 0.3f, 0), new Vector3(w + 0.3f, 0.6f, d + 0.3f), roof);
        if (rng.NextDouble() < 0.6)
        {
            // The rooftop box sinks 0.1 m into the roof slab, and its offset stays within a fifth
            // of the width and depth either way, which keeps it off the roof's edge.
            g.Box(foot + new Vector3((float)(rng.NextDouble() - 0.5) * w * 0.4f, h + 1.3f, (float)(rng.NextDouble() - 0.5) * d * 0.4f),
                new Vector3(3f + (float)rng.NextDouble() * 3f, 1.6f, 3f), Palette.Wall);
        }
    }

    private static void StreetFurniture(StaticGeometry g, Random rng, float x0, float x1, float z0, float z1)
    {
        // Trees every 18 m and lamps every 36 m along each side, 1.6 m in from the kerb, clear of the corners.
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            // The side numbers are shared with Lamp, which picks the way to the road from them: 0
            // and 1 are the low and high Z sides, 2 and 3 the low and high X sides. Change both
            // together.
            float fixedC = side switch { 0 => z0 + 1.6f, 1 => z1 - 1.6f, 2 => x0 + 1.6f, _ => x1 - 1.6f };
            float from = (alongX ? x0 : z0) + 10f, to = (alongX ? x1 : z1) - 10f;
            int k = 0;
            for (float t = from; t <= to; t += 18f, k++)
            {
                var p = alongX ? new Vector3(t, Kerb, fixedC) : new Vector3(fixedC, Kerb, t);
                // Even places get a tree and odd ones a lamp. An 86 m side has four places, at 10,
                // 28, 46 and 64 m: tree, lamp, tree, lamp.
                if (k % 2 == 1) Lamp(g, p, side);
                else Tree(g, rng, p, 1f);
            }
        }
    }

    /// <summary>A leafy tree with a solid trunk.</summary>
    public static void Tree(StaticGeometry g, Random rng, Vector3 foot, float scale)
    {
        // The trunk's height, 2.4 to 3.4 m before scaling. The crown is set from its top and dips
        // slightly below it, so trunk and leaves join.
        float h = (2.4f + (float)rng.NextDouble()) * scale;
        g.Add(PrimitiveShape.Cylinder, foot + new Vector3(0, h / 2f, 0), Quaternion.Identity, new Vector3(0.35f * scale, h, 0.35f * scale), Palette.Trunk);
        var leaf = Palette.Leaves[rng.Next(Palette.Leaves.Length)];
        float r = (3.0f + (float)rng.NextDouble() * 1.2f) * scale;
        g.Add(PrimitiveShape.Sphere, foot + new Vector3(0, h + r * 0.35f, 0), Quaternion.Identity, new Vector3(r, r * 0.9f, r), leaf);
        g.Add(PrimitiveShape.Sphere, foot + new Vector3(r * 0.25f, h + r * 0.75f, -r * 0.15f), Quaternion.Identity, new Vector3(r * 0.65f), Palette.Shade(leaf, 1.08f));
        // Primitive sizes are diameters; the crown is kept as the ball round its larger part.
        g.Canopy(foot + new Vector3(0, h + r * 0.35f, 0), r * 0.5f);
        // The solid part is 3 m tall at any scale, and wider than the drawn trunk.
        g.Solid(foot + new Vector3(0, 1.5f, 0), new Vector3(0.6f * scale, 3f, 0.6f * scale));
    }

    private static void Lamp(StaticGeometry g, Vector3 foot, int side)
    {
        // Must match the side numbers in StreetFurniture, or the arm would point into the block.
        var toRoad = side switch { 0 => -Vector3.UnitZ, 1 => Vector3.UnitZ, 2 => -Vector3.UnitX, _ => Vector3.UnitX };
        g.Add(PrimitiveShape.Cylinder, foot + new Vector3(0, 3.2f, 0), Quaternion.Identity, new Vector3(0.18f, 6.4f, 0.18f), Palette.Pole);
        // The arm's centre is half its 1.8 m length from the pole, so it starts at the pole and,
        // with the pole 1.6 m in from the kerb, ends 0.2 m over the road.
        var arm = foot + new Vector3(0, 6.3f, 0) + toRoad * 0.9f;
        g.Box(arm, toRoad.X != 0 ? new Vector3(1.8f, 0.12f, 0.12f) : new Vector3(0.12f, 0.12f, 1.8f), Palette.Pole);
        g.Box(arm + toRoad * 0.8f - new Vector3(0, 0.15f, 0), new Vector3(0.45f, 0.18f, 0.45f), Palette.LampHead);
        g.Solid(foot + new Vector3(0, 1.5f, 0), new Vector3(0.4f, 3f, 0.4f));
    }

    /// <summary>
    /// Lays grass, two crossing paths and a central fountain, then scatters trees round them. The
    /// paths are 3 cm higher than the grass so that they show over it.
    /// </summary>
    private static void Park(StaticGeometry g, Random rng, float x0, float x1, float z0, float z1)
    {
        var c = new Vector3((x0 + x1) / 2f, Kerb, (z0 + z1) / 2f);
        g.StandingBox(c + new Vector3(0, 0.02f, 0), new Vector3(x1 - x0, 0.04f, z1 - z0), Palette.ParkGrass);
        g.StandingBox(c + new Vector3(0, 0.05f, 0), new Vector3(x1 - x0, 0.04f, 3f), Palette.Plaza);
        g.StandingBox(c + new Vector3(0, 0.05f, 0), new Vector3(3f, 0.04f, z1 - z0), Palette.Plaza);
        g.Add(PrimitiveShape.Cylinder, c + new Vector3(0, 0.4f, 0), Quaternion.Identity, new Vector3(9f, 0.8f, 9f), Palette.Concrete);
        // The water as it looks over the basin's concrete, solid, so the scenery draws without blending.
        var water = Vector4.Lerp(Palette.Concrete, Palette.Water, Palette.Water.W) with { W = 1f };
        g.Add(PrimitiveShape.Cylinder, c + new Vector3(0, 0.75f, 0), Quaternion.Identity, new Vector3(8f, 0.1f, 8f), water);
        g.Add(PrimitiveShape.Cylinder, c + new Vector3(0, 1.6f, 0), Quaternion.Identity, new Vector3(0.8f, 2f, 0.8f), Palette.Concrete);
        g.Solid(c + new Vector3(0, 1f, 0), new Vector3(8f, 2f, 8f));
        for (int n = 0; n < 22; n++)
        {
            float x = x0 + 4f + (float)rng.NextDouble() * (x1 - x0 - 8f);
            float z = z0 + 4f + (float)rng.NextDouble() * (z1 - z0 - 8f);
            // Drops places within 7 m of either centre line, keeping the paths and the 9 m basin
            // clear. The 22 tries are therefore an upper limit; on a 78 m park about 14 trees are
            // expected.
            if (MathF.Abs(x - c.X) < 7f || MathF.Abs(z - c.Z) < 7f) continue;
            Tree(g, rng, new Vector3(x, Kerb, z), 1.1f + (float)rng.NextDouble() * 0.5f);
        }
    }

    /// <summary>
    /// Closes the city on its four sides: s 0 and 1 are the +Z and -Z sides, 2 and 3 the +X and -X
    /// sides. At and Size take measures along and outward from the city, so one body serves all
    /// four.
    /// </summary>
    private static void Outskirts(StaticGeometry g, Random rng, float edge)
    {
        float outer = edge + Walk;
        for (int s = 0; s < 4; s++)
        {
            // Sidewalk ring, a row of low buildings and trees, then the wall.
            float sign = s % 2 == 0 ? 1 : -1;
            bool alongX = s < 2;
            Vector3 At(float along, float across, float y) => alongX ? new Vector3(along, y, sign * across) : new Vector3(sign * across, y, along);
            Vector3 Size(float along, float across, float y) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
            g.StandingBox(At(0, edge + Walk / 2f, Kerb / 2f - 0.05f), Size(2 * outer, Walk, Kerb + 0.1f), Palette.Concrete);
            // Advances by each lot's drawn width, at least 14 m, so the loop ends; no lot begins
            // within 10 m of the far end.
            for (float t = -outer; t < outer - 10f;)
            {
                float w = 14f + (float)rng.NextDouble() * 14f;
                // Buildings are 20 m deep, from 215 to 235 m out, short of the wall at 245 m.
                // Taking 2 m off the lot's width leaves a gap between neighbours, and the swapped
                // sizes turn the row with the side.
                if (rng.NextDouble() < 0.25) Tree(g, rng, At(t + w / 2f, outer + 8f, 0), 1.2f);
                else Building(g, rng, At(t + w / 2f, outer + 14f, 0), alongX ? w - 2f : 20f, alongX ? 20f : w - 2f);
                t += w;
            }
            g.StandingBox(At(0, CityLayout.Boundary, 0.75f), Size(2 * CityLayout.Boundary + 1f, 1f, 1.5f), Palette.Wall);
            g.Box(At(0, CityLayout.Boundary, 1.45f), Size(2 * CityLayout.Boundary + 1.1f, 1.1f, 0.12f), Palette.Hazard);
            // The solid barrier is 4 m tall, well above the 1.5 m wall that is drawn, and the
            // extra 1 m of length closes the corners.
            g.Solid(At(0, CityLayout.Boundary, 2f), Size(2 * CityLayout.Boundary + 1f, 1f, 4f));
        }
    }
}
