using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Scenery a camera must not look through that has no collider of its own: the leafy crowns of trees, kept as balls.
/// The bus drives under overhanging branches, so these stay out of the physics world.
/// </summary>
public sealed class SightBlockers : Component
{
    private Vector4[] _balls = Array.Empty<Vector4>();

    /// <summary>How many balls are kept.</summary>
    public int Count => _balls.Length;

    /// <summary>Replaces the balls: xyz the centre, w the radius.</summary>
    public void Set(IReadOnlyList<Vector4> balls)
    {
        var copy = new Vector4[balls.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = balls[i];
        _balls = copy;
    }

    /// <summary>True when <paramref name="point"/> lies within <paramref name="margin"/> of a ball or inside one.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        for (int i = 0; i < _balls.Length; i++)
        {
            var b = _balls[i];
            float r = b.W + margin;
            if ((point - new Vector3(b.X, b.Y, b.Z)).LengthSquared() < r * r) return true;
        }
        return false;
    }

    /// <summary>
    /// Distance along the ray from <paramref name="origin"/> (unit <paramref name="direction"/>) to the first ball it
    /// enters within <paramref name="maxDistance"/>; a ball the ray starts inside does not count.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = maxDistance;
        bool hit = false;
        for (int i = 0; i < _balls.Length; i++)
        {
            var b = _balls[i];
            var oc = origin - new Vector3(b.X, b.Y, b.Z);
            float c = oc.LengthSquared() - b.W * b.W;
            if (c <= 0f) continue;
            float half = Vector3.Dot(oc, direction);
            if (half >= 0f) continue;
            float disc = half * half - c;
            if (disc < 0f) continue;
            float t = -half - MathF.Sqrt(disc);
            if (t < distance)
            {
                distance = t;
                hit = true;
            }
        }
        return hit;
    }
}
