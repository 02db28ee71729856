using System.Numerics;
using Camera = BusRoute.Engine.Camera;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// How the picture of the static world seen straight from above is laid under a map camera that tilts a little with
/// the bus, so that it shows what the camera would draw. Laid at height s, a static point at height h lands on the
/// tilted view |h - s| * sin(tilt) metres from where the camera would draw it. The picture goes down as one flat quad
/// when that keeps under <see cref="MaxErrorPixels"/> of the map's texture for every static height under the view;
/// else draped over the cells of <see cref="StaticHeights"/> that hold something static, where what stands over
/// each cell strays little enough from the drape; else not at all, and the view is drawn in full.
/// </summary>
internal sealed class MapDrape
{
    /// <summary>Largest shift, in pixels of the map's texture, a static point may take on the picture.</summary>
    public const float MaxErrorPixels = 0.5f;

    private bool[] _shown = Array.Empty<bool>();

    /// <summary>True when the last fit lays the picture as one flat quad at <see cref="FlatHeight"/>.</summary>
    public bool Flat { get; private set; }

    /// <summary>The height of the flat quad.</summary>
    public float FlatHeight { get; private set; }

    /// <summary>The first column of cells of the draped patch.</summary>
    public int FirstColumn { get; private set; }

    /// <summary>The first row of cells of the draped patch.</summary>
    public int FirstRow { get; private set; }

    /// <summary>Cells across the draped patch.</summary>
    public int Columns { get; private set; }

    /// <summary>Rows of cells of the draped patch.</summary>
    public int Rows { get; private set; }

    /// <summary>Whether cell (i, j) of the patch is laid: something static lies there and the view may see it.</summary>
    public bool Shows(int i, int j) => _shown[j * Columns + i];

    /// <summary>Fits the picture to <paramref name="cam"/>'s view; false when the view must be drawn in full.</summary>
    public bool Fit(Camera cam, StaticHeights heights)
    {
        var texture = cam.TargetTexture!;
        float halfH = MathF.Max(0.01f, cam.OrthographicSize);
        float halfW = halfH * texture.Width / texture.Height;
        return Fit(cam.Transform.Position, cam.Transform.Rotation, halfW, halfH, cam.NearClip, cam.FarClip, texture.Height / (2f * halfH), heights);
    }

    /// <summary>The same for an orthographic view of half sides <paramref name="halfW"/> by <paramref name="halfH"/> metres.</summary>
    public bool Fit(Vector3 eye, Quaternion rotation, float halfW, float halfH, float near, float far, float pixelsPerMetre, StaticHeights heights)
    {
        Flat = false;
        Columns = Rows = 0;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation) * halfW;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * halfH;
        float cos = -forward.Y;
        if (!(cos > 0.5f) || !float.IsFinite(eye.X + eye.Y + eye.Z)) return false;
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var view = new View(eye, forward, right, up, near, far, cos);

        // A flat quad at height q lies between the clip planes where each corner of the view meets it: that corner's
        // ray reaches height q after (corner height - q) / cos, which must lie between near and far.
        float spread = MathF.Abs(right.Y) + MathF.Abs(up.Y);
        float lowest = eye.Y + spread - view.Far * cos;
        float highest = eye.Y - spread - view.Near * cos;

        // What lies under the view: the heights of the whole world, narrowed once by those found there.
        float low = heights.Low, high = heights.High;
        var (min, max) = (Vector2.Zero, Vector2.Zero);
        for (int pass = 0; pass < 2 && low <= high; pass++)
        {
            (min, max) = view.Footprint(low, high);
            (low, high) = heights.Range(min, max);
        }
        if (low > high)
        {
            FlatHeight = (lowest + highest) * 0.5f;
            Flat = lowest <= highest;
            return Flat;
        }
        if (Place(low, high, lowest, highest, sin, pixelsPerMetre, out float q))
        {
            FlatHeight = q;
            Flat = true;
            return true;
        }
        return Drape(view, heights, min, max, MaxErrorPixels / (sin * pixelsPerMetre));
    }

    /// <summary>
    /// The height to lay a flat picture at for static heights from <paramref name="low"/> to <paramref name="high"/>,
    /// kept between <paramref name="lowest"/> and <paramref name="highest"/>; true when no point then moves more than
    /// <see cref="MaxErrorPixels"/> on a view tilted by the angle whose sine is <paramref name="sinTilt"/>.
    /// </summary>
    public static bool Place(float low, float high, float lowest, float highest, float sinTilt, float pixelsPerMetre, out float height)
    {
        height = Math.Clamp((low + high) * 0.5f, lowest, MathF.Max(lowest, highest));
        if (lowest > highest) return false;
        float worst = MathF.Max(high - height, height - low);
        return worst * sinTilt * pixelsPerMetre <= MaxErrorPixels;
    }

    // Lays the picture over the cells under the view that hold something static; false when the static surfaces
    // over some cell stray more than maxMetres from the drape, or the drape leaves the clip planes.
    private bool Drape(in View view, StaticHeights heights, Vector2 min, Vector2 max, float maxMetres)
    {
        var (i0, j0, i1, j1) = heights.CellsUnder(min, max);
        int columns = i1 - i0 + 1, rows = j1 - j0 + 1;
        // Sized once for the whole grid: the patch changes size as the view moves.
        if (_shown.Length < columns * rows) _shown = new bool[Math.Max(columns * rows, heights.Cells * heights.Cells)];
        (FirstColumn, FirstRow, Columns, Rows) = (i0, j0, columns, rows);
        float cell = heights.CellSize;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                int gi = i0 + i, gj = j0 + j;
                var (lo, hi) = heights.Cell(gi, gj);
                var cellMin = heights.CornerAt(gi, gj);
                bool shown = lo <= hi && view.MaySee(cellMin, cellMin + new Vector2(cell), lo, hi);
                _shown[j * columns + i] = shown;
                if (!shown) continue;
                if (heights.StrayOf(gi, gj) > maxMetres) return false;
                for (int k = 0; k < 4; k++)
                {
                    int ci = gi + (k & 1), cj = gj + (k >> 1);
                    var (bottom, top) = view.Between(heights.CornerAt(ci, cj));
                    float y = heights.Corner(ci, cj);
                    if (y < bottom || y > top) return false;
                }
            }
        }
        return true;
    }

    // An orthographic view: its eye, forward axis, half side vectors and clip planes (kept a hair inside).
    private readonly struct View(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float near, float far, float cos)
    {
        public readonly float Near = near + 1e-3f * (far - near);
        public readonly float Far = far - 1e-3f * (far - near);

        // The ground box where the view's rays cross the heights from low to high.
        public (Vector2 Min, Vector2 Max) Footprint(float low, float high)
        {
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            for (int k = 0; k < 8; k++)
            {
                var corner = eye + ((k & 1) == 0 ? -right : right) + ((k & 2) == 0 ? -up : up);
                float y = (k & 4) == 0 ? low : high;
                var p = corner + forward * ((corner.Y - y) / cos);
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
            return (min, max);
        }

        // False only when a box from (min, low) to (max, high) lies wholly beside the view.
        public bool MaySee(Vector2 min, Vector2 max, float low, float high)
        {
            float a0 = float.PositiveInfinity, a1 = float.NegativeInfinity, b0 = float.PositiveInfinity, b1 = float.NegativeInfinity;
            for (int k = 0; k < 8; k++)
            {
                var p = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 4) == 0 ? low : high, (k & 2) == 0 ? min.Y : max.Y) - eye;
                float a = Vector3.Dot(p, right) / right.LengthSquared();
                float b = Vector3.Dot(p, up) / up.LengthSquared();
                (a0, a1, b0, b1) = (MathF.Min(a0, a), MathF.Max(a1, a), MathF.Min(b0, b), MathF.Max(b1, b));
            }
            return a0 <= 1f && a1 >= -1f && b0 <= 1f && b1 >= -1f;
        }

        // The heights at ground point xz that lie between the clip planes.
        public (float Bottom, float Top) Between(Vector2 xz)
        {
            // Depth along the view: across + (y - eye.Y) * forward.Y, with forward.Y = -cos.
            float across = (xz.X - eye.X) * forward.X + (xz.Y - eye.Z) * forward.Z;
            return (eye.Y + (across - Far) / cos, eye.Y + (across - Near) / cos);
        }
    }
}
