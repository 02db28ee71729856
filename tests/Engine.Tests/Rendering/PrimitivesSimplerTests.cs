using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Rendering;

public class PrimitivesSimplerTests
{
    // Each coarser copy has fewer triangles than the one before, and at the largest on-screen radius it is given for,
    // its outline stays within about half a pixel of the true circle (the sagitta of one side of its ring).
    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    public void Coarser_round_shapes_keep_their_outline_within_half_a_pixel(PrimitiveShape shape)
    {
        var own = Primitives.Get(shape);
        var simpler = Primitives.Simpler(own);
        Assert.Equal(2, simpler.Count);
        int triangles = own.TriangleCount;
        float pixels = float.MaxValue;
        foreach (var (mesh, maxPixels) in simpler)
        {
            Assert.True(mesh.TriangleCount < triangles, mesh.Name);
            Assert.True(maxPixels < pixels, mesh.Name);
            triangles = mesh.TriangleCount;
            pixels = maxPixels;
            // The sides round the ring: vertices at the widest radius, told apart by their angle.
            var angles = new HashSet<int>();
            foreach (var p in mesh.Positions)
                if (new System.Numerics.Vector2(p.X, p.Z).Length() > 0.499f) angles.Add((int)MathF.Round(MathF.Atan2(p.Z, p.X) * 1000f));
            float sagitta = maxPixels * (1f - MathF.Cos(MathF.PI / angles.Count));
            Assert.True(sagitta <= 0.65f, $"{mesh.Name}: {sagitta:F2} px at {maxPixels} px with {angles.Count} sides");
        }
        Assert.Empty(Primitives.Simpler(Primitives.Box));
    }
}
