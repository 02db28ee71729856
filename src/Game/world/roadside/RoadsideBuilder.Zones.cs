/*
 * Builds the roadside places that react to the bus, such as rain, a police siren, a falling stone
 * and a level crossing. Fill calls one method per item, passing a place already set at the site,
 * so the positions here are mostly local to it: X across the road, Z ahead along it. The usual
 * pattern is to build a prop, leave it hidden, disabled or waiting, then lay a Zone across the
 * road whose component holds a reference to that prop. Clips find their moving parts by object
 * name, so a name passed to Create or Shape must match the one in the clip. Spectators has no
 * zone, and Train and Fireworks place something in world space instead of under the local rule.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

public static partial class RoadsideBuilder
{
    private static readonly Vector4 Orange = Palette.Rgb(236, 120, 30), White = Palette.Rgb(236, 236, 232), Red = Palette.Rgb(200, 36, 36);
    private static readonly Vector4 Steel = Palette.Rgb(120, 122, 128), Dark = Palette.Rgb(34, 36, 40);

    // One straight box: shorter where the route turns sharply, so the rain never spills onto a side street.
    private static void Rain(Scene scene, Transform place, RoadsideSite site, float length, RouteLine route)
    {
        // Half the zone, because Zone centres its box on the site and the rain reaches equally far
        // both ways.
        float half = length / 2f;
        // Each corner may only shorten the stretch, to 6 m short of itself. With a length of 120,
        // a site at 300 and a corner at 340, half drops from 60 to 34 and the zone is 68 m long.
        foreach (float corner in RoadEventPlacement.SharpCorners(route))
            half = MathF.Min(half, MathF.Abs(corner - site.Distance) - 6f);
        // A corner less than 16 m away would leave under 10 m, and one closer than 6 m a negative
        // size, so the zone never gets shorter than 20 m.
        half = MathF.Max(half, 10f);
        Zone(scene, place, site, "RainZone", 0f, 2f * half).AddComponent<RainDropsEffect>();
    }

    // Below the timer and the fuel station's notice, above the bus in the chase view.
    private static void Hint(Scene scene, Transform place, RoadsideSite site, Transform canvas, string text, string name)
    {
        // Shared by the panel and its label, so the text is centred over the whole panel.
        var size = new Vector2(1000, 110);
        // The panel hangs under the canvas, not under the place, so switching or removing the
        // place does not take the panel with it. Fill puts the level and item index in the name to
        // tell the hints apart.
        var panel = UiFactory.Panel(scene, canvas, name, new Vector2(0.5f, 1f), new Vector2(0, -400), size, new Vector4(0.05f, 0.08f, 0.16f, 0.85f), 24f);
        panel.RaycastTarget = false;
        UiFactory.Label(scene, panel.Transform, "Text", text, UiFactory.Centre, Vector2.Zero, size, 48f, TextAnchor.MiddleCenter,
            UiFactory.Rgba(255, 214, 64), bold: true);
        // Hidden from the start; the zone's component gets the panel object itself, label
        // included, to show.
        panel.Owner.SetActive(false);
        Zone(scene, place, site, "HintZone", 0f, 8f).AddComponent<TextOnCanvas>().TxtDisplay = panel.Owner;
    }

    /// <summary>
    /// The jet is a parent that gets switched on and a child, Plane, that the clip moves. The
    /// animator sits on the parent, so the flight cannot run while the parent is inactive.
    /// </summary>
    private static void Jet(Scene scene, Transform place, RoadsideSite site)
    {
        var jet = scene.Create("Jet", place);
        var plane = scene.Create("Plane", jet.Transform);
        // The airframe is modelled with its tail at negative Z; the quarter turn points its nose
        // along +X, the way the clip carries it.
        plane.Transform.LocalRotation = Yaw(90f);
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0, 0, 0), new Vector3(1.8f, 1.8f, 14f), Palette.Rgb(210, 214, 220));
        m.AddBox(new Vector3(0, 0, 1f), new Vector3(15f, 0.3f, 3f), Palette.Rgb(180, 184, 192));
        m.AddBox(new Vector3(0, 1.6f, -6f), new Vector3(0.3f, 2.6f, 2f), Palette.Rgb(40, 70, 140));
        m.AddBox(new Vector3(0, 0.3f, -6.2f), new Vector3(5.5f, 0.25f, 1.6f), Palette.Rgb(180, 184, 192));
        Static(scene, plane.Transform, "Airframe", m);
        var animator = jet.AddComponent<Animator>();
        // Crosses 1000 m in 16 s, 62.5 m/s, at 110 m up and 220 m ahead of the site: x is -500 at
        // the start, 0 at 8 s and 500 at the end.
        animator.AddState("Fly", new AnimationClip("JetFlyover", 16f, true, (t, b) =>
            b.SetLocalPosition("Plane", new Vector3(-500f + 1000f * t / 16f, 110f, 220f))));
        jet.SetActive(false);
        Zone(scene, place, site, "JetZone", 0f, 10f).AddComponent<jetLookAT>().LookAT = jet;
    }

    /// <summary>
    /// Parks the car just off the road edge, 12 m ahead. The siren zone is centred on that same 12
    /// m and is 60 m long, so it runs from 18 m before the site to 42 m past it.
    /// </summary>
    private static void Police(Scene scene, Transform place, RoadsideSite site)
    {
        var car = scene.Create("PoliceCar", place);
        car.Transform.LocalPosition = site.Local(site.HalfRoad + 1.3f, 12f, 0f, pavement: true);
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.7f, 4.6f), White);
        m.AddBox(new Vector3(0, 1.15f, -0.3f), new Vector3(1.7f, 0.55f, 2.4f), Palette.Rgb(40, 60, 90));
        m.AddBox(new Vector3(0, 0.62f, 0), new Vector3(1.95f, 0.22f, 4.0f), Palette.Rgb(30, 60, 160));
        m.AddBox(new Vector3(-0.35f, 1.5f, -0.3f), new Vector3(0.6f, 0.16f, 0.3f), Red);
        m.AddBox(new Vector3(0.35f, 1.5f, -0.3f), new Vector3(0.6f, 0.16f, 0.3f), Palette.Rgb(40, 90, 240));
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            // The cylinder is turned on its side, so 0.25 becomes the tyre's width. The hub height
            // of 0.34 is half the 0.68 diameter, which rests the wheels on the car's ground level.
            foreach (float z in new[] { -1.45f, 1.45f })
                m.Add(LowPoly.Cylinder, MeshBuilder.Compose(new Vector3(x, 0.34f, z), Mathx.Euler(0, 0, 90), new Vector3(0.68f, 0.25f, 0.68f)), Dark);
        }

        Static(scene, car.Transform, "Body", m);
        var siren = car.AddComponent<AudioSource>();
        siren.Clip = ClipSynth.Siren();
        siren.Loop = true;
        siren.PlayOnEnable = true;
        siren.Volume = 0.45f;
        // The source starts disabled and PlayOnEnable is set, so enabling it is what starts the
        // sound. The zone is handed the car object, which carries this source.
        siren.Enabled = false;
        Zone(scene, place, site, "SirenZone", 12f, 60f).AddComponent<syren>().syrensource = car;
    }

    /// <summary>
    /// Sets an arrow board at 20 m, hurdles at 25, 29, 33 and 37 m, and workers at 30 and 36 m. The
    /// seed comes from the level and item index, so the workers look the same each time the level
    /// is built.
    /// </summary>
    private static void RoadWorks(Scene scene, Transform place, RoadsideSite site, int seed)
    {
        var random = new Random(seed);
        // Inside the road edge by 0.7 m, so the board and hurdles stand on the carriageway, while
        // the workers stand on the pavement.
        float side = site.HalfRoad - 0.7f;
        var arrow = scene.Create("ArrowBoard", place);
        arrow.Transform.LocalPosition = site.Local(side, 20f);
        var board = WorldObjects.Shape(scene, arrow.Transform, "Board", PrimitiveShape.Box, new Vector3(0, 1.2f, 0), new Vector3(1.6f, 1.1f, 0.2f), Vector4.One);
        // Keep the returned material: the glow below and the scrolling component both work on it.
        var material = Print(board, "ArrowScroll", SignTextures.Chevrons, new Vector2(3f, 1f));
        // A lit board: it reads in the shade of its own face too.
        material.SetColor(Material.EmissionColor, new Vector4(0.45f, 0.45f, 0.45f, 1f));
        var arrowBox = arrow.AddComponent<BoxCollider>();
        arrowBox.IsTrigger = true;
        arrowBox.Center = new Vector3(0, 1f, 0);
        arrowBox.Size = new Vector3(0.8f, 2f, 1.8f);
        // The board faces the traffic; its chevrons run left, off the closed edge of the road, at a pace the eye can follow.
        var moving = arrow.AddComponent<ArrowMoving>();
        moving.arrowScrollMaterial = material;
        moving.scrollSpeedX = 0.6f;
        moving.scrollSpeedY = 0f;

        for (int i = 0; i < 4; i++)
        {
            var hurdle = scene.Create($"Hurdle_{i}", place);
            hurdle.Transform.LocalPosition = site.Local(side, 25f + i * 4f);
            var m = new MeshBuilder();
            // Red and white swap between the two planks and again from one hurdle to the next.
            m.AddBox(new Vector3(0, 0.85f, 0), new Vector3(0.12f, 0.3f, 2.4f), i % 2 == 0 ? Red : White);
            m.AddBox(new Vector3(0, 0.5f, 0), new Vector3(0.12f, 0.3f, 2.4f), i % 2 == 0 ? White : Red);
            m.AddBox(new Vector3(0, 0.5f, -1.1f), new Vector3(0.1f, 1f, 0.1f), Steel);
            m.AddBox(new Vector3(0, 0.5f, 1.1f), new Vector3(0.1f, 1f, 0.1f), Steel);
            Static(scene, hurdle.Transform, "Barrier", m);
            var box = hurdle.AddComponent<BoxCollider>();
            // A trigger, so the bus is not stopped by the hurdle at first contact;
            // CollsionWithHurdles sits on the same object as the box.
            box.IsTrigger = true;
            box.Center = new Vector3(0, 0.6f, 0);
            box.Size = new Vector3(0.6f, 1.2f, 2.6f);
            hurdle.AddComponent<CollsionWithHurdles>();
        }

        var workers = new SceneObject[2];
        for (int i = 0; i < workers.Length; i++)
        {
            // Figure returns the animator, so Owner is taken to get the object that can be
            // switched. The yaw of -90 turns the worker from +Z to -X, toward the road.
            workers[i] = Figure(scene, place, $"Worker_{i}", site.Local(site.Kerbside + 0.5f, 30f + i * 6f, 0f, pavement: true), -90f, random, Orange).Owner;
            workers[i].SetActive(false);
        }
        Zone(scene, place, site, "WorksZone", 0f, 8f).AddComponent<HurdelTrigger>().passenger = workers;
    }

    // The stone waits up the higher side's slope; the bus's approach sets it rolling down to the verge, where it hits the zone.
    private static void Rockfall(Scene scene, Transform place, RoadsideSite site)
    {
        const float along = 30f, from = 20f;
        // Compares the ground 16 m to either side and picks the higher one; equal heights pick the
        // positive side. The sign then mirrors both the path and the spin.
        float s = site.World(16f, along).Y >= site.World(-16f, along).Y ? 1f : -1f;
        // The roll ends 1.6 m outside the road edge, so the stone does not come onto the
        // carriageway.
        float to = site.HalfRoad + 1.6f;
        const int samples = 9;
        var path = new Vector3[samples];
        for (int i = 0; i < samples; i++)
        {
            // Spaces nine points evenly from 20 m out to the verge. With a HalfRoad of 4 the end
            // is 5.6, so the points lie 1.8 m apart: 20, 18.2 and so on down to 5.6.
            float side = s * (from + (to - from) * i / (samples - 1f));
            // Each point takes its own ground height plus 0.9, half the stone's width, so the
            // stone follows the slope instead of cutting through it.
            path[i] = site.Local(side, along, 0.9f);
        }
        var rock = scene.Create("Rockfall", place);
        var stone = WorldObjects.Shape(scene, rock.Transform, "shaketrigger", PrimitiveShape.Sphere, path[0], new Vector3(1.8f, 1.6f, 1.7f), Palette.Rock);
        stone.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = stone.AddComponent<Rigidbody>();
        // Kinematic and without gravity, because the clip sets the stone's position and physics
        // must not pull against it.
        body.IsKinematic = true;
        body.UseGravity = false;
        var animator = rock.AddComponent<Animator>();
        animator.AddTrigger("PlayAnim");
        animator.AddState("Wait", new AnimationClip("StoneWait", 0f, false));
        // Rolling without slipping: distance over the 0.9 radius gives radians, then degrees. With
        // a HalfRoad of 4, 14.4 m gives 16 radians, about 917 degrees. Only the sideways distance
        // counts, not the drop.
        float spin = MathF.Abs(to - from) / 0.9f * 180f / MathF.PI;
        animator.AddState("Roll", new AnimationClip("StoneRoll", 2.4f, false, (t, b) =>
        {
            // Eased so the stone gathers speed; k runs from 0 to 8 along the path. At half time,
            // 1.2 s, the squared ease gives 0.25, so k is 2 and the stone is at path[2].
            float k = Easing.Evaluate(Ease.InQuad, Mathx.Clamp01(t / 2.4f)) * (samples - 1);
            // At the end k is 8, and without the cap path[i + 1] would read past the array. Capped
            // at 7, the blend factor becomes 1 and the stone lands exactly on the last point.
            int i = Math.Min((int)k, samples - 2);
            b.SetLocalPosition("shaketrigger", Vector3.Lerp(path[i], path[i + 1], k - i));
            b.RotateFromRest("shaketrigger", new Vector3(0f, 0f, s * spin * k / (samples - 1)));
        }));
        animator.AddTransition("Wait", "Roll").WhenTrigger("PlayAnim");
        Zone(scene, place, site, "RockZone", 0f, 8f).AddComponent<Animatorscript>().animator = new Animator?[] { animator };

        // A separate object at the path's last point, so it stays put while the stone rolls into
        // it.
        var hit = scene.Create("StoneHit", place);
        hit.Transform.LocalPosition = path[^1];
        var box = hit.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3.5f, 4f, 4.5f);
        hit.AddComponent<StoneHit>();
    }

    // Where the train's nose waits, metres along the rails from the road's centre.
    private const float TrainFrom = -90f;

    // How far the booms stand from the rails: a bus caught between a lowered boom and the train fits there.
    private const float BoomSetBack = 6f;

    /// <summary>How far before the crossing the bus sets the train moving.</summary>
    public const float TrainRunUp = 65f;

    // Rails across the track, following the ground; the train runs along them once the bus enters the zone far enough
    // back that the train has crossed before the bus gets there.
    private static void Train(Scene scene, Transform place, RoadsideSite site, RouteLine route)
    {
        // Samples every 10 m from -160 to 160 give 33 heights, with the road's centre at index 16.
        // Keep reach a multiple of step, as Embank finds the centre by dividing them.
        const float reach = 160f, step = 10f, lead = TrainRunUp;
        int n = (int)(2 * reach / step) + 1;
        var heights = new float[n];
        var rails = new MeshBuilder();
        for (int i = 0; i < n; i++) heights[i] = site.Local(-reach + i * step, 0f).Y;
        // Changes the array in place, and must come before the rails are laid: the rails and
        // TrainRun both use these heights, so the train rides on what is drawn.
        Embank(heights, reach, step);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = new Vector3(-reach + i * step, heights[i], 0f);
            var b = new Vector3(-reach + (i + 1) * step, heights[i + 1], 0f);
            var mid = (a + b) / 2f;
            var rot = Mathx.LookRotation(b - a, Vector3.UnitY);
            // The extra 5 cm makes neighbouring pieces overlap, which hides gaps where the slope
            // changes.
            float len = Vector3.Distance(a, b) + 0.05f;
            rails.Add(PrimitiveShape.Box, mid + new Vector3(0, 0.1f, 0), rot, new Vector3(3f, 0.25f, len), Palette.Rgb(110, 100, 90));
            foreach (float z in new[] { -0.72f, 0.72f })
                rails.Add(PrimitiveShape.Box, mid + new Vector3(0, 0.3f, z), rot, new Vector3(0.12f, 0.15f, len), Steel);
        }
        foreach (float x in new[] { site.HalfRoad + 1f, -(site.HalfRoad + 1f) })
        {
            // The post on the positive side stands before the rails and the other beyond them, so
            // each half of the road has its boom on its own approach. The boom pivots below repeat
            // this choice and must stay in step.
            float z = x > 0 ? -BoomSetBack : BoomSetBack;
            var foot = site.Local(x, z);
            rails.AddBox(foot + new Vector3(0, 0.6f, 0), new Vector3(0.25f, 1.2f, 0.25f), White);
            rails.AddBox(foot + new Vector3(0, 1.3f, x > 0 ? -0.3f : 0.3f), new Vector3(0.5f, 0.5f, 0.1f), Red);
        }
        Static(scene, place, "LevelCrossing", rails);

        var train = scene.Create("Train", place);
        var consist = scene.Create("Consist", train.Transform);
        // The train is modelled with its nose at Z 0 and its cars trailing to -48; the turn makes
        // it face +X, its direction of travel. The consist's position is therefore that of the
        // nose.
        consist.Transform.LocalRotation = Yaw(90f);
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0, 2.1f, -7f), new Vector3(3f, 3.4f, 14f), Palette.Rgb(190, 40, 34));
        m.AddBox(new Vector3(0, 3.9f, -3f), new Vector3(2.8f, 0.3f, 5f), Dark);
        for (int car = 0; car < 2; car++)
        {
            // Cars are 16 m long with 1 m gaps: the first fills -15 to -31, the second -32 to -48,
            // which matches the 48 m underframe and hull.
            float z0 = -15f - car * 17f;
            m.AddBox(new Vector3(0, 2.2f, z0 - 8f), new Vector3(3f, 3.2f, 16f), Palette.Rgb(40, 110, 70));
            m.AddBox(new Vector3(0, 2.7f, z0 - 8f), new Vector3(3.05f, 0.8f, 14f), Palette.Rgb(200, 220, 230));
        }
        m.AddBox(new Vector3(0, 0.55f, -24f), new Vector3(2.4f, 0.5f, 48f), Dark);
        Static(scene, consist.Transform, "Cars", m);
        var booms = new (string Name, float Side)[] { ("BoomR", site.HalfRoad + 1f), ("BoomL", -(site.HalfRoad + 1f)) };
        foreach (var (name, x) in booms)
        {
            var pivot = scene.Create(name, train.Transform);
            // The pivot sits at the arm's foot and the arm is built straight up from it, so the
            // rest pose is a raised boom and the clip lowers it by turning the pivot.
            pivot.Transform.LocalPosition = site.Local(x, x > 0 ? -BoomSetBack : BoomSetBack, 1.1f);
            var arm = new MeshBuilder();
            for (int k = 0; k < 6; k++) arm.AddBox(new Vector3(0, 0.5f + k, 0), new Vector3(0.14f, 1f, 0.14f), k % 2 == 0 ? Red : White);
            // Solid, so a bus that comes up to a lowered boom waits at it rather than driving onto the rails.
            var bar = Static(scene, pivot.Transform, "Arm", arm).AddComponent<BoxCollider>();
            bar.Center = new Vector3(0, 3f, 0);
            bar.Size = new Vector3(0.5f, 6f, 0.5f);
        }

        // Booms down, then the train runs through at a steady 30 m/s, its tail clear of the road 5.6 s after the start;
        // the booms rise once it has gone. The cars move in the physics steps, as a solid body.
        var animator = train.AddComponent<Animator>();
        const float lower = 0.6f, speed = 30f, to = 150f, up = 6f;
        // 0.6 s for the booms plus 240 m at 30 m/s gives 8.6 s, so the clip lasts as long as the
        // train's wait and run together.
        const float length = lower + (to - TrainFrom) / speed;
        animator.AddState("Pass", new AnimationClip("TrainPass", length, false, (t, b) =>
        {
            // k is how far down the booms are: 0.5 at 0.3 s, 1 from 0.6 s to 6 s, 0.5 again at 6.3
            // s and 0 from 6.6 s on. At 6 s the nose is at 72 m and the tail at 24 m, past the
            // road.
            float k = t < lower ? t / lower : t < up ? 1f : 1f - Mathx.Clamp01((t - up) / lower);
            // Opposite signs, because the pivots stand on opposite sides and both arms must fall
            // inward over the road.
            b.RotateFromRest("BoomR", new Vector3(0f, 0f, 90f * k));
            b.RotateFromRest("BoomL", new Vector3(0f, 0f, -90f * k));
        }));
        consist.AddComponent<Rigidbody>().IsKinematic = true;
        var hull = consist.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0, 2.1f, -24f);
        hull.Size = new Vector3(3.1f, 3.4f, 48f);
        var run = consist.AddComponent<TrainRun>();
        run.Crossing = animator;
        // The same array the rails were built from, and Reach and Step must be the values it was
        // sampled with, or heights would be matched to the wrong places.
        run.Heights = heights;
        run.Reach = reach;
        run.Step = step;
        run.From = TrainFrom;
        run.To = to;
        run.Speed = speed;
        run.Wait = lower;
        // Must follow the assignments above, since LocalAt is called on run, which has its heights
        // and spacing only from then on.
        consist.Transform.LocalPosition = run.LocalAt(TrainFrom);
        // Off until the train is set going, so the clip's time does not start when the level loads
        // and the booms stay up.
        animator.Enabled = false;

        // A second site 65 m back along the route, but at least 5 m from its start: a crossing at
        // 300 gives 235, one at 50 gives 5.
        var back = new RoadsideSite(site.LevelNo, route, MathF.Max(5f, site.Distance - lead));
        var zone = Zone(scene, place, back, "TrainZone", 0f, 10f);
        // Replaces the local position Zone gave it. The route may bend within the run-up, so the
        // zone takes the position and heading of the road there rather than a straight line back
        // from the crossing.
        zone.Transform.SetPositionAndRotation(back.Centre, back.Rotation);
        zone.AddComponent<TrainTrigger>().Train = train;
    }

    // Rails level with the road for a train's length either side, then easing onto the ground: the cars are one
    // rigid body, and over hills beside the track they would hang above the road or sink into it as they cross.
    private static void Embank(float[] heights, float reach, float step)
    {
        const float level = 60f, ease = 40f;
        // The height at the road's centre, index 16 for the values Train passes, is the level the
        // rails are drawn toward.
        float road = heights[(int)(reach / step)];
        for (int i = 0; i < heights.Length; i++)
        {
            // The weight is 0 within 60 m, 1 from 100 m out and linear between. At 80 m it is 0.5,
            // so with the road at 2 and the ground at 6 the rail lies at 4.
            float w = Mathx.Clamp01((MathF.Abs(-reach + i * step) - level) / ease);
            heights[i] = road + (heights[i] - road) * w;
        }
    }

    /// <summary>
    /// Places two figures at the kerb, 22 m and 24.2 m ahead, and gives both animators to one zone.
    /// The Idle state and the PlayAnim trigger used here are the ones Figure adds.
    /// </summary>
    private static void Wavers(Scene scene, Transform place, RoadsideSite site, int seed)
    {
        var random = new Random(seed);
        var animators = new Animator?[2];
        for (int i = 0; i < animators.Length; i++)
        {
            var a = Figure(scene, place, $"Waver_{i}", site.Local(site.Kerbside, 22f + i * 2.2f, 0f, pavement: true), -90f, random);
            a.AddState("Wave", new AnimationClip("Wave", 3f, false, (t, b) =>
            {
                // Fades the arm in over the first 0.3 s and out over the last 0.3 s, so it starts
                // and ends in the rest pose and the changes from and to Idle do not jump.
                float lift = Mathx.Clamp01(t / 0.3f) * Mathx.Clamp01((3f - t) / 0.3f);
                // Once raised, the arm swings between 130 and 170 degrees, about 1.4 times a
                // second.
                b.RotateFromRest("ArmR", new Vector3(0f, 0f, lift * (150f + 20f * MathF.Sin(t * 9f))));
            }));
            a.AddTransition("Idle", "Wave").WhenTrigger("PlayAnim");
            a.AddTransition("Wave", "Idle").AfterExitTime(1f);
            animators[i] = a;
        }
        Zone(scene, place, site, "WaveZone", 0f, 8f).AddComponent<Animatorscript>().animator = animators;
    }

    /// <summary>
    /// The bus meets two zones in turn: the gate's, centred 10 m before the site, then the one
    /// holding the hidden next bus. The gate stands at 50 m and that bus at 60 m, on the same line
    /// beside the kerb.
    /// </summary>
    private static void Depot(Scene scene, Transform place, RoadsideSite site)
    {
        float side = site.Kerbside + 2f;
        var next = scene.Create("NextBus", place);
        next.Transform.LocalPosition = site.Local(side, 60f, 0f, pavement: true);
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0, 1.3f, 0), new Vector3(2.5f, 2.1f, 11f), Palette.Rgb(240, 190, 30));
        m.AddBox(new Vector3(0, 2.05f, 0), new Vector3(2.55f, 0.8f, 10.2f), Palette.Rgb(58, 82, 104));
        m.AddBox(new Vector3(0, 2.5f, 0), new Vector3(2.5f, 0.25f, 11f), White);
        foreach (float x in new[] { -1.15f, 1.15f })
        {
            foreach (float z in new[] { -3.2f, 3.2f })
                m.Add(LowPoly.Cylinder, MeshBuilder.Compose(new Vector3(x, 0.5f, z), Mathx.Euler(0, 0, 90), new Vector3(1f, 0.35f, 1f)), Dark);
        }

        Static(scene, next.Transform, "Body", m);
        next.SetActive(false);
        Zone(scene, place, site, "DepotZone", 0f, 8f).AddComponent<BusTrueOnRunTime>().NextBus = next;

        var gate = WorldObjects.Shape(scene, place, "DepotGate", PrimitiveShape.Box, site.Local(side, 50f, 1f, pavement: true), new Vector3(0.2f, 2f, 6f), Steel);
        var open = scene.Create("GateOpen", place);
        // An empty marker for where the gate ends up: 6 m nearer the site, the gate's own length,
        // so the opening is fully cleared.
        open.Transform.LocalPosition = site.Local(side, 44f, 1f, pavement: true);
        var slide = gate.AddComponent<cubeForwording>();
        slide.target = open;
        slide.smoothSpeed = 0.03f;
        // Shut until the bus is some 60 m off: then it slides aside in view.
        Zone(scene, place, site, "GateZone", -10f, 8f).AddComponent<GateZone>().Gate = slide;
    }

    /// <summary>
    /// Four figures in two staggered rows, with no zone. The group keeps its default local
    /// position, so points local to the place stay right for its children. The switch is a separate
    /// object, so hiding the group does not turn the switch off too.
    /// </summary>
    private static void Spectators(Scene scene, Transform place, RoadsideSite site, int seed)
    {
        var random = new Random(seed);
        var group = scene.Create("Spectators", place);
        for (int i = 0; i < 4; i++)
            Figure(scene, group.Transform, $"Spectator_{i}", site.Local(site.Kerbside + (i % 2) * 0.8f, i * 1.4f, 0f, pavement: true), -90f, random);
        scene.Create("SpectatorSwitch", place).AddComponent<AnimationOnCharacters>().Character = group;
    }

    // The blast is centred on the city's middle crossing, so the rocket's pad stands there; the zone on the route lights it.
    private static void Fireworks(Scene scene, Transform place, RoadsideSite site)
    {
        var pad = scene.Create("FireworksPad", place);
        // Set in world space although the pad is a child of the place, so it stands at the same
        // spot whichever site the item names.
        pad.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 1f), Quaternion.Identity);
        WorldObjects.Shape(scene, pad.Transform, "Stand", PrimitiveShape.Box, new Vector3(0, 0.15f, 0), new Vector3(1.2f, 0.3f, 1.2f), Dark);
        var rocket = WorldObjects.Shape(scene, pad.Transform, "Rocket", PrimitiveShape.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.35f, 1.6f, 0.35f), Red);
        rocket.AddComponent<SphereCollider>().IsTrigger = true;
        var body = rocket.AddComponent<Rigidbody>();
        // Without gravity the rocket rests on its pad until a force acts on it, and drag then
        // slows its flight.
        body.UseGravity = false;
        body.Drag = 0.35f;
        body.Mass = 20f;
        var launcher = scene.Create("Launcher", pad.Transform);
        // Off before the blast is fitted: it goes off each time it is switched on.
        launcher.SetActive(false);
        launcher.AddComponent<PEDestoryTimed>();
        var blast = launcher.AddComponent<Explosion>();
        blast.rb = body;
        blast.power = 500f;
        blast.radius = 60f;
        // Reuses the component that the jet's zone has, handing it the launcher. The launcher is a
        // sibling of the rocket, so the rocket is visible on the pad while the launcher is off.
        Zone(scene, place, site, "FireworksZone", 0f, 8f).AddComponent<jetLookAT>().LookAT = launcher;
    }
}
