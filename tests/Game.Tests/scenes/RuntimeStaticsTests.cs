/*
 * Uses reflection over the game assembly's static fields, and two games running side by side, to
 * check that static state belongs to one runtime and does not leak into another. Fields feeds both
 * the scan for leftovers and the scan for plain mutable statics, while PerRuntimeValues reads what
 * each RuntimeStatic field holds at the moment it is enumerated.
 */
using System.Reflection;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;
using BusRoute.Game.Tests.Menu;

namespace BusRoute.Game.Tests.Scenes;

public class RuntimeStaticsTests
{
    private static readonly BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Open generic types are skipped because their static fields cannot be read without type
    /// arguments.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields() =>
        typeof(GameManager).Assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))).SelectMany(t => t.GetFields(AnyStatic));

    private static IEnumerable<(string Name, object? Value)> PerRuntimeValues() =>
        Fields()
            .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(RuntimeStatic<>))
            .Select(f => ($"{f.DeclaringType!.Name}.{f.Name}", f.FieldType.GetProperty("Value")!.GetValue(f.GetValue(null))));

    [Fact]
    public void A_new_runtime_sees_no_component_or_raised_flag_an_earlier_run_left()
    {
        var menu = new MenuRig();
        menu.Host.Frames(2);
        var play = new PlayRig(level: 3);
        play.Play();
        play.Run(1f);
        // Proves the earlier games did leave components behind; without that, the check after the
        // new host could pass on nothing.
        Assert.Contains(PerRuntimeValues(), v => v.Value is Component);

        _ = new HeadlessHost();

        // The pattern matches a Component or a boolean true, so null, false and numbers do not
        // count as left over.
        var left = PerRuntimeValues().Where(v => v.Value is Component or true).Select(v => $"{v.Name} = {v.Value}").ToList();
        Assert.True(left.Count == 0, "left over: " + string.Join(", ", left));
        Assert.Equal(0, GameManager.LevelNo);
        Assert.Null(PexoraSdk.Firebase.FirebaseManager.Main);
    }

    [Fact]
    public void Every_mutable_static_of_the_game_is_stored_per_runtime_but_the_shared_mesh_caches()
    {
        // Constants and readonly fields drop out, so a RuntimeStatic holder has to be readonly to
        // stay off this list. A new plain static makes the test fail by name.
        var plain = Fields().Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}").Order().ToArray();
        Assert.Equal(["MenuBackdrop.s_plaza", "MenuScene.s_room", "ShowroomBus.s_wheel"], plain);
    }

    [Fact]
    public void Two_games_played_at_once_on_two_threads_each_see_only_their_own_instances_and_level()
    {
        var seen = new string[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            int level = i == 0 ? 2 : 5;
            // The lambda would share the loop variable i, which changes before the thread
            // finishes, so each thread gets its own copy.
            int slot = i;
            threads[i] = new Thread(() =>
            {
                var rig = new PlayRig(level);
                rig.Play();
                for (int frame = 0; frame < 120; frame++)
                {
                    rig.Host.Step();
                    if (GameManager.Instance!.Runtime != rig.Runtime || GameManager.LevelNo != level || LevelController.Instance?.Runtime != rig.Runtime)
                    {
                        // The mismatch is stored, not asserted here, because an exception escaping
                        // a thread would bring down the test process.
                        seen[slot] = $"frame {frame}: level {GameManager.LevelNo}";
                        return;
                    }
                }
                seen[slot] = "own";
            });
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();
        Assert.Equal(["own", "own"], seen);
    }
}
