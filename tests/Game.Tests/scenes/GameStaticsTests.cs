/*
 * Checks that GameStatics.Reset clears what a run leaves in the game assembly's static fields. The
 * test dirties them with a menu run, a play run and every flag forced to true, resets, then reads
 * the same fields back by reflection, so a newly added static is covered without being listed.
 */
using System.Reflection;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;
using BusRoute.Game.Tests.Menu;

namespace BusRoute.Game.Tests.Scenes;

[Collection("statics")]
public class GameStaticsTests
{
    /// <summary>
    /// Constants and readonly fields are skipped because a reset cannot reassign them, and open
    /// generic types because their statics have no value to read.
    /// </summary>
    private static IEnumerable<FieldInfo> StaticFields() =>
        typeof(GameManager).Assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    [Fact]
    public void After_a_reset_no_static_holds_a_component_or_a_raised_flag_of_an_earlier_run()
    {
        using (var menu = new MenuRig()) menu.Host.Frames(2);
        var play = new PlayRig(level: 3);
        play.Play();
        play.Run(1f);
        // Forcing each flag up tests those the two short runs never raise.
        foreach (var flag in StaticFields().Where(f => f.FieldType == typeof(bool))) flag.SetValue(null, true);

        GameStatics.Reset();

        var left = new List<string>();
        foreach (var f in StaticFields())
        {
            object? value = f.GetValue(null);
            // Looks only at the field's own value: a component inside a static list would not be
            // reported.
            if (value is Component || (value is true)) left.Add($"{f.DeclaringType!.Name}.{f.Name} = {value}");
        }
        Assert.True(left.Count == 0, "left over: " + string.Join(", ", left));
        Assert.Equal(0, GameManager.LevelNo);
        Assert.Null(PexoraSdk.Firebase.FirebaseManager.Main);
    }
}
