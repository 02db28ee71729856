/*
 * Checks that ViewFrustum keeps a sphere that reaches into the view and drops one wholly outside a
 * plane. Each test writes out a projection matrix by hand, multiplies it after the shared View,
 * has ViewFrustum.Of take the planes from the product, and asks MaySee about one sphere.
 */
using System.Numerics;
using BusRoute.Desktop.Rendering;

namespace BusRoute.Desktop.Tests.Rendering;

/// <summary>Which spheres a view's planes keep: only those wholly outside it go (particles are skipped by it).</summary>
public sealed class ViewFrustumTests
{
    // GL space: the eye at the origin looking down -Z; the projections are GL's (depth from -1 to 1), as Raylib's.
    private static readonly Matrix4x4 View = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);

    // Half the width seen 10 m off by a 60 degree view 16:9 wide.
    private static readonly float HalfWidthAt10 = 10f * MathF.Tan(MathF.PI / 6f) * 16f / 9f;

    /// <summary>
    /// Distances count square to the slanted side planes: 1 m beside the edge is only about 0.7 m
    /// from the plane, more than the radius of 0.5, while 0.3 m is about 0.21 and reaches in. Near
    /// and far lie at 0.3 and 100, so a sphere at 0.2 needs a radius over 0.1 to be kept.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Perspective() => new()
    {
        { "ahead", new Vector3(0f, 0f, -10f), 0f, true },
        { "behind the eye", new Vector3(0f, 0f, 5f), 1f, false },
        { "nearer than the near plane", new Vector3(0f, 0f, -0.2f), 0.05f, false },
        { "nearer than the near plane, reaching past it", new Vector3(0f, 0f, -0.2f), 0.2f, true },
        { "beside the view", new Vector3(HalfWidthAt10 + 1f, 0f, -10f), 0.5f, false },
        { "beside the view, reaching into it", new Vector3(HalfWidthAt10 + 0.3f, 0f, -10f), 0.5f, true },
        { "above the view", new Vector3(0f, 7f, -10f), 0.5f, false },
        { "past the far plane", new Vector3(0f, 0f, -101f), 0.5f, false },
        { "past the far plane, reaching back", new Vector3(0f, 0f, -101f), 2f, true },
    };

    [Theory]
    [MemberData(nameof(Perspective))]
    public void A_perspective_view_keeps_what_reaches_into_it(string name, Vector3 centre, float radius, bool kept)
    {
        // f is 1 / tan 30 = 1.732 for a 60 degree view. The matrix is laid out for row vectors,
        // with -1 in the third row making w = -z; z = -0.3 comes out at depth -1 and z = -100 at
        // 1.
        float f = 1f / MathF.Tan(MathF.PI / 6f), near = 0.3f, far = 100f;
        var projection = new Matrix4x4(
            f * 9f / 16f, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
        var view = ViewFrustum.Of(View * projection);
        Assert.True(view.MaySee(centre, radius) == kept, name);
    }

    /// <summary>
    /// The view is 20 wide, so its sides are at 10 and -10. With radius 0.5, a sphere at 10.4
    /// reaches in to 9.9, and one at 10.6 only to 10.1.
    /// </summary>
    [Theory]
    [InlineData(10.4f, true)]
    [InlineData(10.6f, false)]
    [InlineData(-10.6f, false)]
    public void An_orthographic_view_keeps_what_reaches_into_it(float x, bool kept)
    {
        // The last column leaves w at 1, so the sides are parallel and the depth of 5 does not
        // affect the result.
        float near = 0.1f, far = 50f;
        var projection = new Matrix4x4(
            2f / 20f, 0f, 0f, 0f,
            0f, 2f / 10f, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
        var view = ViewFrustum.Of(View * projection);
        Assert.Equal(kept, view.MaySee(new Vector3(x, 0f, -5f), 0.5f));
    }
}
