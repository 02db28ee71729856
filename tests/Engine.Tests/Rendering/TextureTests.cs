/*
 * Checks the picture side of rendering: a texture's size check, a material's texture settings, and
 * the texture coordinates of meshes. Each test builds what it needs and asserts on it directly,
 * with no host or frames. The last theory looks at the vertices of the textured box, side by side,
 * to prove which way up and which way round a picture appears.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// The byte count must match exactly. At four bytes a pixel a 2 by 2 texture takes 16, so 15
    /// and 17 both fail, and a zero width fails even though zero bytes would fit it.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void A_texture_whose_bytes_do_not_fit_is_refused_with_its_name(int w, int h, int bytes)
    {
        var e = Assert.Throws<ArgumentException>(() => new Texture("Sign", w, h, new byte[bytes]));
        Assert.Contains("Sign", e.Message);
    }

    [Fact]
    public void A_material_copy_keeps_its_texture_repeat_and_offset_and_changes_them_on_its_own()
    {
        var tex = new Texture("T", 1, 1, new byte[4]);
        var m = new Material("M") { MainTexture = tex };
        m.SetTextureScale(Material.MainTex, new Vector2(3f, 1f));
        m.SetTextureOffset(Material.MainTex, new Vector2(0.5f, 0f));
        var copy = new Material(m);
        copy.SetTextureOffset(Material.MainTex, new Vector2(0.7f, 0f));
        copy.MainTexture = null;

        Assert.Same(tex, m.MainTexture);
        Assert.Null(copy.MainTexture);
        Assert.Equal(new Vector2(3f, 1f), copy.GetTextureScale(Material.MainTex));
        Assert.Equal(new Vector2(0.5f, 0f), m.GetTextureOffset(Material.MainTex));
        Assert.Equal(Vector2.One, new Material("Plain").GetTextureScale(Material.MainTex));
    }

    [Fact]
    public void Texture_coordinates_must_match_the_vertices_and_new_data_drops_them()
    {
        var mesh = Primitives.Create(PrimitiveShape.Box);
        Assert.Throws<ArgumentException>(() => mesh.SetUvs(new Vector2[3]));
        int version = mesh.Version;
        // One coordinate per vertex is accepted, and the version must rise so that a holder of the
        // old number can tell the mesh changed.
        mesh.SetUvs(new Vector2[mesh.VertexCount]);
        Assert.True(mesh.Version > version);
        // Even the mesh's own unchanged arrays count as new data, so the coordinates go.
        mesh.SetData(mesh.Positions, mesh.Normals, mesh.Indices);
        Assert.Null(mesh.Uvs);
    }

    // Seen from outside, a sign's face reads left to right and top down: in our left-handed axes a viewer at -X looking
    // toward +X has -Z on the right, one at +Z looking toward -Z has -X on the right.
    [Theory]
    [InlineData(-1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 1f, 0f, 0f)]
    public void Each_side_of_the_textured_box_holds_the_picture_once_upright_and_not_mirrored(float nx, float ny, float nz, float rx, float ry, float rz)
    {
        var box = Primitives.TexturedBox;
        Assert.Null(Primitives.Box.Uvs);
        var normal = new Vector3(nx, ny, nz);
        var right = new Vector3(rx, ry, rz);
        // Picks one side's vertices by their normal. Exactly four may match, so sides must not
        // share corners: a shared corner could carry only one normal and one coordinate.
        var corners = Enumerable.Range(0, box.VertexCount).Where(i => Vector3.Distance(box.Normals[i], normal) < 1e-4f).ToList();
        Assert.Equal(4, corners.Count);
        foreach (int i in corners)
        {
            var p = box.Positions[i];
            var uv = box.Uvs![i];
            // For the side facing -X, right is -Z: a corner with negative Z has a positive dot
            // product and needs U 1, the opposite one U 0.
            Assert.Equal(Vector3.Dot(p, right) > 0f ? 1f : 0f, uv.X, 4);
            // V runs downward, so the top corners hold 0 and the bottom ones 1.
            Assert.Equal(p.Y > 0f ? 0f : 1f, uv.Y, 4);
        }
    }
}
