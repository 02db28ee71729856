/*
 * Checks the roadside events one by one on an EventFixture: crash, landslide, car wash, traffic
 * warden, animal crossing and the driver's seat view. Each test puts one component on the zone, or
 * on an object of its own for the seat view, then runs frames and looks at the bus, cameras,
 * controls and props on both sides of each expected moment. Setting the time scale to 0 tells
 * events that run on real time from those that follow game time. The last test sends a traffic car
 * into the zones and expects nothing to start.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.World.Events;

public class RoadsideEventTests
{
    [Fact]
    public void A_car_accident_holds_the_bus_with_the_main_camera_off_for_twenty_real_seconds_even_when_paused_and_plays_once()
    {
        CarAccident accident = null!;
        SceneObject set = null!;
        var f = new EventFixture((scene, fx) =>
        {
            set = EventFixture.Prop(scene, "CarAndBike");
            accident = fx.Zone.AddComponent<CarAccident>();
            accident.CarAndBike = set;
        });
        f.Enter();
        // Paused only after the entry, so the trigger fires in running time and just the wait is
        // tested under a stopped clock.
        f.Host.Runtime.Time.TimeScale = 0f;
        Assert.True(accident.once);
        Assert.True(f.Held);
        Assert.False(f.MainCamera.ActiveSelf);
        Assert.True(set.ActiveSelf);
        // Unlike the cut scenes, the crash leaves the controls shown.
        Assert.True(f.Controls.ActiveSelf);

        // Held at 19.9 s and free at 20.1 s, which brackets the twenty seconds.
        f.Run(19.9f);
        Assert.True(f.Held);
        f.Run(0.2f);
        Assert.False(f.Held);
        Assert.True(f.MainCamera.ActiveSelf);
        Assert.False(set.ActiveSelf);

        // Time runs again before the second entry, so a paused clock cannot be why nothing
        // happens.
        f.Host.Runtime.Time.TimeScale = 1f;
        f.Leave();
        f.Enter();
        Assert.False(f.Held);
        Assert.False(set.ActiveSelf);
    }

    [Fact]
    public void A_landslide_entered_while_paused_runs_its_real_time_course_to_the_end()
    {
        LandSliding slide = null!;
        SceneObject cam = null!;
        var f = new EventFixture((scene, fx) =>
        {
            cam = EventFixture.Prop(scene, "Stone_Camera");
            slide = fx.Zone.AddComponent<LandSliding>();
            slide.Stone_Camera = cam;
        });
        var platform = (HeadlessPlatform)f.Host.Runtime.Platform;
        f.Enter();
        f.Host.Runtime.Time.TimeScale = 0f;
        // The slide's camera comes on at the entry itself, while the hold follows within the next
        // half second.
        Assert.True(cam.ActiveSelf);
        Assert.False(f.Held);

        f.Run(0.5f);
        Assert.True(f.Held);
        Assert.True(f.Gm.Stones!.ActiveSelf);
        Assert.False(f.MainCamera.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.Equal(0, platform.Vibrations);

        // The phone vibrates once between 0.5 s and 2.55 s after the entry.
        f.Run(2.05f);
        Assert.Equal(1, platform.Vibrations);
        // This brings the total to 10.45 s with the bus still held; the next 0.1 s passes the end
        // at about 10.5 s.
        f.Run(7.9f);
        Assert.True(f.Held);
        f.Run(0.1f);
        Assert.False(f.Held);
        Assert.True(f.MainCamera.ActiveSelf);
        // Child 1 is the cab view, which the fixture switched off, so the landslide's end has
        // switched it on.
        Assert.True(f.MainCamera.Transform.GetChild(1).Owner.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        Assert.False(cam.ActiveSelf);
        // The fallen stones stay on the road after the event is over.
        Assert.True(f.Gm.Stones.ActiveSelf);
    }

    [Fact]
    public void A_car_wash_entered_twice_five_seconds_apart_runs_twice_on_scaled_time_without_holding_the_bus()
    {
        SceneObject pipe = null!;
        var f = new EventFixture((scene, fx) =>
        {
            pipe = EventFixture.Prop(scene, "WaterPipe");
            var wash = fx.Zone.AddComponent<Carwash>();
            wash.WaterPipe = pipe;
            wash.AnimSound = fx.Zone.AddComponent<AudioSource>();
            wash.AnimSound.Clip = ClipSynth.RainLoop();
        });
        f.Enter();
        Assert.False(f.Controls.ActiveSelf);
        Assert.True(f.Gm.CarWashBoy!.ActiveSelf);
        Assert.False(pipe.ActiveSelf);
        Assert.False(f.Held);

        // Paused, the wash stands still.
        f.Host.Runtime.Time.TimeScale = 0f;
        // Twice the 2.5 s after which the pipe shows in running time, so a wash on real time would
        // be caught here.
        f.Run(5f);
        Assert.False(pipe.ActiveSelf);
        f.Host.Runtime.Time.TimeScale = 1f;

        f.Run(2.5f);
        Assert.True(pipe.ActiveSelf);
        Assert.True(f.Gm.RainDrops!.ActiveSelf);
        f.Leave();
        // 2.5 + 0.02 for leaving + 2.46 + 0.02 for entering makes 5 s between the two entries.
        f.Run(2.46f);
        f.Enter();                       // second run, 5 s of game time after the first
        f.Run(8.5f);                     // the first run ends at 13.5 s
        // The end of the first run clears the props although the second run is still under way.
        Assert.False(pipe.ActiveSelf);
        Assert.False(f.Gm.CarWashBoy.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);

        // Hidden by hand after the first run has shown them, so only the end of the second run can
        // bring them back.
        f.Controls.SetActive(false);
        f.Run(5.1f);                     // the second run's end, 5 s later, does the same again
        Assert.True(f.Controls.ActiveSelf);
        Assert.False(f.Gm.RainDrops.ActiveSelf);
        Assert.False(f.Held);
    }

    [Fact]
    public void A_traffic_warden_shows_the_ticket_at_ten_seconds_and_leaves_at_fourteen_without_touching_controls_or_bus()
    {
        SceneObject warden = null!;
        Challan challan = null!;
        var f = new EventFixture((scene, fx) =>
        {
            warden = EventFixture.Prop(scene, "Warden");
            challan = fx.Zone.AddComponent<Challan>();
            challan.Warden = warden;
        });
        f.Enter();
        Assert.True(warden.ActiveSelf);
        // The checks fall at 9.9, 10.1, 13.9 and 14.1 s, either side of the ticket at ten seconds
        // and the warden's leaving at fourteen.
        f.Run(9.9f);
        Assert.False(f.Gm.ChallanRecipt!.ActiveSelf);
        f.Run(0.2f);
        Assert.True(f.Gm.ChallanRecipt.ActiveSelf);
        f.Run(3.8f);
        Assert.True(warden.ActiveSelf);
        f.Run(0.2f);
        Assert.False(warden.ActiveSelf);
        Assert.False(f.Gm.ChallanRecipt.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        Assert.False(f.Held);

        // The warden comes once only: a second entry does not show him again.
        f.Leave();
        f.Enter();
        Assert.False(warden.ActiveSelf);
    }

    /// <summary>
    /// The expected times fit an animal that has arrived once it is 2.5 m from its mark: 12 - 2.5 =
    /// 9.5 m takes 3.8 s, and 1.2 + 3.8 = 5.0 s. At 1 m it is there already, leaving just the 1.2
    /// s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.2f)]      // already at its mark: 1 s real plus 0.2 s scaled
    [InlineData(12f, 5.0f)]     // 9.5 m to walk at 2.5 m/s after the 1.2 s
    public void An_animal_crossing_holds_the_bus_from_one_second_until_the_animal_arrives(float startDistance, float releaseAt)
    {
        JungleAnim jungle = null!;
        SceneObject scene0 = null!, cam = null!;
        Animator animal = null!;
        var f = new EventFixture((scene, fx) =>
        {
            scene0 = EventFixture.Prop(scene, "AnimalStanding");
            cam = EventFixture.Prop(scene, "AnimalCamera");
            var cow = scene.Create("Cow");
            // Animal and mark share y and z, so the gap between them is exactly startDistance.
            cow.Transform.Position = new Vector3(-startDistance, 0, 15f);
            animal = cow.AddComponent<Animator>();
            animal.AddInteger("AnimState");
            var mark = scene.Create("Mark");
            mark.Transform.Position = new Vector3(0, 0, 15f);
            jungle = fx.Zone.AddComponent<JungleAnim>();
            jungle.AnimalStanding = scene0;
            jungle.Camera = cam;
            jungle.BusFollowCamera = fx.MainCamera;
            jungle.Move_speed = 2.5f;
            jungle.Move_Towrds = mark.Transform;
            jungle.Moving_Obj = cow.Transform;
        });
        f.Enter();
        Assert.False(f.Controls.ActiveSelf);
        Assert.True(scene0.ActiveSelf);
        Assert.False(f.Held);
        // One frame past the first second, when the hold and the camera change are due.
        f.Run(1.02f);
        Assert.True(f.Held);
        Assert.True(cam.ActiveSelf);
        Assert.False(f.MainCamera.ActiveSelf);
        Assert.Equal(1, animal.GetInteger("AnimState"));

        // Stops 0.1 s before the release, and the next 0.2 s ends 0.1 s after it. For the 5.0 s
        // case this run is 3.88 s.
        f.Run(releaseAt - 1.02f - 0.1f);
        Assert.True(f.Held);
        f.Run(0.2f);
        Assert.False(f.Held);
        Assert.Equal(0, animal.GetInteger("AnimState"));
        Assert.True(f.MainCamera.ActiveSelf);
        Assert.False(cam.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        // The standing animals stay in view after the bus is let go.
        Assert.True(scene0.ActiveSelf);
    }

    [Fact]
    public void The_driver_seat_view_shows_for_five_scaled_seconds_from_its_first_frame()
    {
        SceneObject driver = null!, cam = null!;
        var f = new EventFixture((scene, fx) =>
        {
            driver = EventFixture.Prop(scene, "Driver");
            cam = EventFixture.Prop(scene, "SeatCamera");
            // This component sits on its own object and needs no zone. The view is already on when
            // the fixture's constructor returns, so the test never calls Enter.
            var d = scene.Create("DriverSitting").AddComponent<DriverSitting>();
            d.Driver = driver;
            d.Camera = cam;
        });
        Assert.True(driver.ActiveSelf && cam.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        // Switched off by hand, so finding it on at the end shows that the seat view turns the
        // main camera on.
        f.MainCamera.SetActive(false);
        f.Run(4.9f);
        Assert.True(cam.ActiveSelf);
        f.Run(0.2f);
        Assert.False(cam.ActiveSelf || driver.ActiveSelf);
        Assert.True(f.MainCamera.ActiveSelf);
        // The seat view hides the controls but does not give them back when it ends.
        Assert.False(f.Controls.ActiveSelf);
    }

    /// <summary>
    /// Each name picks a case in the switch below, and "animals" takes the default. A new name
    /// without its own case would test JungleAnim again.
    /// </summary>
    public static TheoryData<string> Events => new() { "accident", "carwash", "warden", "landslide", "animals" };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_traffic_car_in_an_event_zone_starts_nothing(string kind)
    {
        SceneObject set = null!;
        var f = new EventFixture((scene, fx) =>
        {
            set = EventFixture.Prop(scene, "Set");
            switch (kind)
            {
                case "accident": fx.Zone.AddComponent<CarAccident>().CarAndBike = set; break;
                case "carwash": fx.Zone.AddComponent<Carwash>().WaterPipe = set; break;
                case "warden": fx.Zone.AddComponent<Challan>().Warden = set; break;
                case "landslide": fx.Zone.AddComponent<LandSliding>().Stone_Camera = set; break;
                default: fx.Zone.AddComponent<JungleAnim>().AnimalStanding = set; break;
            }
        });
        // The car has the bus's collider and body but the tag Vehicle in place of Player.
        f.Enter(f.Car);
        // Two seconds outlast the delayed holds of the landslide and the animal crossing, so a
        // late start would show too.
        f.Run(2f);
        Assert.True(f.Controls.ActiveSelf);
        Assert.True(f.MainCamera.ActiveSelf);
        // The wash shows its pipe only later, so the boy, who appears at once, is what would give
        // it away.
        Assert.False(f.Gm.CarWashBoy!.ActiveSelf);
        Assert.False(set.ActiveSelf);
        Assert.False(f.Car.GetComponent<Rigidbody>()!.Constraints == RigidbodyConstraints.FreezeAll);
    }
}
