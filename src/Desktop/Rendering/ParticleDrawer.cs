using BusRoute.Engine;
using Raylib_cs;
using Camera = BusRoute.Engine.Camera;

namespace BusRoute.Desktop.Rendering;

/// <summary>Draws live particles as small unlit cubes, blended over the scene without writing depth.</summary>
internal static class ParticleDrawer
{
    public static void Draw(IReadOnlyList<ParticleEffect> effects, Camera cam)
    {
        if (effects.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int e = 0; e < effects.Count; e++)
        {
            var fx = effects[e];
            if (fx.ParticleCount == 0 || !cam.Draws(fx.Owner.Layer)) continue;
            foreach (ref readonly var p in fx.Particles)
                Raylib.DrawCube(Gl.Point(fx.WorldPosition(p)), p.Size, p.Size, p.Size, Gl.ToColor(p.Color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
