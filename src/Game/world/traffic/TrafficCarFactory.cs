/*
 * Assembles a drivable car from primitive shapes, with its collider, lamps, wheels and driver
 * component. Build and BuildBlinking both go through Car, which differs only in the driver type;
 * Build then adds a sensor. Lamps and Wheels store what they make in the driver's fields, which
 * the driver later switches, steers and spins. Positions are local to the car: x is right, y is up
 * from the ground and z is forward. The car has no route until the caller sets WayPointGroup.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds a small car from primitives: a painted body with bonnet and boot, a glass cabin under a roof, bumpers,
/// lamps (head, brake and blinkers, switched by the driver) and four wheels that spin, the front two on steering pivots.
/// </summary>
public static class TrafficCarFactory
{
    /// <summary>Body colours the traffic picks from.</summary>
    public static readonly Vector4[] Paints =
    {
        Palette.Rgb(200, 40, 40), Palette.Rgb(30, 90, 170), Palette.Rgb(235, 235, 230), Palette.Rgb(40, 40, 44),
        Palette.Rgb(240, 190, 40), Palette.Rgb(60, 140, 80), Palette.Rgb(150, 150, 156),
    };

    /// <summary>A car (tag "Vehicle") with a body, a sensor ahead and the older driver, which lights and sensors drive.</summary>
    public static TrafficAIRealistic Build(Scene scene, Transform? parent, string name, Vector4 paint)
    {
        var ai = Car<TrafficAIRealistic>(scene, parent, name, paint);
        // A child of its own keeps the trigger zone apart from the solid box on the car.
        var sensor = scene.Create("Sensor", ai.Transform);
        var zone = sensor.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // The zone reaches from z 2.7 to 7.7, while the car's own box ends at 2.1, so the sensor
        // starts 0.6 ahead of its own body.
        zone.Center = new Vector3(0, 0.8f, 5.2f);
        zone.Size = new Vector3(1.6f, 1.2f, 5f);
        sensor.AddComponent<TriggerCar>();
        return ai;
    }

    /// <summary>A car (tag "Vehicle") with the newer driver, which blinks before turns; it has no sensor, and lights don't hold it.</summary>
    public static TrafficAIRealisticNew BuildBlinking(Scene scene, Transform? parent, string name, Vector4 paint) =>
        Car<TrafficAIRealisticNew>(scene, parent, name, paint);

    /// <summary>
    /// The one assembly path for both drivers, so a change to mass, collider or looks here reaches
    /// both kinds of car.
    /// </summary>
    private static T Car<T>(Scene scene, Transform? parent, string name, Vector4 paint) where T : TrafficCarAI, new()
    {
        var car = scene.Create(name, parent);
        car.Tag = "Vehicle";
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        // The box's underside is at y 0.15, clear of the ground, so gravity would pull the car
        // down from the height it is placed at.
        body.UseGravity = false;
        body.AngularDrag = 0f;
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.8f, 0);
        box.Size = new Vector3(1.8f, 1.3f, 4.2f);
        // The driver must exist before Lamps and Wheels run, because they fill its fields.
        var ai = car.AddComponent<T>();
        Shell(scene, car.Transform, paint);
        Lamps(scene, car.Transform, ai);
        Wheels(scene, car.Transform, ai);
        return ai;
    }

    /// <summary>The painted shell and glass, without any driving parts (for staged scenes).</summary>
    public static void Shell(Scene scene, Transform car, Vector4 paint)
    {
        // Parts overlap a little or stand proud of each other, so no gaps show and no faces share
        // a plane and flicker. The body's top at 0.93 meets the cabin's bottom at 0.92, and the
        // pillars reach x 0.83 where the glass ends at 0.81. Keep such margins when resizing.
        var glass = new Vector4(0.32f, 0.45f, 0.56f, 1f);
        var dark = Palette.Rgb(34, 34, 38);
        WorldObjects.Shape(scene, car, "Body", PrimitiveShape.Box, new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.62f, 4.1f), paint);
        WorldObjects.Shape(scene, car, "Cabin", PrimitiveShape.Box, new Vector3(0, 1.2f, -0.25f), new Vector3(1.62f, 0.56f, 2.1f), glass);
        WorldObjects.Shape(scene, car, "Roof", PrimitiveShape.Box, new Vector3(0, 1.5f, -0.3f), new Vector3(1.58f, 0.07f, 1.8f), paint);
        WorldObjects.Shape(scene, car, "PillarL", PrimitiveShape.Box, new Vector3(-0.8f, 1.2f, -0.25f), new Vector3(0.06f, 0.56f, 0.2f), paint);
        WorldObjects.Shape(scene, car, "PillarR", PrimitiveShape.Box, new Vector3(0.8f, 1.2f, -0.25f), new Vector3(0.06f, 0.56f, 0.2f), paint);
        WorldObjects.Shape(scene, car, "BumperFront", PrimitiveShape.Box, new Vector3(0, 0.42f, 2.08f), new Vector3(1.84f, 0.22f, 0.12f), dark);
        WorldObjects.Shape(scene, car, "BumperRear", PrimitiveShape.Box, new Vector3(0, 0.42f, -2.08f), new Vector3(1.84f, 0.22f, 0.12f), dark);
        // Its front is at z 2.08, 0.03 ahead of the body's face at 2.05; flush with it, the grille
        // would flicker or vanish.
        WorldObjects.Shape(scene, car, "Grille", PrimitiveShape.Box, new Vector3(0, 0.66f, 2.06f), new Vector3(0.9f, 0.18f, 0.04f), dark);
        WorldObjects.Shape(scene, car, "Plate", PrimitiveShape.Box, new Vector3(0, 0.62f, -2.07f), new Vector3(0.5f, 0.14f, 0.03f), Palette.Rgb(240, 240, 235));
    }

    private static void Lamps(Scene scene, Transform car, TrafficCarAI ai)
    {
        var housing = Palette.Rgb(110, 30, 30);
        // The dark housings stay visible while the brake lights are off. The lit lamps are
        // slightly larger and reach z -2.115 against the housing's -2.085, so they cover it when
        // switched on.
        WorldObjects.Shape(scene, car, "TailL", PrimitiveShape.Box, new Vector3(-0.7f, 0.75f, -2.06f), new Vector3(0.3f, 0.14f, 0.05f), housing);
        WorldObjects.Shape(scene, car, "TailR", PrimitiveShape.Box, new Vector3(0.7f, 0.75f, -2.06f), new Vector3(0.3f, 0.14f, 0.05f), housing);
        ai.HeadLights = Pair(scene, car, "HeadLights", 2.07f, 0.72f, new Vector4(1f, 0.97f, 0.85f, 1f), 0.34f);
        ai.BrakeLights = Pair(scene, car, "BrakeLights", -2.09f, 0.75f, new Vector4(1f, 0.12f, 0.1f, 1f), 0.32f);
        var amber = new Vector4(1f, 0.62f, 0.08f, 1f);
        // Each blinker spans x 0.80 to 0.92 and z 1.87 to 2.09, past the body's side at 0.90 and
        // front at 2.05, so it shows from both directions.
        ai.BlinkerLeft = Lamp(scene, car, "BlinkerLeft", new Vector3(-0.86f, 0.72f, 1.98f), amber);
        ai.BlinkerRight = Lamp(scene, car, "BlinkerRight", new Vector3(0.86f, 0.72f, 1.98f), amber);
    }

    /// <summary>
    /// Both lamps hang under one object, so the driver switches the pair with a single SetActive.
    /// The pair starts off; head lights come on in OnStart only if UseHeadLights is set.
    /// </summary>
    private static SceneObject Pair(Scene scene, Transform car, string name, float z, float y, Vector4 colour, float width)
    {
        var o = scene.Create(name, car);
        WorldObjects.Shape(scene, o.Transform, "L", PrimitiveShape.Box, new Vector3(-0.7f, y, z), new Vector3(width, 0.15f, 0.05f), colour);
        WorldObjects.Shape(scene, o.Transform, "R", PrimitiveShape.Box, new Vector3(0.7f, y, z), new Vector3(width, 0.15f, 0.05f), colour);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A single lamp, so left and right can be switched separately; it starts off until Blink
    /// lights it.
    /// </summary>
    private static SceneObject Lamp(Scene scene, Transform car, string name, Vector3 at, Vector4 colour)
    {
        var o = WorldObjects.Shape(scene, car, name, PrimitiveShape.Box, at, new Vector3(0.12f, 0.12f, 0.22f), colour);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Rear pivots are discarded because only the front wheels steer; the driver still gets the
    /// rear wheels for torque and their spinners for the visuals.
    /// </summary>
    private static void Wheels(Scene scene, Transform car, TrafficCarAI ai)
    {
        (ai.WheelFR, ai.WheelFRTransformS, ai.WheelFRTransform) = Wheel(scene, car, "WheelFR", new Vector3(0.86f, 0.34f, 1.3f));
        (ai.WheelFL, ai.WheelFLTransformS, ai.WheelFLTransform) = Wheel(scene, car, "WheelFL", new Vector3(-0.86f, 0.34f, 1.3f));
        (ai.WheelRR, _, ai.WheelRRTransform) = Wheel(scene, car, "WheelRR", new Vector3(0.86f, 0.34f, -1.3f));
        (ai.WheelRL, _, ai.WheelRLTransform) = Wheel(scene, car, "WheelRL", new Vector3(-0.86f, 0.34f, -1.3f));
        // Equals the distance between the axles placed above, 1.3 to -1.3. The physics step passes
        // it to WheelDrive, so change it together with those z values.
        ai.Wheelbase = 2.6f;
    }

    /// <summary>
    /// Steering overwrites the pivot's rotation each frame while spin adds up on the child; on a
    /// single object each steering write would wipe out the spin.
    /// </summary>
    private static (TrafficWheel, Transform, Transform) Wheel(Scene scene, Transform car, string name, Vector3 at)
    {
        // Pivot turns to steer; the spinner turns about its own x (the axle); the tyre lies along that axle.
        var pivot = scene.Create(name, car);
        // The centre height of 0.34 is half the tyre's 0.68 diameter, so the tyre just touches the
        // ground at y 0.
        pivot.Transform.LocalPosition = at;
        var wheel = pivot.AddComponent<TrafficWheel>();
        var spinner = scene.Create("Spin", pivot.Transform);
        WorldObjects.Shape(scene, spinner.Transform, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.68f, 0.24f, 0.68f), Palette.Rgb(28, 28, 30), new Vector3(0, 0, 90f));
        // Makes the spin visible, which a plain round tyre would not. The sign of x puts it on the
        // outer side, where it reaches 0.145 against the tyre's half width of 0.12.
        WorldObjects.Shape(scene, spinner.Transform, "Spoke", PrimitiveShape.Box, new Vector3(at.X > 0 ? 0.13f : -0.13f, 0, 0), new Vector3(0.03f, 0.5f, 0.1f), Palette.Rgb(190, 190, 196));
        return (wheel, pivot.Transform, spinner.Transform);
    }
}
