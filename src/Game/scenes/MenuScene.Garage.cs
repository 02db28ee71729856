/*
 * Builds the menu's garage: a 3D showroom standing apart from the plaza, and the UI panel for
 * browsing, buying and selecting buses. Garage runs the build: Showroom makes the room, camera and
 * turntable, then models, stats cards, buy buttons and price boxes are made in bus order and
 * handed to one SelectionOfBuses component. Those arrays are parallel, so index i must mean the
 * same bus in each. World and panel both start switched off, and taps later go to
 * SelectionOfBuses, with the arrows calling MainMenu as well.
 */
using System.Globalization;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

public static partial class MenuScene
{
    /// <summary>Where the showroom stands, away from the plaza.</summary>
    public static readonly Vector3 ShowroomAt = new(0f, 0f, 600f);

    private static SceneObject Garage(Scene scene, Transform canvas, MainMenu menu, MenuScreens screens, BusData[] buses)
    {
        var world = Showroom(scene, out var turntable);
        screens.GarageWorld = world;
        var garage = world.AddComponent<SelectionOfBuses>();
        garage.Speed = 0.06f;
        // Stations and models are children of the turntable, so they turn with it. The outer
        // stations lie 12 units down, below the floor whose top is at 0, which keeps waiting buses
        // out of sight. MidPoint's 0.25 is the height where the orange stripes begin, so a bus
        // there stands on the disc.
        var stations = turntable.Transform;
        garage.StartPoint = Station(scene, stations, "StartPoint", new Vector3(-30f, -12f, 0f));
        garage.MidPoint = Station(scene, stations, "MidPoint", new Vector3(0f, 0.25f, 0f));
        garage.EndPoint = Station(scene, stations, "EndPoint", new Vector3(30f, -12f, 0f));
        var models = new SceneObject?[buses.Length];
        for (int i = 0; i < buses.Length; i++)
        {
            models[i] = ShowroomBus.Build(scene, stations, "GarageBus" + i.ToString(CultureInfo.InvariantCulture), buses[i]);
            models[i]!.Transform.LocalPosition = new Vector3(-30f, -12f, 0f);
        }
        garage.Buses = models;
        garage.price = Prices(scene.Runtime, buses.Length);

        var panel = MenuUi.Fill(canvas, "GaragePanel");
        var t = panel.Transform;
        Heading(t, "GARAGE");
        Back(t, menu, () => screens.Show(screens.Home));
        // The controls object exists only now, so the turntable's canvas is set here and not in
        // Showroom with the component's other fields.
        var rotate = turntable.GetComponent<RG_RotateAround>()!;
        var controls = MenuUi.Fill(t, "Controls");
        rotate.canvas = controls;
        var c = controls.Transform;
        // The showroom steps first and the menu's handler runs once that has returned; Next keeps
        // the same order.
        menu.GaragePreviousBtn = MenuUi.Button(c, "Previous", "<", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(130, 170), MenuUi.Blue,
            Click(menu, () =>
            {
                garage.Decrement();
                menu.GaragePrevious();
            }), 90f);
        menu.GarageNextBtn = MenuUi.Button(c, "Next", ">", new Vector2(0f, 0.5f), new Vector2(1130, 0), new Vector2(130, 170), MenuUi.Blue,
            Click(menu, () =>
            {
                garage.Increment();
                menu.GarageNext();
            }), 90f);

        // The select control comes first so the buy controls lie over it: a bus not owned cannot be chosen by a click.
        var select = MenuUi.Button(c, "Select", "SELECT", new Vector2(0.5f, 0f), new Vector2(-360, 40), new Vector2(420, 130), MenuUi.Orange,
            Click(menu, garage.BusToSelect), 60f);
        var mark = MenuUi.Deco(c, "SelectedMark", new Vector2(0.5f, 0f), new Vector2(-360, 40), new Vector2(420, 130), new Vector4(0.1f, 0.4f, 0.2f, 0.95f), 30f);
        MenuUi.Label(mark.Transform, "Text", "SELECTED", MenuUi.Centre, Vector2.Zero, new Vector2(420, 130), 56f, color: MenuUi.Yellow, bold: true);
        var stats = new SceneObject?[buses.Length];
        var buy = new Button?[buses.Length];
        var priceBoxes = new SceneObject?[buses.Length];
        for (int i = 0; i < buses.Length; i++)
        {
            stats[i] = StatsCard(c, buses[i], i, buses.Length);
            // Nothing compares the price list's length with the bus count, so the check stops a
            // short list from being read past its end. With 4 prices, the bus at index 4 gets a
            // label of 0.
            priceBoxes[i] = PriceBox(c, garage.price.Length > i ? garage.price[i] : 0, i);
            buy[i] = MenuUi.Button(c, "Buy" + i.ToString(CultureInfo.InvariantCulture), "BUY", new Vector2(0.5f, 0f), new Vector2(-360, 40),
                new Vector2(420, 130), MenuUi.Green, Click(menu, garage.BuyBus), 60f);
        }
        garage.BusesStatistic = stats;
        garage.Buy = buy;
        garage.priceBox = priceBoxes;

        var markComponent = panel.AddComponent<GarageSelectMark>();
        markComponent.Garage = garage;
        markComponent.Mark = mark.Owner;
        markComponent.SelectControl = select.Owner;

        var notEnough = MenuUi.Deco(c, "NotEnoughText", MenuUi.Centre, new Vector2(-360, 260), new Vector2(760, 110), new Vector4(0.75f, 0.12f, 0.1f, 0.95f), 30f);
        MenuUi.Label(notEnough.Transform, "Text", "NOT ENOUGH COINS", MenuUi.Centre, Vector2.Zero, new Vector2(760, 110), 54f, bold: true);
        notEnough.Owner.SetActive(false);
        garage.NotEnoughText = notEnough.Owner;
        MenuUi.Label(c, "DragHint", "Drag to turn the stand", new Vector2(0.5f, 0f), new Vector2(-360, 300), new Vector2(600, 40), 30f,
            color: new Vector4(0.85f, 0.9f, 1f, 0.85f));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Only a ContentException leads to fallback prices; any other failure passes to the caller.
    /// For 3 buses the fallback is 0, int.MaxValue, int.MaxValue.
    /// </summary>
    private static int[] Prices(Runtime runtime, int count)
    {
        try { return GaragePrices.Load(); }
        catch (ContentException ex)
        {
            // Without prices every bus but the first stays out of reach rather than free.
            runtime.Log.Error(ex.Message);
            var locked = new int[count];
            for (int i = 1; i < count; i++) locked[i] = int.MaxValue;
            return locked;
        }
    }

    private static Transform Station(Scene scene, Transform parent, string name, Vector3 local)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    private static SceneObject Showroom(Scene scene, out SceneObject turntable)
    {
        var world = scene.Create("GarageWorld");
        world.Transform.Position = ShowroomAt;
        var camera = scene.Create("GarageCamera", world.Transform);
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = new Vector3(-4f, 4.6f, -18f);
        // LookAt gets a world-space point, so the world must already stand at ShowroomAt or the
        // angle comes out wrong. The aim is 3.2 to the side of the stand's centre, which puts the
        // stand about 9 degrees off the middle of the view.
        camera.Transform.LookAt(ShowroomAt + new Vector3(3.2f, 1.6f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.Depth = 5;
        cam.FieldOfView = 48f;
        var room = scene.Create("Room", world.Transform);
        room.AddComponent<MeshRenderer>().Mesh = RoomMesh();

        turntable = scene.Create("Turntable", world.Transform);
        turntable.AddComponent<MeshRenderer>().Mesh = new MeshBuilder()
            .Add(PrimitiveShape.Cylinder, new Vector3(0, 0.11f, 0), Quaternion.Identity, new Vector3(15f, 0.22f, 15f), new Vector4(0.75f, 0.76f, 0.8f, 1f))
            .Add(PrimitiveShape.Cylinder, new Vector3(0, 0.23f, 0), Quaternion.Identity, new Vector3(14.2f, 0.04f, 14.2f), new Vector4(0.22f, 0.24f, 0.3f, 1f))
            .AddBox(new Vector3(0, 0.255f, 0), new Vector3(14f, 0.01f, 0.3f), MenuUi.Orange)
            .AddBox(new Vector3(0, 0.255f, 0), new Vector3(0.3f, 0.01f, 14f), MenuUi.Orange)
            .Build("GarageTurntable");
        var rotate = turntable.AddComponent<RG_RotateAround>();
        rotate.target = turntable.Transform;
        // Equal limits leave no range between them, so the stand is set up to turn without
        // tilting.
        rotate.yMinLimit = rotate.yMaxLimit = 0f;
        rotate.rotationSpeed = 2f;
        world.SetActive(false);
        return world;
    }

    /// <summary>
    /// Kept after the first build and, being static, longer than one scene. Every showroom shares
    /// this Mesh object.
    /// </summary>
    private static Mesh? s_room;

    private static Mesh RoomMesh()
    {
        if (s_room != null) return s_room;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, -0.5f, 0), new Vector3(220f, 1f, 220f), new Vector4(0.3f, 0.32f, 0.36f, 1f));
        // 21 lines each way, 6 units apart, run from -60 to 60, which matches their length of 120,
        // so the grid closes at its edges.
        for (int i = -10; i <= 10; i++)
        {
            b.AddBox(new Vector3(i * 6f, 0.005f, 0), new Vector3(0.08f, 0.01f, 120f), new Vector4(0.36f, 0.38f, 0.42f, 1f));
            b.AddBox(new Vector3(0, 0.005f, i * 6f), new Vector3(120f, 0.01f, 0.08f), new Vector4(0.36f, 0.38f, 0.42f, 1f));
        }
        const int segments = 28;
        for (int i = 0; i < segments; i++)
        {
            // The walls form a ring of radius 34. Neighbouring centres are about 7.6 apart and the
            // panels 8 wide, so they overlap without gaps; fewer segments or a larger radius would
            // need wider panels.
            float a = i * MathF.Tau / segments;
            var at = new Vector3(MathF.Sin(a) * 34f, 7f, MathF.Cos(a) * 34f);
            var turn = Mathx.Euler(0f, a * Mathx.Rad2Deg, 0f);
            b.Add(PrimitiveShape.Box, at, turn, new Vector3(8f, 14f, 1f), new Vector4(0.16f, 0.2f, 0.3f, 1f));
            // The offset is turned with the panel and then subtracted: 0.6 moves the strip inward
            // and 4.5 moves it down, to height 2.5. The panel's inner face is 0.5 from its middle,
            // so the 0.2 thick strip just touches it. On the next line, -2 becomes a rise, to
            // height 9.
            b.Add(PrimitiveShape.Box, at - Mathx.Rotate(turn, new Vector3(0, 4.5f, 0.6f)), turn, new Vector3(7.4f, 0.5f, 0.2f), new Vector4(1f, 0.85f, 0.5f, 1f));
            if (i % 2 == 0) b.Add(PrimitiveShape.Box, at - Mathx.Rotate(turn, new Vector3(0, -2f, 0.6f)), turn, new Vector3(5f, 2.4f, 0.2f), new Vector4(0.95f, 0.55f, 0.1f, 1f));
        }
        return s_room = b.Build("GarageRoom");
    }

    /// <summary>
    /// The cards of all buses share one place and start hidden, so showing one means hiding the one
    /// before.
    /// </summary>
    private static SceneObject StatsCard(Transform parent, BusData bus, int index, int count)
    {
        var card = MenuUi.Deco(parent, "Stats" + index.ToString(CultureInfo.InvariantCulture), new Vector2(1f, 0.5f), new Vector2(-40, -30), new Vector2(600, 640), MenuUi.Night, 32f);
        var t = card.Transform;
        MenuUi.Label(t, "Index", $"BUS {index + 1} / {count}", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(540, 50), 32f, color: new Vector4(0.7f, 0.78f, 0.95f, 1f), bold: true);
        MenuUi.Label(t, "Name", bus.Name.ToUpperInvariant(), new Vector2(0.5f, 1f), new Vector2(0, -85), new Vector2(560, 80), 58f, color: MenuUi.Yellow, bold: true);
        MenuUi.Deco(t, "Swatch", new Vector2(0.5f, 1f), new Vector2(0, -175), new Vector2(480, 16), new Vector4(bus.Color, 1f), 8f);
        // The divisors are the full-scale values of the bars: a 60 km/h bus fills half of the
        // speed bar. The text keeps the real figure even when the bar is full.
        Stat(t, "SPEED", bus.TopSpeedKmh.ToString("0", CultureInfo.InvariantCulture) + " km/h", bus.TopSpeedKmh / 120f, -230);
        Stat(t, "POWER", bus.MaxEngineTorque.ToString("0", CultureInfo.InvariantCulture) + " Nm", bus.MaxEngineTorque / 600f, -330);
        Stat(t, "HANDLING", bus.MaxSteerAngle.ToString("0", CultureInfo.InvariantCulture) + " deg", bus.MaxSteerAngle / 45f, -430);
        MenuUi.Label(t, "Length", "LENGTH  " + bus.Length.ToString("0.0", CultureInfo.InvariantCulture) + " m", new Vector2(0.5f, 0f), new Vector2(0, 40),
            new Vector2(540, 60), 36f, bold: true);
        card.Owner.SetActive(false);
        return card.Owner;
    }

    private static void Stat(Transform card, string name, string value, float share, float y)
    {
        MenuUi.Label(card, name, name, new Vector2(0f, 1f), new Vector2(40, y), new Vector2(260, 50), 34f, TextAnchor.MiddleLeft, bold: true);
        MenuUi.Label(card, name + "Value", value, new Vector2(1f, 1f), new Vector2(-40, y), new Vector2(260, 50), 34f, TextAnchor.MiddleRight);
        // The clamp keeps a sliver visible at 0 and stops a share such as 1.25 (150 km/h) at the
        // end of the track.
        MenuUi.Bar(card, name + "Bar", new Vector2(0.5f, 1f), new Vector2(0, y - 55), new Vector2(520, 30), MenuUi.Orange, Math.Clamp(share, 0.05f, 1f));
    }

    /// <summary>
    /// The label is written once, at build time. N0 groups the digits, so 12500 reads 12,500 and a
    /// bus locked by the fallback reads 2,147,483,647.
    /// </summary>
    private static SceneObject PriceBox(Transform parent, int price, int index)
    {
        var box = MenuUi.Deco(parent, "Price" + index.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(-360, 190), new Vector2(420, 90), MenuUi.Night, 45f);
        MenuUi.Deco(box.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(60, 60), MenuUi.Yellow, 30f);
        MenuUi.Label(box.Transform, "Amount", price.ToString("N0", CultureInfo.InvariantCulture), new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(300, 80), 52f,
            TextAnchor.MiddleRight, MenuUi.Yellow, bold: true);
        box.Owner.SetActive(false);
        return box.Owner;
    }
}
