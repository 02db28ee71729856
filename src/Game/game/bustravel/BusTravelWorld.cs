using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The static world of a bus-travel level, merged into few meshes: grass, the road laid along the path with lane
/// marks and a kerb, and either a small town (houses and shops, lamps) or countryside (fields, hedges, trees, farms).
/// </summary>
public static class BusTravelWorld
{
    /// <summary>Half the road's width; the bus's lane runs 1.75 m right of its centre.</summary>
    public const float RoadHalf = 3.6f;

    /// <summary>The path runs in the right lane: the road's centre lies this far to its left.</summary>
    public const float LaneOffset = 1.75f;

    /// <summary>Builds the level's static scenery under a root object.</summary>
    public static void Build(Scene scene, RouteFrame route, bool town, int seed)
    {
        var rng = new Random(seed);
        var g = new StaticGeometry();
        var centre = Centre(route);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in route.Path.Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        var mid = (min + max) / 2f;
        float span = MathF.Max(max.X - min.X, max.Z - min.Z) + 400f;
        const float grass = -0.04f;
        g.Add(PrimitiveShape.Plane, mid with { Y = grass }, Quaternion.Identity, new Vector3(span, 1, span), town ? Palette.ParkGrass : Palette.Grass);
        Road(g, route);
        if (town) Town(g, rng, route, centre);
        else Country(g, rng, route, centre);
        var world = scene.Create("World");
        g.Emit(scene, world.Transform, "BusTravelStatic");
        var cover = world.AddComponent<GroundCover>();
        cover.Height = grass;
        cover.Min = new Vector2(mid.X - span / 2f, mid.Z - span / 2f);
        cover.Max = new Vector2(mid.X + span / 2f, mid.Z + span / 2f);
    }

    private static float Centre(RouteFrame route) => route.Path.Length; // the road's length, which the scenery runs along

    private static void Road(StaticGeometry g, RouteFrame route)
    {
        float length = route.Path.Length;
        const float step = 2f;
        for (float d = 0f; d < length; d += step)
        {
            float mid = MathF.Min(d + step / 2f, length);
            var rot = Mathx.Euler(0f, route.Yaw(mid), 0f);
            var c = route.At(mid, -LaneOffset);
            // Seen from above: the asphalt and its lines as flat tops, the pavement and kerb without the faces
            // hidden in the ground and in the next piece.
            g.Flat(c with { Y = 0.0f }, rot, new Vector3(2f * RoadHalf, 0.04f, step + 0.35f), Palette.Asphalt);
            g.Run(route.At(mid, -LaneOffset + RoadHalf + 1.4f) with { Y = 0.08f }, rot, new Vector3(2.8f, 0.16f, step + 0.35f), Palette.Concrete);
            g.Run(route.At(mid, -LaneOffset + RoadHalf + 0.1f) with { Y = 0.1f }, rot, new Vector3(0.22f, 0.2f, step + 0.3f), Palette.Kerb);
            g.Flat(route.At(mid, -LaneOffset - RoadHalf + 0.35f) with { Y = 0.03f }, rot, new Vector3(0.14f, 0.02f, step + 0.3f), Palette.LaneWhite);
            g.Flat(route.At(mid, -LaneOffset + RoadHalf - 0.35f) with { Y = 0.03f }, rot, new Vector3(0.14f, 0.02f, step + 0.3f), Palette.LaneWhite);
            if ((int)(d / step) % 3 == 0)
                g.Flat(route.At(mid, -LaneOffset) with { Y = 0.03f }, rot, new Vector3(0.2f, 0.02f, 2.4f), Palette.LaneYellow);
        }
    }

    private static void Town(StaticGeometry g, Random rng, RouteFrame route, float length)
    {
        for (float d = 6f; d < length - 4f; d += 14f + (float)rng.NextDouble() * 6f)
        {
            foreach (int side in new[] { 1, -1 })
            {
                float w = 8f + (float)rng.NextDouble() * 6f, depth = 8f + (float)rng.NextDouble() * 5f;
                float off = side > 0 ? -LaneOffset + RoadHalf + 3.2f + depth / 2f + 1.5f : -LaneOffset - RoadHalf - 4f - depth / 2f;
                var foot = route.At(d, off) with { Y = 0f };
                if (!Clear(route, foot, MathF.Max(w, depth) * 0.72f + RoadHalf + LaneOffset + 1.5f)) continue;
                if (rng.NextDouble() < 0.22) { CityBuilder.Tree(g, rng, foot, 1.1f); continue; }
                House(g, rng, foot, w, depth);
            }
        }

        for (float d = 10f; d < length; d += 24f)
            Lamp(g, route.At(d, -LaneOffset + RoadHalf + 0.8f) with { Y = 0.16f });
    }

    private static void Country(StaticGeometry g, Random rng, RouteFrame route, float length)
    {
        var crops = new[] { Palette.Rgb(196, 170, 86), Palette.Rgb(120, 150, 64), Palette.Rgb(150, 112, 72), Palette.Rgb(170, 190, 90) };
        for (float d = 0f; d < length; d += 30f)
        {
            foreach (int side in new[] { 1, -1 })
            {
                var c = route.At(d + 15f, side * (22f + (float)rng.NextDouble() * 6f) - LaneOffset) with { Y = 0.01f };
                if (!Clear(route, c, 19f + RoadHalf)) continue;
                g.Flat(c, Mathx.Euler(0, route.Yaw(d + 15f), 0), new Vector3(24f, 0.03f, 26f), crops[rng.Next(crops.Length)]);
            }
        }

        for (float d = 4f; d < length; d += 9f + (float)rng.NextDouble() * 8f)
        {
            foreach (int side in new[] { 1, -1 })
            {
                var p = route.At(d, side * (8f + (float)rng.NextDouble() * 30f) - LaneOffset) with { Y = 0f };
                if (!Clear(route, p, RoadHalf + LaneOffset + 4.5f)) continue;
                if (rng.NextDouble() < 0.08) House(g, rng, p, 9f, 8f);
                else CityBuilder.Tree(g, rng, p, 0.9f + (float)rng.NextDouble() * 0.6f);
            }
        }
        // A fence along the fields on both sides.
        for (float d = 0f; d < length; d += 4f)
        {
            foreach (int side in new[] { 1, -1 })
            {
                var p = route.At(d, side * 7.5f - LaneOffset) with { Y = 0.5f };
                if (!Clear(route, p, 6.5f)) continue;
                g.Add(PrimitiveShape.Box, p, Mathx.Euler(0, route.Yaw(d), 0), new Vector3(0.12f, 1f, 0.12f), Palette.Wood, grounded: true);
                g.Add(PrimitiveShape.Box, p with { Y = 0.75f }, Mathx.Euler(0, route.Yaw(d), 0), new Vector3(0.06f, 0.1f, 4f), Palette.Wood);
            }
        }
    }

    private static bool Clear(RouteFrame route, Vector3 p, float need) => route.Clearance(p) >= need;

    /// <summary>A house or small shop: walls, windows, a door and a pitched roof.</summary>
    private static void House(StaticGeometry g, Random rng, Vector3 foot, float w, float d)
    {
        float h = 4f + (float)rng.Next(0, 3) * 3f;
        var wall = Palette.Facades[rng.Next(Palette.Facades.Length)];
        g.SolidBlock(foot + new Vector3(0, h / 2f, 0), new Vector3(w, h, d), wall);
        for (float y = 1.6f; y < h - 0.8f; y += 3f)
        {
            g.Box(foot + new Vector3(0, y + 0.4f, 0), new Vector3(w + 0.08f, 1.1f, d * 0.55f), Palette.Glass);
            g.Box(foot + new Vector3(0, y + 0.4f, 0), new Vector3(w * 0.55f, 1.1f, d + 0.08f), Palette.Glass);
        }
        // A pitched roof: two slabs meeting over the middle, with the eaves out past the walls.
        var roof = Palette.Shade(Palette.Awnings[rng.Next(Palette.Awnings.Length)], 0.8f);
        const float pitch = 28f;
        float slab = (w / 2f + 0.5f) / MathF.Cos(pitch * MathF.PI / 180f);
        float rise = (w / 4f) * MathF.Tan(pitch * MathF.PI / 180f);
        foreach (float s in new[] { -1f, 1f })
            g.Add(PrimitiveShape.Box, foot + new Vector3(s * w / 4f, h + rise, 0), Mathx.Euler(0, 0, -s * pitch), new Vector3(slab, 0.22f, d + 0.6f), roof);
    }

    private static void Lamp(StaticGeometry g, Vector3 foot)
    {
        g.Add(PrimitiveShape.Cylinder, foot + new Vector3(0, 3f, 0), Quaternion.Identity, new Vector3(0.16f, 6f, 0.16f), Palette.Pole);
        g.Box(foot + new Vector3(0, 6.05f, 0), new Vector3(0.5f, 0.2f, 0.5f), Palette.LampHead);
    }
}
