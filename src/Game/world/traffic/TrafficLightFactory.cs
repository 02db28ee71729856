using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A two-sided light at a city crossing: side 0 serves the cars along z, side 1 those along x. Each side has a stop
/// zone on both of its approach lanes and a lamp post at the kerb before each; the lamps of a side switch together.
/// </summary>
public static class TrafficLightFactory
{
    /// <summary>Distance of a stop zone's centre from the crossing's centre.</summary>
    public const float ZoneDistance = 13f;

    /// <summary>Builds the crossing's controller, zones and posts.</summary>
    public static TrafficIntersectionController Build(Scene scene, Transform? parent, string name, TrafficLightData data)
    {
        var root = scene.Create(name, parent);
        root.Transform.Position = data.At;
        float lane = CityLayout.LaneOffset;
        // (zone centre, zone size, post position, side the lamps face) of each approach, two per side.
        var approaches = new (Vector3 Zone, Vector3 Size, Vector3 Post, Vector3 Face)[][]
        {
            new[]
            {
                (new Vector3(lane, 1f, -ZoneDistance), new Vector3(3f, 2f, 8f), new Vector3(8.6f, 0, -8.6f), -Vector3.UnitZ),
                (new Vector3(-lane, 1f, ZoneDistance), new Vector3(3f, 2f, 8f), new Vector3(-8.6f, 0, 8.6f), Vector3.UnitZ),
            },
            new[]
            {
                (new Vector3(-ZoneDistance, 1f, -lane), new Vector3(8f, 2f, 3f), new Vector3(-8.6f, 0, -7.7f), -Vector3.UnitX),
                (new Vector3(ZoneDistance, 1f, lane), new Vector3(8f, 2f, 3f), new Vector3(8.6f, 0, 7.7f), Vector3.UnitX),
            },
        };
        var ctl = root.AddComponent<TrafficIntersectionController>();
        ctl.SignalSwitchingTime = data.SwitchSeconds;
        int n = approaches.Length;
        ctl.RoadSides = new SceneObject[n];
        ctl.RedLights = new SceneObject[n];
        ctl.YellowLights = new SceneObject[n];
        ctl.GreenLights = new SceneObject[n];
        for (int s = 0; s < n; s++)
        {
            var side = scene.Create($"Side_{s}", root.Transform);
            foreach (var a in approaches[s])
            {
                var zone = side.AddComponent<BoxCollider>();
                zone.IsTrigger = true;
                zone.Center = a.Zone;
                zone.Size = a.Size;
            }
            side.AddComponent<RoadTrafficControl>();
            ctl.RoadSides[s] = side;
            ctl.RedLights[s] = scene.Create($"Red_{s}", side.Transform);
            ctl.YellowLights[s] = scene.Create($"Yellow_{s}", side.Transform);
            ctl.GreenLights[s] = scene.Create($"Green_{s}", side.Transform);
            for (int k = 0; k < approaches[s].Length; k++) Post(scene, side.Transform, ctl, s, k, approaches[s][k].Post, approaches[s][k].Face);
        }
        return ctl;
    }

    private static void Post(Scene scene, Transform side, TrafficIntersectionController ctl, int s, int k, Vector3 at, Vector3 face)
    {
        var post = scene.Create($"Post_{k}", side);
        post.Transform.LocalPosition = at;
        WorldObjects.Shape(scene, post.Transform, "Pole", PrimitiveShape.Cylinder, new Vector3(0, 1.7f, 0), new Vector3(0.18f, 3.4f, 0.18f), Palette.Pole);
        WorldObjects.Shape(scene, post.Transform, "Head", PrimitiveShape.Box, new Vector3(0, 4.1f, 0), new Vector3(0.75f, 2.1f, 0.75f), Palette.Rgb(30, 32, 34));
        var lamps = new[] { (ctl.RedLights[s], 4.75f, new Vector4(1f, 0.1f, 0.08f, 1f)), (ctl.YellowLights[s], 4.1f, new Vector4(1f, 0.8f, 0.1f, 1f)), (ctl.GreenLights[s], 3.45f, new Vector4(0.15f, 1f, 0.3f, 1f)) };
        foreach (var (set, y, colour) in lamps)
        {
            // A dim lens on the face toward the traffic always shows; the lit lamp sits just in front of it and switches with its side.
            WorldObjects.Shape(scene, post.Transform, "Lens", PrimitiveShape.Sphere, new Vector3(0, y, 0) + face * 0.33f, new Vector3(0.56f), Palette.Shade(colour, 0.22f));
            var lit = WorldObjects.Shape(scene, set.Transform, $"Lamp_{k}", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.62f), colour);
            lit.Transform.LocalPosition = at + new Vector3(0, y, 0) + face * 0.38f;
        }
    }
}
