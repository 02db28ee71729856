using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;

namespace BusRoute.Desktop.Tests.Rendering;

public sealed class DynamicBatchTests
{
    // Sun straight down, white; a grey sky light.
    private static readonly Lighting Light = new(new Vector3(0, -1, 0), Vector3.One, new Vector3(0.4f), Vector3.Zero);

    private static (Vector3[] Positions, uint[] Colors) Place(Mesh mesh, Matrix4x4 world, Vector4 tint)
    {
        var positions = new Vector3[mesh.VertexCount];
        var colors = new uint[mesh.VertexCount];
        DynamicBatch.Place(mesh, world, tint, Light, positions, colors);
        return (positions, colors);
    }

    private static float Red(uint c) => (c & 0xFF) / 255f;

    [Fact]
    public void Vertices_are_placed_in_the_world_with_z_mirrored_for_gl()
    {
        var box = Primitives.Get(PrimitiveShape.Box);
        var world = Matrix4x4.CreateScale(4f, 1f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(10f, 2f, -30f);
        var (positions, _) = Place(box, world, Vector4.One);
        for (int i = 0; i < box.VertexCount; i++)
        {
            var expected = Vector3.Transform(box.Positions[i], world);
            Assert.Equal(expected.X, positions[i].X, 4);
            Assert.Equal(expected.Y, positions[i].Y, 4);
            Assert.Equal(-expected.Z, positions[i].Z, 4);
        }
    }

    // Stretched and turned, a box's faces must still light by their true facing: a top in the sun, a side in sky light
    // alone, a bottom in the dimmer bounce; the tint and the halving into bytes as the pre-lit shader reads them.
    [Theory]
    [InlineData(0f, 1f, 0f, (0.4f * 1.0f + 1f) * 0.5f)]
    [InlineData(1f, 0f, 0f, 0.4f * 0.75f * 0.5f)]
    [InlineData(0f, -1f, 0f, 0.4f * 0.5f * 0.5f)]
    public void Each_face_is_lit_by_its_placed_normal(float nx, float ny, float nz, float litRed)
    {
        var box = Primitives.Get(PrimitiveShape.Box);
        var world = Matrix4x4.CreateScale(6f, 0.5f, 1f) * Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(3f, 1f, 4f);
        var tint = new Vector4(1f, 0.5f, 0.5f, 1f);
        var (_, colors) = Place(box, world, tint);
        var wanted = Vector3.Normalize(new Vector3(nx, ny, nz));
        int checkedFaces = 0;
        for (int i = 0; i < box.VertexCount; i++)
        {
            // Only the face whose local normal is the wanted one, before the turn.
            if (Vector3.Dot(box.Normals[i], wanted) < 0.99f) continue;
            checkedFaces++;
            Assert.Equal(litRed, Red(colors[i]), 2);
            Assert.Equal(255u, colors[i] >> 24);
        }
        Assert.True(checkedFaces > 0);
    }

    // A lamp or a walker switched off for now keeps its room, however long it stays off, so its first frame in view
    // again makes nothing; a renderer gone with its scene gives its room up once it has not been drawn for a while.
    [Fact]
    public void Room_is_kept_for_a_renderer_switched_off_and_given_up_when_it_is_destroyed()
    {
        MeshRenderer? lamp = null, walker = null;
        var host = TestScene.Load(s =>
        {
            lamp = s.Create("Lamp").AddComponent<MeshRenderer>();
            lamp.Mesh = Primitives.Sphere;
            walker = s.Create("Walker").AddComponent<MeshRenderer>();
            walker.Mesh = Primitives.Capsule;
        });
        using var batch = new DynamicBatch();
        batch.Prepare(lamp!, lamp!.Mesh!);
        batch.Prepare(walker!, walker!.Mesh!);
        lamp.Owner.SetActive(false);
        for (int i = 0; i < 1800; i++) batch.EndFrame();
        Assert.Equal(2, batch.Kept);
        host.Runtime.Destroy(walker.Owner);
        host.Frames(1);
        for (int i = 0; i < 1200; i++) batch.EndFrame();
        Assert.Equal(1, batch.Kept);
    }
}
