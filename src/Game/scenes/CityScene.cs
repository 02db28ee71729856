using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The city environment (build index 3), added to the play scene for city levels and free mode.</summary>
public static class CityScene
{
    /// <summary>Builds the city: merged scenery, solid buildings and walls, the ground and the road graph.</summary>
    public static void Build(Scene scene)
    {
        // The haze matches the horizon of the world's sky.
        scene.Runtime.Render.FogColor = new Vector4(0.74f, 0.82f, 0.9f, 1f);
        var root = scene.Create("City").Transform;
        var geometry = new StaticGeometry();
        CityBuilder.Build(geometry);
        geometry.Emit(scene, root, "CityStatic");
        root.Owner.AddComponent<WorldGround>();
        var cover = root.Owner.AddComponent<GroundCover>();
        cover.Height = CityBuilder.GrassHeight;
        cover.Min = new Vector2(-CityBuilder.GrassHalf, -CityBuilder.GrassHalf);
        cover.Max = new Vector2(CityBuilder.GrassHalf, CityBuilder.GrassHalf);
        root.Owner.AddComponent<RoadNetwork>().Graph = CityLayout.BuildGraph();
    }
}
