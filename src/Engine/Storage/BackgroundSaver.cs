namespace BusRoute.Engine;

/// <summary>
/// Runs saves on a thread of its own, one at a time and in the order given, so a frame never waits for the disk.
/// A save given while another waits replaces it (only the newest state matters). <see cref="Flush"/> waits until
/// every save given has run; the process's exit does too.
/// </summary>
public sealed class BackgroundSaver
{
    private const int IdleMilliseconds = 5000;
    private readonly object _gate = new();
    private readonly Log _log;
    private Action? _pending;
    private bool _running;
    private Thread? _thread;

    /// <summary>A saver that reports a save that threw to <paramref name="log"/>.</summary>
    public BackgroundSaver(Log log)
    {
        _log = log;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    /// <summary>Saves run so far.</summary>
    public int Runs { get; private set; }

    /// <summary>Queues <paramref name="save"/>, replacing a queued one that has not started.</summary>
    public void Post(Action save)
    {
        lock (_gate)
        {
            _pending = save;
            if (_thread is null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "preference saves" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until no save is queued or running.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_pending != null || _running) Monitor.Wait(_gate);
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action save;
            lock (_gate)
            {
                // An idle thread goes after a while; the next save starts another.
                while (_pending is null)
                {
                    if (!Monitor.Wait(_gate, IdleMilliseconds) && _pending is null)
                    {
                        _thread = null;
                        return;
                    }
                }
                save = _pending;
                _pending = null;
                _running = true;
            }
            try
            {
                save();
            }
#pragma warning disable CA1031 // a save that throws must not end the thread that every later save needs
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _log.Error($"A background save failed unexpectedly: {ex.Message}");
            }
            finally
            {
                lock (_gate)
                {
                    _running = false;
                    Runs++;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
