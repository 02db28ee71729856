/*
 * Checks the world, weather and intro cut-scene of selected levels against a table. Each row loads
 * its level through PlayRig, verifies what set-up did before Play, presses Play, and then follows
 * the intro timeline by running game time just short of and just past each switch. The rows sit
 * mainly at the borders between level ranges, so a shifted limit shows up as a failing row.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Running;

namespace BusRoute.Game.Tests.Game;

[ParallelCases]
public class LevelTableTests
{
    /// <summary>
    /// Levels 14 and 29 close the city and off-road ranges and have no next level; 15 opens the
    /// off-road range and 30 is free mode. In these rows the cut-scene index equals the level in
    /// the city and the level minus 10 off-road, so level 17 plays number 7.
    /// </summary>
    public static TheoryData<int, int, bool, bool, int, float, bool, bool, bool> Table => new()
    {
        // level, environment scene, off-road sky, fog on, intro cut-scene (-1 none), intro delay, sandstorm at Play, storm at set-up, next level
        { 0, 3, false, true, 0, 5f, false, false, true },
        { 4, 3, false, true, 4, 0f, false, false, true },
        { 5, 3, false, true, -1, 0f, false, false, true },
        { 14, 3, false, true, -1, 0f, false, false, false },
        { 15, 4, true, true, 5, 0f, false, false, true },
        { 17, 4, true, true, 7, 0f, true, false, true },
        { 19, 4, true, true, 9, 0f, false, false, true },
        { 20, 4, true, true, -1, 0f, true, false, true },
        { 29, 4, true, true, -1, 0f, false, true, false },
        { 30, 3, false, false, -1, 0f, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_level_sets_up_its_world_weather_and_intro(int level, int envScene, bool offRoadSky, bool fog,
        int intro, float introDelay, bool sandstorm, bool storm, bool nextLevel)
    {
        var rig = new PlayRig(level);
        var gm = rig.Gm;
        var render = rig.Runtime.Render;

        Assert.NotNull(rig.Runtime.Scenes.Get(envScene));
        // The other environment must be absent, since both loaded together would overlap in one
        // world.
        Assert.Null(rig.Runtime.Scenes.Get(envScene == 3 ? 4 : 3));
        Assert.Same(offRoadSky ? gm.FogSkyBox : gm.SkyBox, render.Sky);
        Assert.Equal(fog, render.Fog);
        if (fog) Assert.Equal(0.004f, render.FogDensity);
        Assert.Equal(storm, gm.Storm!.ActiveSelf);
        Assert.Equal(nextLevel, LevelRules.HasNextLevel(level));
        Assert.Equal(level == 30, gm.ThirdPerson!.ActiveSelf);
        // Free mode starts on foot: no garage bus is switched on and the cab slot keeps its scene entry.
        Assert.Equal(level != 30, gm.Buses[0].ActiveSelf);
        Assert.Equal(level == 30, gm.InteriorCameras[1].Name == "CabViewSlot");

        rig.Play();
        Assert.True(gm.Levels[level].ActiveSelf);
        Assert.Equal(sandstorm, gm.SandStorm!.ActiveSelf);
        Assert.Equal(GameManager.Hidden, gm.LevelObjectivePanel!.Transform.LocalPosition);
        if (level == 30) Assert.False(gm.MainCanvas!.ActiveSelf);

        if (intro < 0)
        {
            // Longer than the latest intro in the table, which ends about 22 seconds after Play (5
            // of delay and 17 of cut-scene), so a late start would be caught.
            rig.Run(25f);
            Assert.DoesNotContain(gm.cutScene, c => c.ActiveSelf);
            Assert.False(gm.skipBtn!.ActiveSelf);
            return;
        }
        if (introDelay > 0)
        {
            rig.Run(introDelay - 0.1f);
            Assert.DoesNotContain(gm.cutScene, c => c.ActiveSelf);
            rig.Run(0.2f);
        }
        Assert.True(gm.cutScene[intro].ActiveSelf);
        Assert.True(gm.skipBtn!.ActiveSelf);
        Assert.False(gm.ControlsCanvas!.ActiveSelf);
        Assert.Single(gm.cutScene, c => c.ActiveSelf);
        // Brackets a cut-scene length of 17 seconds. With the 5 second delay, 5.1 + 16.8 = 21.9 is
        // still inside and 22.2 is past the end.
        rig.Run(16.8f);
        Assert.True(gm.cutScene[intro].ActiveSelf);
        rig.Run(0.3f);
        Assert.False(gm.cutScene[intro].ActiveSelf);
        Assert.False(gm.skipBtn.ActiveSelf);
        Assert.True(gm.ControlsCanvas.ActiveSelf);
    }
}
