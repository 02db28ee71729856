using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: static boxes, bodies, and one physics step per frame.</summary>
internal static class World
{
    public const float Step = Clock.FixedStep;

    public static BoxCollider StaticBox(Scene s, string name, Vector3 center, Vector3 size, Transform? parent = null)
    {
        var o = s.Create(name, parent);
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 100 x 1 x 100 ground whose top face is at y = 0.</summary>
    public static BoxCollider Ground(Scene s) => StaticBox(s, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));

    public static Rigidbody Body(Scene s, string name, Vector3 position, Vector3 size, float mass)
    {
        var o = s.Create(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Runs physics for a span of scaled seconds, one step per frame.</summary>
    public static void Run(this HeadlessHost host, float seconds)
    {
        int n = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < n; i++) host.Step(Step);
    }
}
