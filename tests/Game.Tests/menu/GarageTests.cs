/*
 * Checks the garage of the menu: which buses it lists and at what price, which one it shows, and
 * how buying, selecting, browsing and dragging behave. Each test builds a MenuRig, with stored
 * preferences where it needs them, and opens the garage. Ownership lives in the BuyLock
 * preferences, the choice in SelectedBus and the money in HighestCoins, so the tests set up and
 * read back these keys. Buses stand at one of three stations: StartPoint for those still to come,
 * MidPoint for the one shown, EndPoint for those already passed.
 */
using System.Numerics;

namespace BusRoute.Game.Tests.Menu;

public sealed class GarageTests
{
    private static float Distance(SelectionOfBuses g, int bus, Engine.Transform station) =>
        Vector3.Distance(g.Buses[bus]!.Transform.Position, station.Position);

    [Fact]
    public void The_garage_lists_the_play_scenes_five_buses_in_order_with_the_first_free()
    {
        var rig = new MenuRig();
        var g = rig.OpenGarage();
        var names = ContentLoader.LoadBuses().Select(b => b.Name.ToUpperInvariant());
        // Single throws if a card has no text called Name or has more than one, so the layout of
        // the card is checked along the way.
        var shown = g.BusesStatistic.Select(card => card!.GetComponentsInChildren<Engine.Text>(includeInactive: true).Single(t => t.Name == "Name").Value);
        Assert.Equal(names, shown);
        Assert.Equal(0, g.price[0]);
        // Each bus costs between one and five level rewards more than the one before.
        Assert.All(g.price.Zip(g.price.Skip(1)), p => Assert.InRange(p.Second - p.First, 1300, 5 * 1750));
    }

    [Fact]
    public void A_fresh_garage_shows_bus_zero_owned_and_selected_without_a_buy_control()
    {
        var rig = new MenuRig();
        var g = rig.OpenGarage();
        Assert.Equal(0, g.currentBusIndex);
        // A value of 1 under BuyLock and the bus index marks that bus as owned; the free bus gets
        // it without a purchase.
        Assert.Equal(1, rig.Prefs.GetInt("BuyLock0"));
        Assert.Equal(0, rig.Prefs.GetInt("SelectedBus"));
        Assert.True(Distance(g, 0, g.MidPoint!) < 0.001f);
        Assert.False(g.Buy[0]!.Owner.ActiveSelf);
        Assert.True(g.BusesStatistic[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void The_garage_starts_on_the_stored_bus_and_a_stored_index_outside_the_list_falls_back_to_zero(int stored, int shown)
    {
        var rig = new MenuRig(p =>
        {
            p.SetInt("SelectedBus", stored);
            // Bus 2 is marked as owned so that the stored choice of 2 is a valid one.
            p.SetInt("BuyLock2", 1);
        });
        var g = rig.OpenGarage();
        Assert.Equal(shown, g.currentBusIndex);
        // The fallback is also written back: a stored 7 or -1 reads 0 afterwards.
        Assert.Equal(shown, rig.Prefs.GetInt("SelectedBus"));
        for (int i = 0; i < g.Buses.Length; i++)
        {
            // With bus 2 shown, buses 0 and 1 stand at the end, 2 in the middle, 3 and 4 at the
            // start.
            var station = i < shown ? g.EndPoint! : i > shown ? g.StartPoint! : g.MidPoint!;
            Assert.True(Distance(g, i, station) < 0.001f, $"bus {i}");
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_needs_the_whole_price(int spare, bool bought)
    {
        int price = 0;
        var rig = new MenuRig();
        var g = rig.OpenGarage();
        price = g.price[1];
        // The price is known only once the garage is open, so the money is set afterwards; BuyBus
        // has to work with the amount stored at that moment.
        rig.Prefs.SetInt("HighestCoins", price + spare);
        g.Increment();
        Assert.True(g.Buy[1]!.Owner.ActiveSelf);
        Assert.True(g.priceBox[1]!.ActiveSelf);

        g.BuyBus();
        Assert.Equal(bought, g.IsOwned(1));
        // The exact price leaves 0; one coin short leaves the money untouched at price - 1.
        Assert.Equal(bought ? 0 : price - 1, rig.Prefs.GetInt("HighestCoins"));
        Assert.Equal(!bought, g.NotEnoughText!.ActiveSelf);
        Assert.Equal(!bought, g.Buy[1]!.Owner.ActiveSelf);
        if (bought) Assert.Equal("0", rig.Menu.HighestCoinsText!.Value);
        // The notice about missing coins goes away by itself within 1.1 seconds.
        rig.Host.Seconds(1.1f);
        Assert.False(g.NotEnoughText!.ActiveSelf);
    }

    [Fact]
    public void Buying_an_owned_bus_spends_nothing()
    {
        var rig = new MenuRig(p =>
        {
            p.SetInt("HighestCoins", 50000);
            p.SetInt("BuyLock1", 1);
        });
        var g = rig.OpenGarage();
        g.Increment();
        g.BuyBus();
        g.BuyBus();
        Assert.Equal(50000, rig.Prefs.GetInt("HighestCoins"));
    }

    [Fact]
    public void Selecting_a_bus_not_owned_does_nothing_and_an_owned_one_is_stored()
    {
        var rig = new MenuRig(p => p.SetInt("HighestCoins", 100000));
        var g = rig.OpenGarage();
        g.Increment();
        // The coins would cover the price, but having the money is not owning the bus, so the
        // stored choice stays at 0.
        g.BusToSelect();
        Assert.Equal(0, rig.Prefs.GetInt("SelectedBus"));

        g.BuyBus();
        g.BusToSelect();
        Assert.Equal(1, rig.Prefs.GetInt("SelectedBus"));
    }

    [Fact]
    public void The_arriving_bus_rolls_in_with_turning_wheels_that_stop_at_the_middle()
    {
        var rig = new MenuRig();
        var g = rig.OpenGarage();
        g.Increment();
        var wheels = g.Buses[1]!.GetComponent<BusStates>()!.Wheels;
        rig.Host.Frames(3);
        Assert.All(wheels, w => Assert.True(w!.Enabled && w.rotationSpeed == 20f));
        // The roll ends by distance, not after a fixed time; the two frames that follow let the
        // wheels be switched off.
        Assert.True(rig.Host.RunUntil(() => Distance(g, 1, g.MidPoint!) < SelectionOfBuses.ArriveDistance, 10f));
        rig.Host.Frames(2);
        Assert.All(wheels, w => Assert.True(!w!.Enabled && w.rotationSpeed == 0f));
        Assert.True(Distance(g, 0, g.EndPoint!) < 0.5f);

        g.Decrement();
        // Going back turns the wheels the other way, and the speed is set by the call itself,
        // before any frame runs.
        Assert.All(g.Buses[0]!.GetComponent<BusStates>()!.Wheels, w => Assert.Equal(-20f, w!.rotationSpeed));
        // At bus 0 a further step back stays at 0 and does not wrap round to the last bus.
        g.Decrement();
        Assert.Equal(0, g.currentBusIndex);
    }

    [Fact]
    public void The_browse_buttons_cool_down_for_two_and_a_half_seconds()
    {
        var rig = new MenuRig();
        rig.OpenGarage();
        rig.Menu.GarageNext();
        Assert.False(rig.Menu.GarageNextBtn!.Interactable);
        // Checked at 2.4 and 2.6 seconds, on either side of the limit, to leave room for the
        // length of a frame.
        rig.Host.Seconds(2.4f);
        Assert.False(rig.Menu.GarageNextBtn!.Interactable);
        rig.Host.Seconds(0.2f);
        Assert.True(rig.Menu.GarageNextBtn!.Interactable);
    }

    /// <summary>
    /// The first two rows clamp 50 to 20 and -50 to -20. The last two give the limits in both
    /// orders with a yaw of 5, which lies between them and must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(20f, -20f, 50f, 20f)]
    [InlineData(20f, -20f, -50f, -20f)]
    [InlineData(-20f, 20f, 5f, 5f)]
    [InlineData(20f, -20f, 5f, 5f)]
    public void The_turntable_yaw_clamp_takes_the_limits_in_either_order(float a, float b, float yaw, float clamped) =>
        Assert.Equal(clamped, RG_RotateAround.ClampYaw(yaw, a, b));

    [Fact]
    public void A_bad_prices_file_is_named_in_the_error()
    {
        var ex = Assert.Throws<ContentException>(() => GaragePrices.Parse("garage.json", """{"prices":[100,1,2,3,4]}"""));
        // The list has all five prices, so the complaint is about the first, which must be 0. The
        // second file has a free first bus but too few prices.
        Assert.Equal("prices[0]", ex.Field);
        Assert.Throws<ContentException>(() => GaragePrices.Parse("garage.json", """{"prices":[0,1]}"""));
    }

    [Fact]
    public void Dragging_turns_the_stand_and_hides_the_controls_until_the_drag_ends()
    {
        var rig = new MenuRig();
        rig.OpenGarage();
        var stand = rig.Runtime.FindObjectOfType<RG_RotateAround>()!;
        var input = rig.Runtime.Input;
        rig.Host.Frames(2);
        float before = stand.x;
        input.FeedPointerPosition(new Vector2(600, 400));
        input.FeedPointerButton(true);
        // The press gets a frame of its own, so the moves that follow are measured from 600, 400.
        rig.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            input.FeedPointerPosition(new Vector2(600 + 10 * i, 400 + 2 * i));
            rig.Host.Step();
        }
        Assert.True(RG_RotateAround.isDrag);
        Assert.False(stand.canvas!.ActiveSelf);
        // 100 pixels at 0.1 axis units each, 250 x 0.02 degrees per unit, plus the idle turn of the first frames.
        Assert.InRange(stand.x - before, 49f, 52f);
        // The pointer also rose 20 pixels, which must not tilt the stand.
        Assert.Equal(0f, stand.y);

        input.FeedPointerButton(false);
        rig.Host.Frames(10);
        Assert.False(RG_RotateAround.isDrag);
        Assert.True(stand.canvas!.ActiveSelf);
    }

    [Fact]
    public void A_broken_bus_file_is_logged_and_the_garage_still_shows_five_stand_in_buses()
    {
        string saved = ContentLoader.Folder;
        using var folder = new TempFolder("busroute-garage-");
        try
        {
            foreach (var file in Directory.GetFiles(saved, "*.json"))
                File.Copy(file, folder.File(Path.GetFileName(file)));
            // The good files are copied first, so the cut-off JSON written over buses.json is the
            // only fault in the folder.
            File.WriteAllText(folder.File("buses.json"), """{"buses": [ {"name": "Half", """);
            ContentLoader.Folder = folder.Path;
            var rig = new MenuRig();
            var g = rig.OpenGarage();
            Assert.Equal(ContentLoader.BusCount, g.Buses.Length);
            Assert.All(g.Buses, b => Assert.NotNull(b));
            Assert.Equal(ContentLoader.BusCount, g.BusesStatistic.Length);
            Assert.Contains(rig.Runtime.Log.Snapshot(), e => e.Message.Contains("buses.json"));
        }
        finally
        {
            // Folder is static, so it has to be restored even when an assertion fails, or later
            // tests would read from the temporary folder. This runs before that folder is disposed
            // at the end of the method.
            ContentLoader.Folder = saved;
        }
    }
}
