using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;

namespace BusRoute.Desktop.Tests.Rendering;

public sealed class MeshForTests
{
    private const float PixelsPerRadian = 623f;

    private static (MeshRenderer Renderer, Matrix4x4 World) Place(Mesh mesh, Vector3 scale, MeshLod[]? lods = null)
    {
        MeshRenderer? r = null;
        TestScene.Load(s =>
        {
            r = s.Create("Thing").AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Transform.LocalScale = scale;
            if (lods != null) r.Lods = lods;
        });
        return (r!, r!.Transform.LocalToWorld);
    }

    // A shared ball, capsule or pole keeps its own mesh while big on screen and takes the coarser copies as it
    // shrinks to a few pixels; a box never changes.
    [Theory]
    [InlineData(PrimitiveShape.Sphere, 1f, 10f, -1)]
    [InlineData(PrimitiveShape.Sphere, 1f, 50f, 0)]
    [InlineData(PrimitiveShape.Sphere, 1f, 120f, 1)]
    [InlineData(PrimitiveShape.Sphere, 0.1f, 12f, 1)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 30f, 0)]
    [InlineData(PrimitiveShape.Cylinder, 0.2f, 5f, 0)]
    [InlineData(PrimitiveShape.Cylinder, 0.2f, 40f, 1)]
    [InlineData(PrimitiveShape.Box, 0.1f, 300f, -1)]
    public void Round_shapes_grow_coarser_as_they_shrink_on_screen(PrimitiveShape shape, float size, float distance, int level)
    {
        var own = Primitives.Get(shape);
        // Poles and bodies are tall; their girth is across.
        var (r, world) = Place(own, new Vector3(size, shape == PrimitiveShape.Sphere ? size : size * 3f, size));
        var drawn = SceneRenderer.MeshFor(r, world, new Vector3(0, 0, -distance), PixelsPerRadian);
        var expected = level < 0 ? own : Primitives.Simpler(own)[level].Mesh;
        Assert.Same(expected, drawn);
        // A map where a metre spans as many pixels as it does there takes the same mesh.
        Assert.Same(expected, SceneRenderer.MeshForMap(r, world, PixelsPerRadian / distance));
    }

    [Fact]
    public void A_renderer_with_levels_of_detail_takes_the_one_for_the_distance_to_its_bounds()
    {
        var near = Primitives.Create(PrimitiveShape.Box);
        var mid = Primitives.Create(PrimitiveShape.Box);
        var far = Primitives.Create(PrimitiveShape.Box);
        var (r, world) = Place(near, new Vector3(20f), new[] { new MeshLod(mid, 100f), new MeshLod(far, 300f) });
        // The box reaches 10 m toward the eye, so distances count from its face.
        Assert.Same(near, SceneRenderer.MeshFor(r, world, new Vector3(0, 0, -105f), PixelsPerRadian));
        Assert.Same(mid, SceneRenderer.MeshFor(r, world, new Vector3(0, 0, -115f), PixelsPerRadian));
        Assert.Same(far, SceneRenderer.MeshFor(r, world, new Vector3(0, 0, -320f), PixelsPerRadian));
        // A map has no distance: the renderer's own mesh.
        Assert.Same(near, SceneRenderer.MeshForMap(r, world, 0.5f));
    }
}
