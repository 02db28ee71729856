using System.Numerics;
using BusRoute.Engine;
using Raylib_cs;
using Camera = BusRoute.Engine.Camera;

namespace BusRoute.Desktop.Rendering;

/// <summary>Draws line renderers as flat ribbons turned toward the camera.</summary>
internal static class LineDrawer
{
    /// <summary>
    /// Draws the ribbons, leaving out segments wholly behind the camera or past <paramref name="far"/> (a route line
    /// runs the whole level, and each segment drawn costs two triangles on a software rasteriser).
    /// </summary>
    public static void Draw(IReadOnlyList<LineRenderer> lines, Camera cam, Vector3 eye, float far)
    {
        if (lines.Count == 0) return;
        var forward = cam.Orthographic ? Vector3.Zero : Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
        Rlgl.DisableBackfaceCulling();
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line.PositionCount < 2 || !cam.Draws(line.Owner.Layer)) continue;
            var color = Gl.ToColor(line.Color);
            var a = line.GetWorldPosition(0);
            for (int i = 1; i < line.PositionCount; i++)
            {
                var b = line.GetWorldPosition(i);
                var along = b - a;
                if (along.LengthSquared() < 1e-8f) continue;
                float reach = MathF.Max(line.WidthAt(i - 1), line.WidthAt(i));
                if (forward != Vector3.Zero && !InFront(a, b, eye, forward, reach, far)) { a = b; continue; }
                var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
                if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(along, Vector3.UnitY);
                side = Vector3.Normalize(side);
                var sa = side * (line.WidthAt(i - 1) * 0.5f);
                var sb = side * (line.WidthAt(i) * 0.5f);
                Raylib.DrawTriangle3D(Gl.Point(a - sa), Gl.Point(b - sb), Gl.Point(b + sb), color);
                Raylib.DrawTriangle3D(Gl.Point(a - sa), Gl.Point(b + sb), Gl.Point(a + sa), color);
                a = b;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // A segment some part of which lies ahead of the eye and short of the far clip.
    private static bool InFront(Vector3 a, Vector3 b, Vector3 eye, Vector3 forward, float reach, float far)
    {
        float da = Vector3.Dot(a - eye, forward), db = Vector3.Dot(b - eye, forward);
        if (da < -reach && db < -reach) return false;
        return MathF.Min(da, db) <= far + reach;
    }
}
