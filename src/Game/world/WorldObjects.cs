using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Small factories for the objects worlds and scenes are made of.</summary>
public static class WorldObjects
{
    /// <summary>An object drawing one static mesh.</summary>
    public static SceneObject StaticMesh(Scene scene, Transform? parent, string name, Mesh mesh, Vector4? color = null)
    {
        var o = scene.Create(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        if (color is { } c) r.Color = c;
        return o;
    }

    /// <summary>A primitive shape as its own object (for parts that move, switch or animate).</summary>
    public static SceneObject Shape(Scene scene, Transform? parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 scale, Vector4 color, Vector3? euler = null)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(shape);
        r.Color = color;
        return o;
    }

    /// <summary>A solid box at a world pose.</summary>
    public static SceneObject SolidBox(Scene scene, Transform? parent, string name, Vector3 center, Vector3 size, Quaternion rotation)
    {
        var o = scene.Create(name, parent);
        o.Transform.Position = center;
        o.Transform.Rotation = rotation;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A solid ball at a world position.</summary>
    public static SceneObject SolidSphere(Scene scene, Transform? parent, string name, Vector3 center, float radius)
    {
        var o = scene.Create(name, parent);
        o.Transform.Position = center;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o;
    }
}
