using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;

namespace BusRoute.Desktop.Tests.Rendering;

public sealed class SkyRowsTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static int Rows(float pitchDown, float roll = 0f, float cut = -0.35f)
    {
        Camera? cam = null;
        TestScene.Load(s =>
        {
            cam = s.Create("Cam").AddComponent<Camera>();
            cam.FieldOfView = 60f;
            cam.Transform.Rotation = Mathx.Euler(pitchDown, 30f, roll);
        });
        return SceneRenderer.SkyRows(cam!, Screen, cut);
    }

    // The sky is drawn only over the rows that can show a direction above the cut: none for a camera looking steeply
    // down, a band at the top for a level one, all for one looking up; a rolled camera keeps the band over its
    // lowest corner.
    [Theory]
    [InlineData(70f, 0f, 0, 0)]
    [InlineData(0f, 0f, 590, 719)]
    [InlineData(-40f, 0f, 720, 720)]
    [InlineData(35f, 0f, 1, 719)]
    [InlineData(35f, 25f, 1, 719)]
    public void Only_rows_that_can_show_sky_are_drawn(float pitchDown, float roll, int atLeast, int atMost)
    {
        int rows = Rows(pitchDown, roll);
        Assert.InRange(rows, atLeast, atMost);
    }

    [Fact]
    public void Every_row_left_out_looks_below_the_cut()
    {
        // Brute force over every pixel of a tilted, rolled view: nothing under the drawn band looks higher than the cut.
        Camera? cam = null;
        TestScene.Load(s =>
        {
            cam = s.Create("Cam").AddComponent<Camera>();
            cam.FieldOfView = 60f;
            cam.Transform.Rotation = Mathx.Euler(38f, -50f, 12f);
        });
        int rows = SceneRenderer.SkyRows(cam!, Screen, -0.35f);
        float tanY = MathF.Tan(30f * Mathx.Deg2Rad), tanX = tanY * Screen.X / Screen.Y;
        for (int y = rows; y < (int)Screen.Y; y += 3)
        {
            for (int x = 0; x < (int)Screen.X; x += 7)
            {
                float ndcX = (x + 0.5f) / Screen.X * 2f - 1f, ndcY = 1f - (y + 0.5f) / Screen.Y * 2f;
                var d = Vector3.Normalize(Vector3.Transform(new Vector3(ndcX * tanX, ndcY * tanY, 1f), cam!.Transform.Rotation));
                Assert.True(d.Y <= -0.35f, $"pixel {x},{y} looks up to {d.Y}");
            }
        }
    }

    [Fact]
    public void A_low_sun_lowers_the_cut_for_its_glow()
    {
        Assert.Equal(-0.35f, SceneRenderer.SkyCut(Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f))), 3);
        Assert.True(SceneRenderer.SkyCut(Vector3.Normalize(new Vector3(1f, 0.05f, 0f))) < -0.5f);
    }
}
