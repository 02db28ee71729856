/*
 * Checks mesh data: the primitive shapes, the merging of parts by MeshBuilder, and the validation
 * in Mesh. AssertFacesAgreeWithNormals is shared by the geometry tests and compares winding with
 * the stored normals. Merged results are compared with the counts and bounds worked out from their
 * parts.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The cross product gives the direction implied by the index order, and the three corner
    /// normals are summed because they may differ on curved shapes. The strict comparison also
    /// rejects triangles with no area, whose cross product is zero.
    /// </summary>
    private static void AssertFacesAgreeWithNormals(Mesh m)
    {
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            var face = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            var n = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{m.Name}: triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Plane)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Capsule)]
    public void Primitives_are_unit_sized_and_every_triangle_faces_out(PrimitiveShape shape)
    {
        var m = Primitives.Create(shape);
        Assert.True(m.TriangleCount > 0);
        AssertFacesAgreeWithNormals(m);
        // The capsule is the tall exception at 2 and the plane is flat; the others are one unit
        // high.
        float height = shape switch { PrimitiveShape.Plane => 0f, PrimitiveShape.Capsule => 2f, _ => 1f };
        Assert.Equal(1f, m.BoundsMax.X - m.BoundsMin.X, 3);
        Assert.Equal(1f, m.BoundsMax.Z - m.BoundsMin.Z, 2);
        Assert.Equal(height, m.BoundsMax.Y - m.BoundsMin.Y, 3);
        // Get hands out one shared mesh per shape, so changing it would affect its other users.
        Assert.Same(Primitives.Get(shape), Primitives.Get(shape));
    }

    [Fact]
    public void Merging_adds_up_vertices_and_triangles_and_moves_each_part()
    {
        var box = Primitives.Box;
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(10, 0, 0), new Vector3(2, 4, 6), new Vector4(1, 0, 0, 1))
            .Add(PrimitiveShape.Box, new Vector3(-10, 5, 0), Mathx.Euler(0, 90, 0), Vector3.One, new Vector4(0, 0, 1, 1))
            .Build("City");

        Assert.Equal(2 * box.VertexCount, mesh.VertexCount);
        Assert.Equal(2 * box.TriangleCount, mesh.TriangleCount);
        // The first box spans 9 to 11 in X, -2 to 2 in Y and -3 to 3 in Z. The second spans -10.5
        // to -9.5 and 4.5 to 5.5, and its quarter turn leaves a unit cube's extents unchanged.
        // Each corner of the bounds therefore mixes both parts.
        Assert.Equal(new Vector3(-10.5f, -2f, -3f), mesh.BoundsMin);
        Assert.Equal(new Vector3(11f, 5.5f, 3f), mesh.BoundsMax);
        Assert.NotNull(mesh.Colors);
        Assert.Equal(new Vector4(1, 0, 0, 1), mesh.Colors![0]);
        // Parts are appended in call order, so the second part's vertices start right after the
        // first box's.
        Assert.Equal(new Vector4(0, 0, 1, 1), mesh.Colors![box.VertexCount]);
        // Second part's indices point at its own vertices.
        Assert.All(mesh.Indices.Skip(box.Indices.Length), i => Assert.InRange(i, box.VertexCount, mesh.VertexCount - 1));
        AssertFacesAgreeWithNormals(mesh);
    }

    [Fact]
    public void A_squashed_or_mirrored_part_keeps_unit_normals_and_outward_faces()
    {
        var mesh = new MeshBuilder()
            .Add(PrimitiveShape.Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(8f, 0.5f, 1f), Vector4.One)
            .Add(Primitives.Box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 3, 0), Vector4.One)
            .Build();

        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        AssertFacesAgreeWithNormals(mesh);
    }

    [Fact]
    public void Vertex_colours_of_a_part_are_tinted_and_a_scene_tree_can_be_baked()
    {
        var tinted = new Mesh("t", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            new[] { 0, 2, 1 }, new[] { new Vector4(0.5f), new Vector4(1f), new Vector4(1f) });
        var host = TestScene.Load(s =>
        {
            var root = s.Create("Root");
            root.Transform.Position = new Vector3(0, 0, 100);
            var child = s.Create("Child", root.Transform);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = tinted;
            r.Color = new Vector4(1, 0, 0, 1);
            var off = s.Create("Hidden", root.Transform);
            off.AddComponent<MeshRenderer>().Mesh = Primitives.Box;
            // The inactive box must add nothing, which is why three vertices are expected in the
            // baked mesh.
            off.SetActive(false);
        });
        var baked = new MeshBuilder().AddRenderers(host.Runtime.Find("Root")!).Build();

        Assert.Equal(3, baked.VertexCount);
        // Baking gives world positions: the child's offset of 1 in X plus the root's 100 in Z.
        Assert.Equal(new Vector3(1, 0, 100), baked.Positions[0]);
        // Vertex and renderer colours multiply per channel, alpha included: 0.5 times (1, 0, 0,
        // 1).
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 0.5f), baked.Colors![0]);
    }

    [Fact]
    public void A_mesh_rejects_arrays_that_disagree_and_bumps_its_version_on_change()
    {
        var m = new Mesh("m");
        Assert.Throws<ArgumentException>(() => m.SetData(new Vector3[3], new Vector3[2], new[] { 0, 1, 2 }));
        // With three vertices the highest valid index is 2, so 3 is refused.
        Assert.Throws<ArgumentException>(() => m.SetData(new Vector3[3], new Vector3[3], new[] { 0, 1, 3 }));
        // Read after the refused calls, so the comparison covers the successful change alone.
        int v = m.Version;
        m.SetData(new Vector3[3], new Vector3[3], new[] { 0, 1, 2 });
        Assert.True(m.Version > v);
        Assert.NotEqual(new Mesh().Id, new Mesh().Id);
    }
}
