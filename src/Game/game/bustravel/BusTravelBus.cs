/*
 * Assembles the travel bus in code and returns its BusControl with the parts this builder owns
 * already attached. Build creates the root with its trigger box, hangs a "Body" shell under it for
 * the mesh, doors and signs, and then adds the behaviour components. Those components refer to one
 * another, so order matters: BusControl comes first and is filled step by step, and PathFollower
 * must exist before WheelSpin receives it. BodyMesh supplies only the fixed geometry. Both methods
 * measure from Length, Floor, DoorPoint and BusFactory.Width, so a change to one of these moves
 * walls, door and zones together.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds the bus-travel bus: an open-top sightseeing bus (so the seat grid and its riders show from the chase
/// view) with turning wheels, a front door swung by the bool "Dooropen", a rear door and two stop signs taking the
/// triggers "Open" and "Close", a door zone tagged "BusTarget", exhaust smoke, a roof case the crash blows off and
/// the crash animation whose events throw the passengers out.
/// </summary>
public static class BusTravelBus
{
    /// <summary>Body length.</summary>
    public const float Length = 11.5f;

    /// <summary>Height of the floor above the road.</summary>
    public const float Floor = 0.9f;

    /// <summary>Local position of the front door, on the right.</summary>
    public static readonly Vector3 DoorPoint = new(0.85f, Floor, 3.9f);

    /// <summary>Builds the bus at <paramref name="position"/>, facing +x as the seat grid expects on its first frame.</summary>
    public static BusControl Build(Scene scene, Vector3 position, BusData look, SceneObject seatTemplate)
    {
        var bus = scene.Create("TravelBus");
        bus.Tag = "Player";
        bus.Transform.Position = position;
        bus.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        var body = bus.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so that forces do not move the bus; its motion is left to
        // the PathFollower added below.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = bus.AddComponent<BoxCollider>();
        // BusControl works through trigger callbacks for pick-up zones and obstacles, so this box
        // has to stay a trigger. It spans the full length and heights 0.4 to 2.8.
        box.IsTrigger = true;
        box.Center = new Vector3(0, 1.6f, 0);
        box.Size = new Vector3(BusFactory.Width, 2.4f, Length);

        var paint = new Vector4(look.Color, 1f);
        var trim = new Vector4(look.Trim, 1f);
        var shell = scene.Create("Body", bus.Transform);
        WorldObjects.StaticMesh(scene, shell.Transform, "Shell", BodyMesh(paint, trim));
        var wheels = BusTravelBusParts.Wheels(scene, bus.Transform);
        // The leaf sits at z 3.9 + 0.6 = 4.5, the front edge of the gap that BodyMesh leaves in
        // the right wall.
        var front = BusTravelBusParts.Leaf(scene, shell.Transform, "DoorFront", new Vector3(BusFactory.Width / 2f, 0, DoorPoint.Z + 0.6f), trim);
        var rearA = BusTravelBusParts.Leaf(scene, shell.Transform, "DoorRearA", new Vector3(BusFactory.Width / 2f, 0, -1.6f), trim);
        var rearB = BusTravelBusParts.Leaf(scene, shell.Transform, "DoorRearB", new Vector3(BusFactory.Width / 2f, 0, -2.8f), trim);
        var sign1 = BusTravelBusParts.StopSign(scene, shell.Transform, "StopSign1", new Vector3(-BusFactory.Width / 2f, 1.5f, 3.6f));
        var sign3 = BusTravelBusParts.StopSign(scene, shell.Transform, "StopSign3", new Vector3(-BusFactory.Width / 2f, 1.5f, -3.8f));

        var control = bus.AddComponent<BusControl>();
        // The front door is found by path, so the string must match the names "Body" and
        // "DoorFront" given above; renaming either object breaks the link.
        control.busDoorAni = BusTravelBusParts.DoorAnimator(bus, "Body/DoorFront");
        control.Door1 = BusTravelBusParts.Swinger(rearA, -95f);
        control.Door2 = BusTravelBusParts.Swinger(rearB, -95f);
        control.StopSign1 = BusTravelBusParts.Swinger(sign1, 90f);
        control.StopSign3 = BusTravelBusParts.Swinger(sign3, 90f);
        _ = front;

        var inside = scene.Create("BusInsideTarget", bus.Transform);
        inside.Transform.LocalPosition = DoorPoint;
        control.busInsidetarget = inside.Transform;
        var door = scene.Create("DoorZone", bus.Transform);
        // This tag differs from "Target", the one BusControl reacts to at pick-up zones.
        door.Tag = "BusTarget";
        // With the box size below, the zone covers x 1.0 to 2.5 and z 3.0 to 4.8, reaching
        // outwards around the door gap.
        door.Transform.LocalPosition = new Vector3(1.75f, 1f, DoorPoint.Z);
        var doorBody = door.AddComponent<Rigidbody>();
        doorBody.IsKinematic = true;
        doorBody.UseGravity = false;
        var doorBox = door.AddComponent<BoxCollider>();
        doorBox.IsTrigger = true;
        doorBox.Size = new Vector3(1.5f, 2f, 1.8f);

        var seats = scene.Create("SeatGrid", bus.Transform);
        var start = scene.Create("SeatStart", bus.Transform);
        start.Transform.LocalPosition = new Vector3(0.85f, Floor, -4.0f);
        var grid = seats.AddComponent<GridManager>();
        grid.slotTemplate = seatTemplate;
        grid.columns = 8;
        grid.rows = 3;
        grid.slotSize = 1f;
        grid.startPointTransform = start.Transform;
        control.gridManager = grid;

        var follower = bus.AddComponent<PathFollower>();
        follower.endOfPathRule = EndOfPathRule.Stop;
        follower.maxSpeed = 12f;
        follower.acceleration = 1;
        follower.deceleration = 2.5f;
        follower.particle = new ParticleEffect?[] { BusTravelBusParts.Exhaust(scene, bus.Transform, -0.7f), BusTravelBusParts.Exhaust(scene, bus.Transform, 0.7f) };
        // BusControl needs this reference to halt the bus, since CrashStart disables the follower.
        control.pathFollower = follower;
        bus.AddComponent<WheelSpin>().Set(follower, wheels);

        // BusControl plays each source's own clip once, so horn, door and crash each get a
        // separate source that carries its clip.
        control.bushorn = BusTravelBusParts.Sound(bus, ClipSynth.Horn(1));
        control.doorclose = BusTravelBusParts.Sound(bus, ClipSynth.DoorHiss());
        control.Explosion = BusTravelBusParts.Sound(bus, ClipSynth.FailSting());
        follower.crowdchatter = BusTravelBusParts.Sound(bus, ClipSynth.CrowdMurmur());
        var engine = BusTravelBusParts.Sound(bus, ClipSynth.EngineLoop());
        engine.Loop = true;
        engine.Volume = 0.3f;
        engine.PlayOnEnable = true;

        var push = bus.AddComponent<AdForce>();
        push.radius = 12f;
        // The explosion pushes the roof case's body, not the bus's own kinematic one.
        push.rb = BusTravelBusParts.RoofCase(scene, bus.Transform);
        control.AdForce = push;
        control.busExplosionAni = BusTravelBusParts.CrashAnimator(bus);
        // The camera fields of BusAni stay unset here; its impact event skips either one that is
        // null, but stops with an error without busControl.
        bus.AddComponent<BusAni>().busControl = control;
        return control;
    }

    /// <summary>
    /// Gathers the fixed parts into one mesh in the bus's local space, with +z the front and +x the
    /// door side. Doors, signs and wheels are separate objects because they must turn on their own.
    /// </summary>
    private static Mesh BodyMesh(Vector4 paint, Vector4 trim)
    {
        var g = new MeshBuilder();
        float L = Length, W = BusFactory.Width, half = W / 2f;
        var glass = Palette.Rgb(70, 96, 120);
        var dark = Palette.Rgb(26, 26, 28);
        var floor = Palette.Rgb(92, 88, 84);
        var cream = Palette.Rgb(240, 232, 210);
        // Chassis and floor.
        g.AddBox(new Vector3(0, 0.62f, 0), new Vector3(W, 0.56f, L), paint);
        // The chassis top is at 0.62 + 0.28 = 0.9, equal to Floor; the plate is centred 0.01
        // higher, so its surface shows above the paint.
        g.AddBox(new Vector3(0, Floor + 0.01f, 0), new Vector3(W - 0.1f, 0.04f, L - 0.2f), floor);
        // Waist-high side walls with a cream band, open above; the door gap on the right front.
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * (half - 0.06f);
            if (s < 0)
            {
                g.AddBox(new Vector3(x, 1.45f, 0), new Vector3(0.12f, 1.1f, L), paint);
            }
            else
            {
                float gapBack = DoorPoint.Z - 0.6f, gapFront = DoorPoint.Z + 0.6f;
                // The wall is split around the gap from z 3.3 to 4.5. This rear piece runs from
                // -5.75 to 3.3, giving centre -1.225 and length 9.05; the front piece runs from
                // 4.5 to 5.75.
                g.AddBox(new Vector3(x, 1.45f, (-L / 2f + gapBack) / 2f), new Vector3(0.12f, 1.1f, gapBack + L / 2f), paint);
                g.AddBox(new Vector3(x, 1.45f, (L / 2f + gapFront) / 2f), new Vector3(0.12f, 1.1f, L / 2f - gapFront), paint);
            }
            g.AddBox(new Vector3(s * half, 1.62f, 0), new Vector3(0.04f, 0.12f, L - 0.1f), cream);
            g.AddBox(new Vector3(s * (half - 0.06f), 2.05f, 0), new Vector3(0.16f, 0.08f, L), trim);
            g.AddBox(new Vector3(s * half, 0.55f, 0), new Vector3(0.05f, 0.12f, L - 0.4f), trim);
            // The front posts stand at z 4.15, the rear edge of the cab canopy.
            foreach (float z in new[] { -L / 2f + 0.1f, L / 2f - 1.6f })
                g.AddBox(new Vector3(s * (half - 0.06f), 2.5f, z), new Vector3(0.1f, 0.9f, 0.1f), trim);
            g.AddBox(new Vector3(s * 0.85f, 0.85f, L / 2f + 0.02f), new Vector3(0.38f, 0.2f, 0.05f), Palette.Rgb(255, 246, 210));
            g.AddBox(new Vector3(s * 0.95f, 0.9f, -L / 2f - 0.02f), new Vector3(0.3f, 0.26f, 0.05f), Palette.Rgb(200, 30, 30));
        }
        // Front: windscreen, a cab canopy over the driver, destination sign; back: a panel.
        g.AddBox(new Vector3(0, 1.45f, L / 2f - 0.06f), new Vector3(W, 1.1f, 0.12f), paint);
        // The glass spans heights 1.95 to 2.75, overlapping the front panel's top at 2.0 and
        // meeting the canopy's underside.
        g.AddBox(new Vector3(0, 2.35f, L / 2f - 0.1f), new Vector3(W - 0.2f, 0.8f, 0.06f), glass);
        g.AddBox(new Vector3(0, 2.8f, L / 2f - 0.8f), new Vector3(W, 0.1f, 1.6f), cream);
        g.AddBox(new Vector3(0, 2.62f, L / 2f - 0.05f), new Vector3(1.6f, 0.2f, 0.05f), Palette.Rgb(255, 150, 20));
        g.AddBox(new Vector3(0, 1.45f, -L / 2f + 0.06f), new Vector3(W, 1.1f, 0.12f), paint);
        g.AddBox(new Vector3(0, 2.55f, -L / 2f + 0.1f), new Vector3(W, 0.1f, 0.1f), trim);
        g.AddBox(new Vector3(0, 0.42f, L / 2f + 0.02f), new Vector3(W + 0.05f, 0.3f, 0.16f), trim);
        g.AddBox(new Vector3(0, 0.42f, -L / 2f - 0.02f), new Vector3(W + 0.05f, 0.3f, 0.16f), trim);
        // Driver's seat and wheel.
        g.AddBox(new Vector3(-0.6f, 1.2f, L / 2f - 1.1f), new Vector3(0.6f, 0.6f, 0.5f), dark);
        g.Add(PrimitiveShape.Cylinder, new Vector3(-0.6f, 1.75f, L / 2f - 0.6f), Mathx.Euler(60, 0, 0), new Vector3(0.45f, 0.04f, 0.45f), dark);
        // These dark panels stand 0.03 out from the side, just beyond the trim strip's 0.025, so
        // they cover the strip where they cross it.
        foreach (float z in new[] { 3.3f, -3.0f })
        {
            foreach (float s in new[] { -1f, 1f })
                g.AddBox(new Vector3(s * half, 0.62f, z), new Vector3(0.06f, 0.7f, 1.35f), dark);
        }

        return g.Build("TourBusBody");
    }
}
