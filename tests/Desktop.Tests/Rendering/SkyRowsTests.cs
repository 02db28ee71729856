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

    private static (Camera Cam, GroundCover[] Grounds) OverGround(Vector3 eye, Vector3 euler, float half)
    {
        Camera? cam = null;
        GroundCover? ground = null;
        TestScene.Load(s =>
        {
            cam = s.Create("Cam").AddComponent<Camera>();
            cam.FieldOfView = 60f;
            cam.Transform.Position = eye;
            cam.Transform.Rotation = Mathx.Euler(euler.X, euler.Y, euler.Z);
            ground = s.Create("Ground").AddComponent<GroundCover>();
            ground.Height = -0.05f;
            ground.Min = new Vector2(-half, -half);
            ground.Max = new Vector2(half, half);
        });
        return (cam!, new[] { ground! });
    }

    // Over a ground the sky is left out where the ground shows instead: none at all under a camera looking down on a
    // wide one, only down to about the horizon for a level one, and the rows past a near edge or past the far
    // distance stay drawn. Every pixel left out, checked one by one, looks below the cut or onto the ground.
    [Theory]
    [InlineData(0f, 12f, 0f, 35f, 0f, 0f, 1000f, 2000f, 0, 0)]
    [InlineData(0f, 5f, 0f, 12f, 30f, 0f, 1000f, 530f, 200, 300)]
    [InlineData(0f, 5f, 0f, 12f, 30f, 8f, 1000f, 530f, 200, 400)]
    [InlineData(0f, 5f, 0f, 12f, 30f, 0f, 1000f, 60f, 250, 320)]
    [InlineData(0f, 5f, 180f, 25f, 0f, 0f, 200f, 530f, 220, 300)]
    [InlineData(0f, 20f, 0f, 50f, 0f, 0f, 1000f, 530f, 0, 0)]
    public void Rows_the_ground_covers_are_left_out_and_every_pixel_left_out_is_covered(
        float x, float y, float z, float pitchDown, float yaw, float roll, float half, float far, int atLeast, int atMost)
    {
        var (cam, grounds) = OverGround(new Vector3(x, y, z), new Vector3(pitchDown, yaw, roll), half);
        int rows = SceneRenderer.SkyRows(cam, Screen, -0.35f, grounds, far);
        Assert.InRange(rows, atLeast, atMost);

        var g = grounds[0];
        var eye = cam.Transform.Position;
        float tanY = MathF.Tan(30f * Mathx.Deg2Rad), tanX = tanY * Screen.X / Screen.Y;
        for (int py = rows; py < (int)Screen.Y; py += 3)
        {
            for (int px = 0; px < (int)Screen.X; px += 7)
            {
                float ndcX = (px + 0.5f) / Screen.X * 2f - 1f, ndcY = 1f - (py + 0.5f) / Screen.Y * 2f;
                var ray = Vector3.Transform(new Vector3(ndcX * tanX, ndcY * tanY, 1f), cam.Transform.Rotation);
                if (Vector3.Normalize(ray).Y <= -0.35f) continue;
                Assert.True(ray.Y < 0f, $"pixel {px},{py} looks up");
                float depth = (g.Height - eye.Y) / ray.Y;
                Assert.True(depth <= far && g.Contains(eye + ray * depth), $"pixel {px},{py} reaches the ground at depth {depth} at {eye + ray * depth}, off it");
            }
        }
    }

    [Fact]
    public void A_ground_the_eye_is_not_over_or_above_covers_nothing()
    {
        var (outside, grounds) = OverGround(new Vector3(0, 12, -300), new Vector3(35f, 0f, 0f), 100f);
        Assert.Equal(SceneRenderer.SkyRows(outside, Screen, -0.35f), SceneRenderer.SkyRows(outside, Screen, -0.35f, grounds, 2000f));
        var (below, under) = OverGround(new Vector3(0, -2, 0), new Vector3(35f, 0f, 0f), 1000f);
        Assert.Equal(SceneRenderer.SkyRows(below, Screen, -0.35f), SceneRenderer.SkyRows(below, Screen, -0.35f, under, 2000f));
    }
}
