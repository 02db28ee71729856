/*
 * Builds the roadside props that move: a jogger, a coin sign, a billboard, a jacked car, a
 * balloon, a carousel and a windmill. Each method asks the site for a spot in the place's local
 * space and creates its objects under that place. Fixed geometry is gathered in a mesh builder and
 * handed to Static, while a part that moves gets an object of its own, with a component that
 * drives it. The methods share no changing state, so they can run in any order; what must agree is
 * inside each one, such as object names with clip paths or a turn's angle with the number of
 * blades.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

public static partial class RoadsideBuilder
{
    private static readonly Vector4 Gold = Palette.Rgb(250, 196, 40);

    // Runs 20 m up the pavement and back, turning at each end; the int "Run" (set by jogging, 1-4) picks the leg.
    private static void Jogger(Scene scene, Transform place, RoadsideSite site, int seed)
    {
        // A leg is 20 m (twice half) in 8 seconds, which makes 2.5 m/s; changing one of the two
        // changes the pace.
        const float run = 8f, turn = 1.5f, half = 10f;
        var jogger = scene.Create("Jogger", place);
        // The clips address this child and its limbs by name, as in "Runner/LegL", starting from
        // the jogger that holds the animator. Renaming it here means renaming it in Leg and Turn
        // too.
        var runner = scene.Create("Runner", jogger.Transform);
        var start = site.Local(site.Kerbside, -half, 0f, pavement: true);
        var end = site.Local(site.Kerbside, half, 0f, pavement: true);
        runner.Transform.LocalPosition = start;
        WalkerBody.Dress(scene, runner.Transform, new Random(seed));
        var animator = jogger.AddComponent<Animator>();
        animator.AddInteger("Run");
        // Each clip starts at the point and heading where the one before ends: out at yaw 0, turn
        // to 180 at the far end, back at 180, turn to 360 at the start. Changing one alone makes
        // the runner jump.
        animator.AddState("JogOut", Leg("JogOut", run, start, end, 0f));
        animator.AddState("TurnBack", Turn("TurnBack", turn, end, 0f));
        animator.AddState("JogBack", Leg("JogBack", run, end, start, 180f));
        animator.AddState("TurnOut", Turn("TurnOut", turn, start, 180f));
        // The numbers follow the round after the first leg: 1 turns at the far end, 2 runs back, 3
        // turns at the start, 4 runs out again. They must match the values jogging sets.
        animator.AddAnyStateTransition("TurnBack").When("Run", AnimatorConditionMode.Equals, 1);
        animator.AddAnyStateTransition("JogBack").When("Run", AnimatorConditionMode.Equals, 2);
        animator.AddAnyStateTransition("TurnOut").When("Run", AnimatorConditionMode.Equals, 3);
        animator.AddAnyStateTransition("JogOut").When("Run", AnimatorConditionMode.Equals, 4);
        // Plays the first leg out, before a value of "Run" has picked another.
        animator.DefaultState = "JogOut";
        jogger.AddComponent<jogging>().MovingObj = animator;
    }

    private static AnimationClip Leg(string name, float seconds, Vector3 from, Vector3 to, float yaw) =>
        new(name, seconds, false, (t, b) =>
        {
            // Clamped, so a time past the end holds the runner at the goal. At 4 of 8 seconds k is
            // 0.5, the middle of the leg.
            float k = Mathx.Clamp01(t / seconds);
            // One full stride takes about 0.57 seconds (2 pi / 11). At the end of an 8 second leg
            // sin(88) is about 0.04, leaving the legs some 1.3 degrees from rest, so the turn's
            // still pose follows with hardly a jump. Another duration or rate can end in
            // mid-stride.
            float swing = MathF.Sin(t * 11f);
            // The absolute value gives two small hops per stride, one for each foot, and never
            // sinks the runner below the path.
            b.SetLocalPosition("Runner", Vector3.Lerp(from, to, k) + new Vector3(0f, 0.05f * MathF.Abs(swing), 0f));
            b.RotateFromRest("Runner", new Vector3(0f, yaw, 0f));
            b.RotateFromRest("Runner/LegL", new Vector3(38f * swing, 0f, 0f));
            b.RotateFromRest("Runner/LegR", new Vector3(-38f * swing, 0f, 0f));
            // Each arm swings against the leg on its own side, as in a natural run.
            b.RotateFromRest("Runner/ArmL", new Vector3(-45f * swing, 0f, 0f));
            b.RotateFromRest("Runner/ArmR", new Vector3(45f * swing, 0f, 0f));
        });

    /// <summary>
    /// Turns half a circle on the spot with the limbs at rest. From 180 it ends at 360, the same
    /// heading as the 0 at which the run out begins.
    /// </summary>
    private static AnimationClip Turn(string name, float seconds, Vector3 at, float fromYaw) =>
        new(name, seconds, false, (t, b) =>
        {
            b.SetLocalPosition("Runner", at);
            b.RotateFromRest("Runner", new Vector3(0f, fromYaw + 180f * Mathx.Clamp01(t / seconds), 0f));
            b.RotateFromRest("Runner/LegL", Vector3.Zero);
            b.RotateFromRest("Runner/LegR", Vector3.Zero);
            b.RotateFromRest("Runner/ArmL", Vector3.Zero);
            b.RotateFromRest("Runner/ArmR", Vector3.Zero);
        });

    private static void CoinSign(Scene scene, Transform place, RoadsideSite site)
    {
        // Shared by pole and coin, which hang separately under the place, so both move together
        // when the offset is changed.
        var foot = site.Local(site.Kerbside + 1f, 0f, 0f, pavement: true);
        var pole = new MeshBuilder();
        pole.AddBox(foot + new Vector3(0, 3f, 0), new Vector3(0.25f, 6f, 0.25f), Steel);
        Static(scene, place, "Pole", pole);
        var coin = scene.Create("Coin", place);
        // The coin's radius is 1.3, so its rim ends at 6.1, just above the 6 m pole, and it can
        // spin without cutting into it.
        coin.Transform.LocalPosition = foot + new Vector3(0, 7.4f, 0);
        WorldObjects.Shape(scene, coin.Transform, "Face", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(2.6f, 0.3f, 2.6f), Gold, new Vector3(90f, 0f, 0f));
        // At 0.36 deep against the face's 0.3, the mark stands out 0.03 on both sides and can be
        // read from either.
        WorldObjects.Shape(scene, coin.Transform, "Mark", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.5f, 1.4f, 0.36f), Palette.Rgb(200, 140, 20));
        coin.AddComponent<CoinsRotation>().RotationSpeed = 2;
    }

    // A picture that drifts sideways and a ticker that runs up; both scroll their material's texture. The board is
    // turned toward the oncoming traffic, so a driver reads it before passing it.
    private static void Billboard(Scene scene, Transform place, RoadsideSite site)
    {
        var board = scene.Create("Billboard", place);
        board.Transform.LocalPosition = site.Local(site.Kerbside + 1.5f, 0f, 0f, pavement: true);
        board.Transform.LocalRotation = Mathx.Euler(0f, -35f, 0f);
        var frame = new MeshBuilder();
        foreach (float z in new[] { -2.6f, 2.6f }) frame.AddBox(new Vector3(0, 2.5f, z), new Vector3(0.25f, 5f, 0.25f), Steel);
        Static(scene, board.Transform, "Posts", frame);
        // Thin in x and long in z, so the broad faces look along the board's x axis. It spans 4.3
        // to 6.9 in height, and the ticker below ends at 4.3, so the two meet without a gap.
        var picture = WorldObjects.Shape(scene, board.Transform, "Picture", PrimitiveShape.Box, new Vector3(0, 5.6f, 0), new Vector3(0.2f, 2.6f, 6f), Vector4.One);
        // A repeat of 0.6 shows only part of the poster's width at a time, which leaves the rest
        // to drift into view.
        Print(picture, "BillboardPicture", SignTextures.Poster, new Vector2(0.6f, 1f));
        picture.AddComponent<OffSets>();
        var ticker = WorldObjects.Shape(scene, board.Transform, "Ticker", PrimitiveShape.Box, new Vector3(-0.02f, 4.05f, 0), new Vector3(0.2f, 0.5f, 6f), Vector4.One);
        Print(ticker, "BillboardTicker", SignTextures.LaneMarks, new Vector2(12f, 1f));
        ticker.AddComponent<offsetRoad>();
    }

    // A sign face that carries a picture: the box with texture coordinates and a material of its own.
    internal static Material Print(SceneObject sign, string name, Texture texture, Vector2 repeat)
    {
        // The sign must already have a renderer, as one made by WorldObjects.Shape is expected to;
        // its mesh and material are both replaced here.
        var r = sign.GetComponent<MeshRenderer>()!;
        r.Mesh = Primitives.TexturedBox;
        // The scrolling components shift the texture of the material itself, so a material shared
        // between signs would make them scroll together.
        var material = new Material(name, Vector4.One) { MainTexture = texture };
        // Counts how often the texture fits across the face: 12 by 1 gives twelve copies side by
        // side.
        material.SetTextureScale(Material.MainTex, repeat);
        r.Material = material;
        return material;
    }

    // A car on a jack: the body rises and sinks, the wheels beside it follow their hubs' height and turn.
    private static void Garage(Scene scene, Transform place, RoadsideSite site)
    {
        var car = scene.Create("JackedCar", place);
        car.Transform.LocalPosition = site.Local(site.Kerbside + 3f, 0f, 0f, pavement: true);
        var body = scene.Create("Body", car.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.6f, 4.2f), Palette.Rgb(60, 140, 200));
        m.AddBox(new Vector3(0, 1.1f, -0.2f), new Vector3(1.6f, 0.5f, 2.2f), Palette.Rgb(50, 70, 96));
        Static(scene, body.Transform, "Shell", m);
        // Moves the body only. Whatever is parented to it, the hubs included, rises and sinks
        // along with it.
        var bob = body.AddComponent<LeftRightMove>();
        bob.delta = 0.25f;
        bob.Yspeed = 0.8f;
        int n = 0;
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            foreach (float z in new[] { -1.35f, 1.35f })
            {
                var hub = scene.Create($"Hub{n}", body.Transform);
                // The body rests at 0.35, so a hub at 0.1 inside it lies at 0.45 in the car,
                // exactly the wheel's own height. Changing one of the three numbers sets the
                // wheels off from their hubs.
                hub.Transform.LocalPosition = new Vector3(x, 0.1f, z);
                // The wheel hangs on the car, not the body, and gets the body's movement through
                // its reference to the hub. The counter goes up only here, so hub and wheel of a
                // pair carry the same number.
                var wheel = scene.Create($"Wheel{n++}", car.Transform);
                wheel.Transform.LocalPosition = new Vector3(x, 0.45f, z);
                // Turned about z so that the cylinder's axis lies along x, as an axle does.
                WorldObjects.Shape(scene, wheel.Transform, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.66f, 0.24f, 0.66f), Dark, new Vector3(0, 0, 90));
                wheel.AddComponent<FakeWheel>().referenceWheel = hub.Transform;
            }
        }

        var jack = new MeshBuilder();
        jack.AddBox(new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 1.2f), Red);
        Static(scene, car.Transform, "Jack", jack);
    }

    private static void Balloon(Scene scene, Transform place, RoadsideSite site)
    {
        var foot = site.Local(site.Kerbside + 1.5f, 0f, 0f, pavement: true);
        var rope = new MeshBuilder();
        // The rope ends at 5 m, where the resting balloon begins (6.5 - 1.5). It is fixed and does
        // not follow the balloon's change of size.
        rope.AddBox(foot + new Vector3(0, 2.5f, 0), new Vector3(0.05f, 5f, 0.05f), White);
        Static(scene, place, "Rope", rope);
        var balloon = WorldObjects.Shape(scene, place, "Balloon", PrimitiveShape.Sphere, foot + new Vector3(0, 6.5f, 0), new Vector3(2.6f, 3f, 2.6f), Red);
        var breathe = balloon.AddComponent<LeftRightScale>();
        breathe.delta = 0.18f;
        // X and Z get the same speed and Y a slower one, so the height drifts out of step with the
        // width.
        breathe.Xspeed = 1.6f;
        breathe.Yspeed = 1.3f;
        breathe.Zspeed = 1.6f;
    }

    // Four seats: a quarter turn that starts again looks like one endless turn.
    private static void Carousel(Scene scene, Transform place, RoadsideSite site)
    {
        var foot = site.Local(site.Kerbside + 1f, 0f, 0f, pavement: true);
        var baseMesh = new MeshBuilder();
        baseMesh.Add(LowPoly.Cylinder, MeshBuilder.Compose(foot + new Vector3(0, 0.1f, 0), Quaternion.Identity, new Vector3(3.2f, 0.2f, 3.2f)), Steel);
        Static(scene, place, "Base", baseMesh);
        var rotor = scene.Create("Rotor", place);
        rotor.Transform.LocalPosition = foot + new Vector3(0, 0.25f, 0);
        var seats = new MeshBuilder();
        seats.AddBox(new Vector3(0, 0.7f, 0), new Vector3(0.15f, 1.4f, 0.15f), White);
        for (int i = 0; i < 4; i++)
        {
            var dir = Vector3.Transform(Vector3.UnitZ, Yaw(i * 90f));
            // An arm from the centre out to 1.4. For a direction along z the size is 0.1 by 1.4,
            // along x it is 1.4 by 0.1; the absolute value keeps sizes positive for the opposite
            // arms. The box itself is not rotated, so this holds only for quarter turns.
            seats.AddBox(dir * 0.7f + new Vector3(0, 1.3f, 0), new Vector3(0.1f + MathF.Abs(dir.X) * 1.3f, 0.08f, 0.1f + MathF.Abs(dir.Z) * 1.3f), Steel);
            seats.AddBox(dir * 1.25f + new Vector3(0, 0.35f, 0), new Vector3(0.5f, 0.15f, 0.5f), i % 2 == 0 ? Red : Gold);
        }
        Static(scene, rotor.Transform, "Seats", seats);
        var turn = rotor.AddComponent<swing>();
        turn.shine = rotor.Transform;
        turn.speed = 3f;
        // The site's yaw is added to the quarter turn: a site at 30 gives 120.
        turn.rot = new Vector3(0f, Mathx.NormalizeAngle(site.Yaw + 90f), 0f);
    }

    // Three blades: a third of a turn that starts again looks like one endless turn.
    private static void Windmill(Scene scene, Transform place, RoadsideSite site)
    {
        // Picks the side of the road whose point 40 m out lies higher; on level ground the
        // positive side wins.
        float s = site.World(40f, 0f).Y >= site.World(-40f, 0f).Y ? 1f : -1f;
        var foot = site.Local(s * 40f, 0f, -0.5f);
        var tower = new MeshBuilder();
        tower.Add(LowPoly.Cylinder, MeshBuilder.Compose(foot + new Vector3(0, 12f, 0), Quaternion.Identity, new Vector3(1.4f, 24f, 1.4f)), White);
        tower.AddBox(foot + new Vector3(0, 24.3f, -0.6f), new Vector3(1.6f, 1.6f, 3f), White);
        Static(scene, place, "Tower", tower);
        var rotor = scene.Create("Rotor", place);
        // The housing's front face is at z 0.9 and the blades' back at about 1.03, so they turn
        // clear of it.
        rotor.Transform.LocalPosition = foot + new Vector3(0, 24.3f, 1.1f);
        var blades = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            var r = Mathx.Euler(0f, 0f, i * 120f);
            // Centre and orientation take the same rotation, so each 10 m blade starts at the hub
            // and points outward. The lowest tip passes 14.3 m above the foot (24.3 - 10).
            blades.Add(PrimitiveShape.Box, Vector3.Transform(new Vector3(0, 5f, 0), r), r, new Vector3(0.6f, 10f, 0.15f), White);
        }
        Static(scene, rotor.Transform, "Blades", blades);
        var turn = rotor.AddComponent<RotationTwo>();
        turn.shine = rotor.Transform;
        turn.speed = 2.5f;
        // The 120 degrees must equal the spacing of the blades; four blades would need 90, or the
        // restart would show as a jump.
        turn.rot = new Vector3(0f, Mathx.NormalizeAngle(site.Yaw), 120f);
    }
}
