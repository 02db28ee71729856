using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;

namespace BusRoute.Desktop.Tests.Rendering;

public sealed class DrawOrderTests
{
    private static float Key(PrimitiveShape shape, Vector3 position, Vector3 scale, Vector3 eye) =>
        SceneRenderer.DrawOrderKey(Primitives.Get(shape), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position), eye);

    // The ground under the eye reaches it, yet it hides nothing that stands on it: it comes after the far house, so
    // the pixels the house and the road cover are not shaded twice.
    [Fact]
    public void Flat_sheets_come_after_everything_that_stands_and_near_before_far_among_themselves()
    {
        var eye = new Vector3(0, 12, -20);
        float ground = Key(PrimitiveShape.Plane, Vector3.Zero, new Vector3(1000, 1, 1000), eye);
        float slab = Key(PrimitiveShape.Box, new Vector3(0, 0, 300), new Vector3(60, 0.5f, 60), eye);
        float nearBox = Key(PrimitiveShape.Box, new Vector3(0, 1, 0), new Vector3(2), eye);
        float farHouse = Key(PrimitiveShape.Box, new Vector3(0, 5, 400), new Vector3(10), eye);
        float wall = Key(PrimitiveShape.Box, new Vector3(0, 2, 50), new Vector3(60, 4, 0.2f), eye);

        Assert.True(nearBox < wall && wall < farHouse, "standing things go nearest first");
        Assert.True(farHouse < ground, "the ground after the farthest house");
        Assert.True(ground < slab, "the nearer sheet first");
    }

    // Distances count from the placed bounds: a unit box scaled up reaches toward the eye.
    [Fact]
    public void The_distance_counts_from_the_scaled_bounds()
    {
        var eye = new Vector3(0, 0, -100);
        float big = Key(PrimitiveShape.Box, Vector3.Zero, new Vector3(100), eye);
        float small = Key(PrimitiveShape.Box, new Vector3(0, 0, -60), new Vector3(1), eye);
        Assert.True(big < small, $"the big box's bounds reach to {big} m of the eye, the small one's to {small} m");
    }
}
