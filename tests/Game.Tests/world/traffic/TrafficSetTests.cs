/*
 * Loads a scene and steps it to check how the traffic component sets the cars object's active
 * state from a stored integer: 0 or no value switches it off, 1 switches it on, and 2 keeps
 * whatever state the scene gave it.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.World.Traffic;

public class TrafficSetTests
{
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    public void The_traffic_set_follows_the_stored_low_device_switch(int? stored, bool startsOn, bool on)
    {
        var host = new HeadlessHost();
        if (stored is { } v) host.Runtime.Prefs.SetInt(BusRoute.Game.Traffic.PrefKey, v);
        SceneObject cars = null!;
        host.Runtime.Scenes.Register(1, "t", scene =>
        {
            cars = scene.Create("Cars");
            cars.SetActive(startsOn);
            scene.Create("Traffic").AddComponent<BusRoute.Game.Traffic>().Trafficcars = cars;
        });
        host.LoadScene(1);
        host.Step();
        Assert.Equal(on, cars.ActiveSelf);
    }
}
