/*
 * Checks that a RuntimeStatic holds one value per Runtime, found through the runtime that is
 * current on the calling thread. The tests change the current runtime by constructing one, framing
 * one or calling MakeCurrent, then read the shared Counter and Name.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Core;

public class RuntimeStaticTests
{
    private static readonly RuntimeStatic<int> Counter = new(7);
    private static readonly RuntimeStatic<string?> Name = new();

    [Fact]
    public void Each_runtime_starts_from_the_initial_value_and_keeps_its_own()
    {
        var a = new Runtime();
        Counter.Value = 1;
        Name.Value = "a";
        var b = new Runtime();
        Assert.Equal(7, Counter.Value);
        Assert.Null(Name.Value);
        Counter.Value = 2;

        // Constructing b made it current, so 1 and "a" stayed with a. Frame makes a current and
        // leaves it so afterwards, which is why a plain read now gives 1 and b's 2 is reached with
        // In(b).
        a.Frame(0.016);
        Assert.Equal((1, "a"), (Counter.Value, Name.Value));
        Assert.Equal(2, Counter.In(b));
        b.MakeCurrent();
        Assert.Equal(2, Counter.Value);
    }

    [Fact]
    public void Component_code_of_two_runtimes_framed_on_two_threads_at_once_never_sees_the_other_ones_value()
    {
        var wrong = new int[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            var host = TestScene.With<Writer>().Host;
            var writer = host.Runtime.FindObjectOfType<Writer>()!;
            writer.Own = 100 + i;
            for (int f = 0; f < 2000; f++)
            {
                host.Step();
                if (writer.Seen != 100 + i) wrong[i]++;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal([0, 0], wrong);
    }

    [Fact]
    public void Without_a_current_runtime_a_read_gives_the_initial_value_and_a_write_throws()
    {
        int read = 0;
        Exception? thrown = null;
        var t = new Thread(() =>
        {
            read = Counter.Value;
            thrown = Record.Exception(() => Counter.Value = 3);
        });
        t.Start();
        t.Join();
        Assert.Equal(7, read);
        Assert.IsType<InvalidOperationException>(thrown);
    }

    private sealed class Writer : Component
    {
        public int Own;
        public int Seen;

        protected override void OnUpdate()
        {
            Counter.Value = Own;
            // Gives the other thread a chance to write between this write and the read, so a slot
            // shared by both runtimes would show up in Seen.
            Thread.Yield();
            Seen = Counter.Value;
        }
    }
}
