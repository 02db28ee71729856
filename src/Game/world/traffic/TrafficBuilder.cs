using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds the city's traffic under the play scene's traffic root: each route's cars spread along their loop (each car
/// with its own copy of the waypoints, starting at the one ahead of it) inside the set the preference switches, and
/// the traffic lights at their crossings.
/// </summary>
public static class TrafficBuilder
{
    /// <summary>How far a car swerves from its waypoint while its sensor reports something.</summary>
    public const int SwerveMetres = 4;

    /// <summary>Builds <paramref name="routes"/> and <paramref name="lights"/> under <paramref name="root"/>; returns the cars the sensors and lights drive.</summary>
    public static List<TrafficAIRealistic> Build(Scene scene, SceneObject root, TrafficRouteData[] routes, TrafficLightData[] lights)
    {
        var cars = scene.Create("Cars", root.Transform);
        root.AddComponent<Traffic>().Trafficcars = cars;
        var built = new List<TrafficAIRealistic>();
        int paint = 0;
        foreach (var route in routes)
        {
            var group = scene.Create(route.Name, cars.Transform);
            float length = LoopLength(route.Points);
            for (int c = 0; c < route.Cars; c++)
            {
                float d = length * c / route.Cars;
                var (pos, next) = PointOnLoop(route.Points, d);
                var colour = TrafficCarFactory.Paints[paint++ % TrafficCarFactory.Paints.Length];
                TrafficCarAI ai;
                if (route.Blinking)
                {
                    ai = TrafficCarFactory.BuildBlinking(scene, group.Transform, $"Car_{c}", colour);
                }
                else
                {
                    var old = TrafficCarFactory.Build(scene, group.Transform, $"Car_{c}", colour);
                    old.TurnAngle = SwerveMetres;
                    built.Add(old);
                    ai = old;
                }
                ai.topSpeed = route.TopSpeed;
                ai.UseHeadLights = c % 2 == 0;
                ai.WayPointGroup = Waypoints(scene, group.Transform, $"Car_{c}_Route", route.Points, next);
                ai.Transform.Position = pos;
                ai.Transform.Rotation = TrafficAngles.Look(pos, route.Points[next]);
            }
        }
        var lightRoot = scene.Create("Lights", root.Transform);
        for (int i = 0; i < lights.Length; i++) TrafficLightFactory.Build(scene, lightRoot.Transform, $"Crossing_{i}", lights[i]);
        return built;
    }

    /// <summary>Tag of the marker that turns a pavement walker to face east.</summary>
    public const string TurnEastTag = "pedestrian90";

    /// <summary>Tag of the marker that turns a pavement walker to face west.</summary>
    public const string TurnWestTag = "pedestrian-90";

    /// <summary>
    /// Pavement walkers under <paramref name="root"/> (outside the switched car set): each walks between two marker
    /// zones, which turn it about at each end.
    /// </summary>
    public static void Walkers(Scene scene, SceneObject root, (Vector3 West, Vector3 East)[] walkers)
    {
        if (walkers.Length == 0) return;
        var group = scene.Create("Pedestrians", root.Transform);
        var random = new Random(17);
        for (int i = 0; i < walkers.Length; i++)
        {
            var (west, east) = walkers[i];
            Marker(scene, group.Transform, $"TurnEast_{i}", west - new Vector3(1f, 0f, 0f), TurnEastTag);
            Marker(scene, group.Transform, $"TurnWest_{i}", east + new Vector3(1f, 0f, 0f), TurnWestTag);
            var walker = scene.Create($"Walker_{i}", group.Transform);
            walker.Transform.Position = Vector3.Lerp(west, east, 0.3f + 0.4f * (float)random.NextDouble());
            walker.Transform.Rotation = Mathx.Euler(0f, i % 2 == 0 ? 90f : -90f, 0f);
            WalkerBody.Dress(scene, walker.Transform, random);
            var animator = walker.AddComponent<Animator>();
            animator.AddState("Walk", ProceduralClips.Walk("LegL", "LegR", "ArmL", "ArmR", 0.7f, 30f, 22f));
            var body = walker.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var box = walker.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 0.9f, 0f);
            box.Size = new Vector3(0.5f, 1.8f, 0.5f);
            walker.AddComponent<PedestrianStride>().speed = 1.3f;
            walker.AddComponent<PedestianChek>();
        }
    }

    private static void Marker(Scene scene, Transform parent, string name, Vector3 at, string tag)
    {
        var o = scene.Create(name, parent);
        o.Tag = tag;
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(0.6f, 2f, 3f);
    }

    private static Transform Waypoints(Scene scene, Transform parent, string name, Vector3[] points, int first)
    {
        var g = scene.Create(name, parent).Transform;
        for (int k = 0; k < points.Length; k++)
        {
            var w = scene.Create($"WayPoint_{k}", g);
            w.Transform.Position = points[(first + k) % points.Length];
            w.AddComponent<WayPoint>().width = 2f;
        }
        return g;
    }

    private static float LoopLength(Vector3[] p)
    {
        float s = 0f;
        for (int i = 0; i < p.Length; i++) s += Vector3.Distance(p[i], p[(i + 1) % p.Length]);
        return s;
    }

    private static (Vector3 Point, int Next) PointOnLoop(Vector3[] p, float d)
    {
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            float len = Vector3.Distance(a, b);
            // A car exactly on a corner takes the leg after it, so its first waypoint is never where it stands.
            if (d < len) return (Vector3.Lerp(a, b, d / len), (i + 1) % p.Length);
            d -= len;
        }
        return (p[0], 1 % p.Length);
    }
}
