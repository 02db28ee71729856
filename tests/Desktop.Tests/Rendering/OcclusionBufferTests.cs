/*
 * Checks that OcclusionBuffer hides a box only when blocks stand in front of it as the camera sees
 * it. Each test loads a camera and a set of blocks through Street, calls Build for that camera,
 * then asks Hides about a box or reads BoxesDrawn; Build comes first because the answers rest on
 * the picture it makes. The fixed cases pin single situations with known geometry. The random test
 * instead compares what Hides says with rays cast by AssertUnseen and Enters, which work without
 * the buffer.
 */
using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;

namespace BusRoute.Desktop.Tests.Rendering;

public sealed class OcclusionBufferTests
{
    /// <summary>
    /// With the 60 degree view set in Street, half the height seen at depth 1 is tan 30 = 0.577,
    /// and at 16:9 half the width is 1.026.
    /// </summary>
    private static readonly Vector2 Screen = new(1920, 1080);

    // A street-level camera at the origin looking along +Z, and a 20 m wide, 30 m tall block 30 m ahead.
    private static (Camera Cam, Occluders Set) Street(Vector3? eye = null, float yaw = 0f, bool orthographic = false, (Vector3 Center, Vector3 Size)[]? boxes = null)
    {
        // Filled inside the callback, which has to run before Load returns: the tuple below is
        // returned as non-null on that ground.
        Camera? cam = null;
        Occluders? set = null;
        TestScene.Load(s =>
        {
            cam = s.Create("Cam").AddComponent<Camera>();
            cam.FieldOfView = 60f;
            cam.NearClip = 0.3f;
            cam.Orthographic = orthographic;
            cam.OrthographicSize = 50f;
            cam.Transform.Position = eye ?? new Vector3(0, 2f, 0);
            cam.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
            set = s.Create("Blocks").AddComponent<Occluders>();
            // The default block spans x -10 to 10, y 0 to 30 and z 30 to 50. The numbers in the
            // cases are chosen against these faces, so moving it changes what they prove.
            set.Set(boxes ?? new[] { (new Vector3(0, 15f, 40f), new Vector3(20f, 30f, 20f)) });
        });
        return (cam!, set!);
    }

    /// <summary>
    /// Vectors are rows here, so the scale applies first and the centre is not scaled with it. The
    /// unit box then reaches half of size to each side of center.
    /// </summary>
    private static Matrix4x4 Placed(Vector3 center, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center);

    /// <summary>
    /// Seen from x = 0, the block's side ends at a slope of 10/30 = 0.333. The peeking box runs
    /// from 27/83 = 0.325 to 33/77 = 0.429, so a sliver is covered and the rest shows. The touching
    /// box spans z 28.9 to 30.1 and so stands partly before the front face at 30, while the one
    /// inside starts at 38, behind that face.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Cases() => new()
    {
        { "a box well behind the block", new Vector3(0, 5, 80), new Vector3(6, 6, 6), true },
        { "a box out in the open beside it", new Vector3(40, 3, 60), new Vector3(6, 6, 6), false },
        { "a box behind it peeking past its side", new Vector3(30, 3, 80), new Vector3(6, 6, 6), false },
        { "a box in front of the block", new Vector3(0, 3, 20), new Vector3(4, 4, 4), false },
        { "a box reaching behind the eye", new Vector3(0, 2, 0), new Vector3(3, 3, 3), false },
        { "a box inside the block", new Vector3(0, 10, 40), new Vector3(4, 4, 4), true },
        { "a box just touching the block's front", new Vector3(0, 5, 29.5f), new Vector3(4, 4, 1.2f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_what_lies_wholly_behind_a_block_is_hidden(string what, Vector3 center, Vector3 size, bool hidden)
    {
        var (cam, set) = Street();
        var buffer = new OcclusionBuffer();
        buffer.Build(cam, Screen, new[] { set }, 1000f);
        // Without this, the cases that expect false would also pass on a buffer that had taken in
        // nothing.
        Assert.True(buffer.Active);
        Assert.True(hidden == buffer.Hides(Primitives.Box, Placed(center, size)), what);
    }

    // The block's edge falls in the middle of a cell of the picture, and a box behind it shows 3 pixels past that edge:
    // the cell is only partly the block's, so it hides nothing.
    [Fact]
    public void A_box_showing_a_few_pixels_past_a_blocks_edge_is_drawn()
    {
        // From this eye the block's edge has a slope of 9.811/30 = 0.327 and lands at pixel 1265.9
        // across. The first box ends at x = 33.22, z = 100, which is pixel 1268.9, three past the
        // edge. The second ends at x = 28, about pixel 1220, well inside it.
        var (cam, set) = Street(new Vector3(0.189f, 2f, 0f));
        var buffer = new OcclusionBuffer();
        buffer.Build(cam, Screen, new[] { set }, 1000f);
        Assert.False(buffer.Hides(Primitives.Box, Placed(new Vector3(26.61f, 2f, 102f), new Vector3(13.22f, 4f, 4f))));
        Assert.True(buffer.Hides(Primitives.Box, Placed(new Vector3(24f, 2f, 102f), new Vector3(8f, 4f, 4f))));
    }

    /// <summary>
    /// At z = 29.8 the eye is 0.2 m from the front face, less than the near clip of 0.3, so the
    /// near plane at z = 30.1 already cuts into the block.
    /// </summary>
    public static TheoryData<string, Vector3> Viewers() => new()
    {
        // Inside the block, or so near its side that it reaches the near plane: it is left out of the picture.
        { "eye inside the block", new Vector3(0, 5, 40) },
        { "eye against its side", new Vector3(0, 5, 29.8f) },
        // High above the roof and near it, the eye sees over it to the street beyond.
        { "eye above the roof", new Vector3(0, 60, 20) },
    };

    [Theory]
    [MemberData(nameof(Viewers))]
    public void A_block_the_eye_is_in_against_or_over_hides_nothing_beyond(string what, Vector3 eye)
    {
        // The box asked about below is the one Cases expects to be hidden from the default eye, so
        // the new eye alone changes the answer.
        var (cam, set) = Street(eye);
        var buffer = new OcclusionBuffer();
        buffer.Build(cam, Screen, new[] { set }, 1000f);
        Assert.False(buffer.Hides(Primitives.Box, Placed(new Vector3(0, 5, 80), new Vector3(6, 6, 6))), what);
    }

    [Fact]
    public void A_map_camera_or_a_world_without_blocks_hides_nothing()
    {
        var (ortho, set) = Street(orthographic: true);
        var buffer = new OcclusionBuffer();
        buffer.Build(ortho, Screen, new[] { set }, 1000f);
        Assert.False(buffer.Hides(Primitives.Box, Placed(new Vector3(0, 5, 80), new Vector3(6, 6, 6))));

        // The same buffer is built again, so this answer must come from the empty set and not from
        // anything the first Build left.
        var (cam, _) = Street();
        buffer.Build(cam, Screen, Array.Empty<Occluders>(), 1000f);
        Assert.False(buffer.Hides(Primitives.Box, Placed(new Vector3(0, 5, 80), new Vector3(6, 6, 6))));
    }

    [Fact]
    public void A_block_past_the_reach_or_the_far_plane_is_left_out()
    {
        // The block starts at z = 490, within the reach of 1000 passed to Build, so it is the
        // camera's far plane that has to drop it. Street leaves that plane at its default.
        var (cam, set) = Street(boxes: new[] { (new Vector3(0, 15f, 500f), new Vector3(20f, 30f, 20f)) });
        var buffer = new OcclusionBuffer();
        buffer.Build(cam, Screen, new[] { set }, 1000f);
        Assert.Equal(0, buffer.BoxesDrawn);
        var (near, nearSet) = Street();
        // Now the reach decides: the front face is 30 m away and the reach is 25.
        buffer.Build(near, Screen, new[] { nearSet }, 25f);
        Assert.Equal(0, buffer.BoxesDrawn);
    }

    // Brute force: streets of random blocks seen from random points, directions and a little roll. Whatever the picture
    // hides, no ray through any pixel of the full view meets the hidden box before a block. Half the boxes tried sit
    // just behind a block's corner, where a cell of the picture is only partly the block's.
    [Fact]
    public void Nothing_hidden_is_seen_by_any_ray()
    {
        // A fixed seed makes a failure repeatable. Adding, dropping or reordering a draw changes
        // the scenes that follow it.
        var rng = new Random(4711);
        int hiddenTried = 0;
        for (int scene = 0; scene < 16; scene++)
        {
            var boxes = new (Vector3 Center, Vector3 Size)[24];
            for (int b = 0; b < boxes.Length; b++)
            {
                // Blocks are 8 to 28 m wide and deep and 6 to 46 m tall. Setting the centre at
                // half the height stands them on y = 0; they may overlap.
                var size = new Vector3(8 + rng.NextSingle() * 20, 6 + rng.NextSingle() * 40, 8 + rng.NextSingle() * 20);
                var at = new Vector3((rng.NextSingle() - 0.5f) * 240, size.Y / 2, (rng.NextSingle() - 0.5f) * 240);
                boxes[b] = (at, size);
            }
            var eye = new Vector3((rng.NextSingle() - 0.5f) * 200, 1.5f + rng.NextSingle() * 12, (rng.NextSingle() - 0.5f) * 200);
            // Drops the scene when the eye is over a block's footprint widened by 1 m, whatever
            // its height. From inside a block Enters gives 0, ahead of whatever lies outside, so
            // the ray check would pass without proving anything.
            if (Array.Exists(boxes, b => Vector3.Abs(eye - b.Center) is var d && d.X < b.Size.X / 2 + 1 && d.Z < b.Size.Z / 2 + 1)) continue;
            var (cam, set) = Street(eye, rng.NextSingle() * 360f, boxes: boxes);
            // Pitch stays within 5 degrees and roll within 8 either way. It is set before Build,
            // so the picture and the rays of AssertUnseen use the same rotation.
            cam.Transform.Rotation = Mathx.Euler(rng.NextSingle() * 10f - 5f, rng.NextSingle() * 360f, rng.NextSingle() * 16f - 8f);
            var buffer = new OcclusionBuffer();
            buffer.Build(cam, Screen, new[] { set }, 1000f);
            for (int k = 0; k < 80; k++)
            {
                var size = new Vector3(0.5f + rng.NextSingle() * 6, 0.5f + rng.NextSingle() * 6, 0.5f + rng.NextSingle() * 6);
                Vector3 at;
                if (k % 2 == 0)
                {
                    at = new Vector3((rng.NextSingle() - 0.5f) * 300, size.Y / 2, (rng.NextSingle() - 0.5f) * 300);
                }
                else
                {
                    // Behind a top corner of a block, seen from the eye, a little further on.
                    var (c, s) = boxes[rng.Next(boxes.Length)];
                    // Next(2) * 2 - 1 is -1 or 1, which picks one of the four top corners.
                    var corner = c + new Vector3((rng.Next(2) * 2 - 1) * s.X / 2, s.Y / 2, (rng.Next(2) * 2 - 1) * s.Z / 2);
                    // A factor of 1.2 to 2.2 keeps the centre on the line from the eye through the
                    // corner, so it projects exactly onto that corner.
                    at = eye + (corner - eye) * (1.2f + rng.NextSingle());
                }
                // A box that is drawn though covered costs time but is no error, so only the boxes
                // reported as hidden are checked.
                if (!buffer.Hides(Primitives.Box, Placed(at, size))) continue;
                hiddenTried++;
                AssertUnseen(cam, boxes, at - size / 2, at + size / 2);
            }
        }
        // A buffer that hid nothing would never reach AssertUnseen and would pass. At most 16 * 80
        // = 1280 boxes are tried, and more than 100 must be hidden.
        Assert.True(hiddenTried > 100, $"only {hiddenTried} boxes were hidden: the test shows little");
    }

    // Every pixel of the view over the box's outline on screen.
    private static void AssertUnseen(Camera cam, (Vector3 Center, Vector3 Size)[] blocks, Vector3 min, Vector3 max)
    {
        float tanY = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad), tanX = tanY * Screen.X / Screen.Y;
        var eye = cam.Transform.Position;
        var toCamera = cam.WorldToCamera;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            // The bits of k choose min or max on each axis: k = 5 takes max.X, min.Y, max.Z.
            var c = Vector3.Transform(new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z), toCamera);
            // Dividing by c.Z needs a corner in front of the eye; Cases expects a box that reaches
            // behind it not to be hidden. Y is turned over because pixel rows count downwards.
            float px = (c.X / (c.Z * tanX) * 0.5f + 0.5f) * Screen.X, py = (0.5f - c.Y / (c.Z * tanY) * 0.5f) * Screen.Y;
            x0 = MathF.Min(x0, px); x1 = MathF.Max(x1, px); y0 = MathF.Min(y0, py); y1 = MathF.Max(y1, py);
        }
        // Clamped to the screen, so a box wholly off it leaves nothing to check.
        for (int y = Math.Max(0, (int)y0); y <= Math.Min((int)Screen.Y - 1, (int)y1); y++)
        {
            for (int x = Math.Max(0, (int)x0); x <= Math.Min((int)Screen.X - 1, (int)x1); x++)
            {
                float ndcX = (x + 0.5f) / Screen.X * 2f - 1f, ndcY = 1f - (y + 0.5f) / Screen.Y * 2f;
                // The direction is left at depth 1 and not normalised, so t is the depth along the
                // camera's axis. The box and the blocks are met by the same ray, which makes their
                // values comparable.
                var dir = Vector3.Transform(new Vector3(ndcX * tanX, ndcY * tanY, 1f), cam.Transform.Rotation);
                // The rectangle around the corners is wider than the box's outline, so some rays
                // miss it.
                if (!Enters(eye, dir, min, max, out float t)) continue;
                // Stays infinite when no block is met, and the assertion below then fails.
                float nearest = float.PositiveInfinity;
                foreach (var (c, s) in blocks)
                    if (Enters(eye, dir, c - s / 2, c + s / 2, out float tb)) nearest = MathF.Min(nearest, tb);
                Assert.True(nearest < t, $"box {min}-{max} seen at pixel {x},{y} from {eye}");
            }
        }
    }

    // Where a ray from outside first meets a box (slab method).
    private static bool Enters(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t)
    {
        // Starting at 0 rejects a box behind the origin, whose t1 is negative, and gives t = 0
        // when the origin is inside.
        float t0 = 0f, t1 = float.PositiveInfinity;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z, hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            // A ray parallel to the slab never crosses its faces: it misses if it starts outside
            // them, otherwise this axis sets no limit. This also avoids dividing by zero.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) { t = 0; return false; }
                continue;
            }
            float ta = (lo - oa) / da, tb = (hi - oa) / da;
            // A negative direction meets the high face first.
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
        }
        t = t0;
        // The ray hits if it enters the last slab before leaving the first. From the origin along
        // (0.2, 0, 1) the default block gives x -50 to 50 and z 30 to 50, a hit at 30; along (0.4,
        // 0, 1) x ends at 25, before z starts at 30, a miss.
        return t0 <= t1;
    }
}
