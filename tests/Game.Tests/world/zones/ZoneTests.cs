/*
 * Checks single zone components on a small scene instead of a whole level. Each test hands the
 * fixture a callback that puts the component on the fixture's zone and builds the props it acts
 * on, then moves the bus, or another car, in and out and reads the props. Enter and Leave have to
 * alternate, because the tests of repeated entry rely on the second Enter being a fresh one. Two
 * tests need no entry: the arrow texture scrolls with time alone, and the character switch acts as
 * the scene starts.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.World.Events;

namespace BusRoute.Game.Tests.World.Zones;

[Collection("statics")]
public class ZoneTests
{
    [Fact]
    public void Overlapping_drop_zones_share_one_effect_and_leaving_either_switches_it_off()
    {
        SceneObject second = null!;
        var f = new EventFixture((scene, fx) =>
        {
            fx.Zone.AddComponent<RainDropsEffect>();
            second = scene.Create("Second");
            // With a length of 4 this box covers z from 1 to 5, so the bus's centre at 1.5 lies in
            // it.
            second.Transform.Position = new Vector3(0, 0, 3f);
            var box = second.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6f, 3f, 4f);
            second.AddComponent<RainDropsEffect>();
        });
        f.Bus.Transform.Position = new Vector3(0, 0, 1.5f);   // inside both
        f.Run(0.05f);
        Assert.True(f.Gm.RainDrops!.ActiveSelf);
        f.Bus.Transform.Position = new Vector3(0, 0, 9f);     // out of the first, still in the second
        f.Run(0.05f);
        // The zones do not count who is still inside: one exit switches the shared effect off
        // although the bus has not left the second zone.
        Assert.False(f.Gm.RainDrops.ActiveSelf);
    }

    [Fact]
    public void A_gate_stays_shut_until_the_bus_enters_its_zone_then_slides_to_rest_and_a_second_entry_moves_it_no_further()
    {
        cubeForwording gate = null!;
        var f = new EventFixture((scene, fx) =>
        {
            var target = scene.Create("GateOpen");
            target.Transform.Position = new Vector3(20f, 0f, 40f);
            gate = scene.Create("DepotGate").AddComponent<cubeForwording>();
            gate.Transform.Position = new Vector3(20f, 0f, 46f);
            gate.target = target;
            gate.smoothSpeed = 0.5f;
            fx.Zone.AddComponent<GateZone>().Gate = gate;
        });
        // Two seconds without the bus show that the gate does not start by itself.
        f.Run(2f);
        Assert.Equal(new Vector3(20f, 0f, 46f), gate.Transform.Position);

        f.Enter();
        f.Run(2f);
        Assert.False(gate.check);
        var rest = gate.Transform.Position;
        // The gate sets out from z = 46 towards 40 and may come to rest up to 1 m short of the
        // target.
        Assert.InRange(rest.Z, 40f, 41f);

        f.Leave();
        f.Enter();
        f.Run(1f);
        // Exact equality: a gate still creeping towards its target would fail, even by a hair.
        Assert.Equal(rest, gate.Transform.Position);
    }

    [Fact]
    public void A_text_zone_shows_its_panel_for_five_seconds_once_per_load()
    {
        SceneObject panel = null!;
        var f = new EventFixture((scene, fx) =>
        {
            panel = EventFixture.Prop(scene, "Panel");
            fx.Zone.AddComponent<TextOnCanvas>().TxtDisplay = panel;
        });
        f.Enter();
        Assert.True(panel.ActiveSelf);
        f.Leave();
        f.Enter();
        // The panel is still on 4.9 s after the second entry and off at 5.1 s, which brackets the
        // five seconds. The last entry then shows that it does not come back.
        f.Run(4.9f);
        Assert.True(panel.ActiveSelf);
        f.Run(0.2f);
        Assert.False(panel.ActiveSelf);
        f.Leave();
        f.Enter();
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Arrow_and_hurdle_zones_turn_solid_while_the_bus_is_inside_and_back_when_it_leaves(bool hurdle)
    {
        BoxCollider box = null!;
        var f = new EventFixture((scene, fx) =>
        {
            box = fx.Zone.GetComponent<BoxCollider>()!;
            if (hurdle) fx.Zone.AddComponent<CollsionWithHurdles>();
            else fx.Zone.AddComponent<ArrowMoving>().arrowScrollMaterial = new Material("Arrow");
        });
        // The other car goes first and must leave the box a trigger. It is taken out again before
        // the bus comes, so the change that follows can only be the bus's doing.
        f.Enter(f.Car);
        Assert.True(box.IsTrigger);
        f.Leave(f.Car);
        f.Enter();
        Assert.False(box.IsTrigger);
        f.Leave();
        f.Run(0.05f);
        Assert.True(box.IsTrigger);
    }

    [Fact]
    public void The_arrow_texture_scrolls_three_units_a_second_backward_on_both_axes()
    {
        var material = new Material("Arrow");
        var f = new EventFixture((scene, fx) => fx.Zone.AddComponent<ArrowMoving>().arrowScrollMaterial = material);
        f.Run(1f);
        var offset = material.GetTextureOffset("_MainTex");
        // The expected offset uses the clock and not the 1 s just run, as the fixture may have
        // used time before. At 3 units a second the 0.07 leeway is worth about 0.023 s of
        // scrolling.
        float t = f.Host.Runtime.Time.Time;
        Assert.InRange(offset.X, -3f * t - 0.07f, -3f * t + 0.07f);
        Assert.Equal(offset.X, offset.Y);
    }

    [Fact]
    public void Switch_zones_react_to_the_bus_only_and_a_second_entry_changes_nothing()
    {
        SceneObject jet = null!, next = null!, p0 = null!, p1 = null!;
        Animator a = null!;
        var f = new EventFixture((scene, fx) =>
        {
            jet = EventFixture.Prop(scene, "Jet");
            next = EventFixture.Prop(scene, "NextBus");
            p0 = EventFixture.Prop(scene, "P0");
            p1 = EventFixture.Prop(scene, "P1");
            var anim = scene.Create("Anim");
            a = anim.AddComponent<Animator>();
            // The trigger is declared on the animator first, so the zone has a parameter to set.
            a.AddTrigger("PlayAnim");
            fx.Zone.AddComponent<jetLookAT>().LookAT = jet;
            fx.Zone.AddComponent<BusTrueOnRunTime>().NextBus = next;
            fx.Zone.AddComponent<HurdelTrigger>().passenger = new[] { p0, p1 };
            fx.Zone.AddComponent<Animatorscript>().animator = new Animator?[] { a };
        });
        f.Enter(f.Car);
        // Negating the or demands that all the props named here are still off after the car's
        // visit.
        Assert.False(jet.ActiveSelf || next.ActiveSelf || p0.ActiveSelf || a.IsTriggerSet("PlayAnim"));
        f.Leave(f.Car);
        f.Enter();
        Assert.True(jet.ActiveSelf && next.ActiveSelf && p0.ActiveSelf && p1.ActiveSelf);
        Assert.True(a.IsTriggerSet("PlayAnim"));
        f.Leave();
        f.Enter();
        // A zone that toggled its object would have switched it off on this second entry.
        Assert.True(jet.ActiveSelf && next.ActiveSelf && p0.ActiveSelf && p1.ActiveSelf);
    }

    [Fact]
    public void The_siren_sounds_only_while_the_bus_is_inside()
    {
        AudioSource siren = null!;
        var f = new EventFixture((scene, fx) =>
        {
            var o = scene.Create("Siren");
            siren = o.AddComponent<AudioSource>();
            // Starting disabled means that only the zone can have turned the sound on.
            siren.Enabled = false;
            fx.Zone.AddComponent<syren>().syrensource = o;
        });
        f.Enter();
        Assert.True(siren.Enabled);
        f.Leave();
        f.Run(0.05f);
        Assert.False(siren.Enabled);
    }

    [Fact]
    public void A_stone_hit_answers_only_the_object_named_shaketrigger_and_logs_the_hit()
    {
        var f = new EventFixture((scene, fx) => fx.Zone.AddComponent<StoneHit>());
        f.Enter();
        Assert.DoesNotContain(f.Host.Runtime.Log.Snapshot(), e => e.Message == "The camera trigger has hit");
        f.Leave();
        // The bus has left, so the next entry is a new one. Changing the tag as well shows that
        // the answer depends on the name and not on the Player tag.
        f.Bus.Name = "shaketrigger";
        f.Bus.Tag = "Untagged";
        f.Enter();
        Assert.Contains(f.Host.Runtime.Log.Snapshot(), e => e.Message == "The camera trigger has hit");
    }

    /// <summary>
    /// For null, 1 and 0 the character starts in the opposite state, so the result must come from
    /// the switch, and a missing value acts like 0. With 5 it starts on and stays on.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(5, true, true)]
    public void Characters_follow_the_stored_animation_switch(int? stored, bool startsOn, bool on)
    {
        SceneObject character = null!;
        var f = new EventFixture((scene, fx) =>
        {
            // The value is stored before the component is added, so it is there when the switch
            // first reads it; null stores nothing.
            if (stored is { } v) scene.Runtime.Prefs.SetInt(AnimationOnCharacters.PrefKey, v);
            character = scene.Create("Character");
            character.SetActive(startsOn);
            scene.Create("Switch").AddComponent<AnimationOnCharacters>().Character = character;
        });
        Assert.Equal(on, character.ActiveSelf);
    }
}
