/*
 * Tests the chase camera behind a bus on flat ground, with and without something blocking its
 * view. Chase builds the world, hands the camera its target and lets it settle, and offers
 * distances measured from a pivot above the bus. The tests compare the actual reach with the full
 * one while a blocker stands, just after it goes, and once the camera has had time to ease out.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Vehicle;

public class FollowCameraTests
{
    /// <summary>
    /// Height above the bus's origin of the point from which the camera's reach is measured.
    /// </summary>
    private const float Pivot = 2.2f;

    private sealed class Chase
    {
        public Chase(Action<Scene>? scenery = null)
        {
            Flat = new FlatGround(ContentLoader.LoadBuses()[0], scene =>
            {
                scenery?.Invoke(scene);
                Camera = scene.Create("Main_Camera").AddComponent<FollowCamera>();
            });
            // The target can be set only after FlatGround has loaded its scene, because the
            // callback creates both the bus and the camera.
            Camera.TargetVehicle = Flat.Vehicle;
            Flat.Host.Seconds(1f);
        }

        public FlatGround Flat { get; }

        public FollowCamera Camera { get; private set; } = null!;

        public Vector3 PivotPoint => Flat.Position + Vector3.UnitY * Pivot;

        public float Reach => Vector3.Distance(Camera.Transform.Position, PivotPoint);

        /// <summary>
        /// The unobstructed distance from the pivot, as the hypotenuse of the way back and the
        /// height above the pivot. For example, 4 back and 3 above would give 5.
        /// </summary>
        public float FullReach => new Vector2(Camera.Distance, Camera.Height - Pivot).Length();

        public bool InsideAnything()
        {
            var hits = new List<Collider>();
            // Looks for solid colliders within 0.3 of the camera and ignores triggers.
            Flat.Host.Runtime.Physics.OverlapSphere(Camera.Transform.Position, 0.3f, hits, hitTriggers: false);
            return hits.Count > 0;
        }
    }

    // The bus faces +z from the origin, so the camera trails toward -z.
    public static TheoryData<string, float> Obstacles => new()
    {
        { "wall", 7f },
        { "leaves", 6f },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Something_between_the_bus_and_the_camera_pulls_it_in_and_it_eases_back_out_when_gone(string what, float behind)
    {
        SceneObject? blocker = null;
        var chase = new Chase(scene =>
        {
            if (what == "wall")
            {
                blocker = WorldObjects.SolidBox(scene, null, "Wall", new Vector3(0, 4f, -behind), new Vector3(20f, 8f, 0.5f), Quaternion.Identity);
            }
            else
            {
                blocker = scene.Create("Canopies");
                // The centre lies one radius further back than asked, so the near side is at the
                // given distance: for 6, the centre is at z = -8.5 and the near edge at -6.
                blocker.AddComponent<SightBlockers>().Set(new[] { new Vector4(0, 4.5f, -behind - 2.5f, 2.5f) });
            }
        });
        Assert.True(chase.Reach < behind, $"{what}: the camera stands {chase.Reach:0.0} m out, behind the {what}");
        // The lower limit keeps the camera from being pulled right into the bus.
        Assert.True(chase.Reach > 3.5f);
        Assert.False(chase.InsideAnything());
        // Still looking at the bus.
        var toPivot = Vector3.Normalize(chase.PivotPoint - chase.Camera.Transform.Position);
        Assert.True(Vector3.Dot(chase.Camera.Transform.Forward, toPivot) > 0.99f);

        blocker!.SetActive(false);
        // The leaves are a set of spheres given to the component, so that set is emptied too.
        if (what == "leaves") blocker.GetComponent<SightBlockers>()!.Set(Array.Empty<Vector4>());
        chase.Flat.Host.Frames(2);
        // Not in one jump: it eases out.
        Assert.True(chase.Reach < chase.FullReach - 1f);
        chase.Flat.Host.Seconds(3f);
        // Equal to one decimal place, since the camera eases towards its full reach.
        Assert.Equal(chase.FullReach, chase.Reach, 1);
    }

    [Fact]
    public void With_nothing_in_the_way_the_camera_keeps_its_distance_behind_a_moving_bus()
    {
        var chase = new Chase();
        Assert.Equal(chase.FullReach, chase.Reach, 1);
        chase.Flat.Vehicle.Throttle = 1f;
        chase.Flat.Host.Seconds(4f);
        var offset = chase.Camera.Transform.Position - chase.Flat.Position;
        // The bus drives toward +z, so a camera trailing it has a negative z offset, even after
        // four seconds at full throttle.
        Assert.True(offset.Z < -8f, $"camera offset {offset}");
        Assert.InRange(offset.Y, 3f, 7f);
    }
}
