using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The off-road environment (build index 4), added to the play scene for off-road levels.</summary>
public static class OffRoadScene
{
    private static readonly Lazy<OffRoadTerrain> SharedTerrain = new(OffRoadTerrain.Build);

    /// <summary>The land's heights, built once and shared (they never change).</summary>
    public static OffRoadTerrain Terrain => SharedTerrain.Value;

    /// <summary>Builds the land, its scenery, the lakes (triggers tagged "Water") and the track graph.</summary>
    public static void Build(Scene scene)
    {
        var terrain = Terrain;
        // The haze matches the horizon of the world's sky.
        scene.Runtime.Render.FogColor = new Vector4(0.78f, 0.76f, 0.7f, 1f);
        var root = scene.Create("OffRoad").Transform;
        var geometry = new StaticGeometry();
        OffRoadBuilder.Build(geometry, terrain);
        geometry.Emit(scene, root, "OffRoadStatic");
        int n = 0;
        foreach (var (centre, radius) in OffRoadLayout.Lakes)
        {
            var water = WorldObjects.StaticMesh(scene, root, $"Water_{n++}", DiscMesh(radius + 6f), Palette.Water);
            water.Transform.Position = new Vector3(centre.X, OffRoadLayout.WaterLevel, centre.Y);
            water.Tag = "Water";
            var zone = water.AddComponent<SphereCollider>();
            zone.IsTrigger = true;
            zone.Radius = radius;
        }
        var ground = root.Owner.AddComponent<WorldGround>();
        ground.Height = terrain.HeightAt;
        // The land is one height field over its whole square: nothing shows through it from above.
        var cover = root.Owner.AddComponent<GroundCover>();
        cover.Height = terrain.Heights.Min();
        cover.Min = new Vector2(OffRoadTerrain.Coord(0), OffRoadTerrain.Coord(0));
        cover.Max = new Vector2(OffRoadTerrain.Coord(OffRoadTerrain.Samples - 1), OffRoadTerrain.Coord(OffRoadTerrain.Samples - 1));
        root.Owner.AddComponent<RoadNetwork>().Graph = OffRoadLayout.BuildGraph(terrain.HeightAt);
    }

    private static Mesh DiscMesh(float radius)
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveShape.Cylinder, Vector3.Zero, Quaternion.Identity, new Vector3(2f * radius, 0.05f, 2f * radius), Vector4.One);
        return b.Build("Lake");
    }
}
