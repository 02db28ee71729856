namespace BusRoute.Engine;

/// <summary>
/// Drives components through their steps and keeps the lists the frame walks. Lists hold only live components;
/// a removal leaves a hole that is compacted once per frame, so walking stays a plain indexed loop.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();

    internal readonly SlotList Updaters = new();
    internal readonly SlotList LateUpdaters = new();
    internal readonly SlotList PhysicsSteppers = new();

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>Creation and enable of every component of an object that just became active.</summary>
    public void ActivateObject(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) Activate(comps[i]);
    }

    /// <summary>Disable of every live component of an object that just became inactive; its sequences stop.</summary>
    public void DeactivateObject(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            _runtime.Sequences.StopOwnedBy(c);
            if (c.Live) SetLive(c, false);
        }
    }

    /// <summary>Brings one component up to date with its owner: created when first active, then enabled if it should be.</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            Call(c, static x => x.RunCreate(), "creation step");
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) return;
        }
        Refresh(c);
    }

    /// <summary>Fires enable or disable when "active in hierarchy and enabled" changed.</summary>
    public void Refresh(Component c)
    {
        if (!c.Created)
        {
            Activate(c);
            return;
        }
        bool shouldLive = c.Enabled && c.Owner.ActiveInHierarchy && !c.IsDestroyed;
        if (shouldLive != c.Live) SetLive(c, shouldLive);
    }

    private void Register(Component c)
    {
        if (c.Callbacks.Has(CallbackMask.Update)) Updaters.Add(c, ref c.UpdateSlot);
        if (c.Callbacks.Has(CallbackMask.LateUpdate)) LateUpdaters.Add(c, ref c.LateSlot);
        if (c.Callbacks.Has(CallbackMask.Physics)) PhysicsSteppers.Add(c, ref c.PhysicsSlot);
    }

    private void SetLive(Component c, bool live)
    {
        c.Live = live;
        if (live)
        {
            // Per-frame lists take a component only once it has started, so the frame need not check.
            if (c.Started)
            {
                Register(c);
            }
            else if (!c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
            Call(c, static x => x.RunEnabled(), "enable step");
        }
        else
        {
            Updaters.Remove(ref c.UpdateSlot);
            LateUpdaters.Remove(ref c.LateSlot);
            PhysicsSteppers.Remove(ref c.PhysicsSlot);
            Call(c, static x => x.RunDisabled(), "disable step");
        }
    }

    /// <summary>First-frame steps of everything enabled since the last pass; ones switched off meanwhile wait.</summary>
    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBatch)
        {
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started) continue;
            if (!c.Live)
            {
                continue; // queued again when next enabled
            }
            c.Started = true;
            Call(c, static x => x.RunStart(), "first-frame step");
            if (c.Live && !c.IsDestroyed) Register(c);
        }
        _startBatch.Clear();
    }

    /// <summary>Tears a component down for good.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Live) SetLive(c, false);
        _runtime.Sequences.StopOwnedBy(c);
        _runtime.Delayed.Cancel(c, null);
        if (c.Created) Call(c, static x => x.RunDestroyed(), "destroy step");
        c.IsDestroyed = true;
    }

    /// <summary>Runs one step of a component, logging an exception with the component and object named.</summary>
    public void Call(Component c, Action<Component> step, string what)
    {
        try { step(c); }
        catch (Exception ex) { _runtime.Log.Exception(ex, $"{c.GetType().Name}.{what} on '{c.Owner.Name}'", c); }
    }

    public void Compact()
    {
        Updaters.Compact(static c => ref c.UpdateSlot);
        LateUpdaters.Compact(static c => ref c.LateSlot);
        PhysicsSteppers.Compact(static c => ref c.PhysicsSlot);
    }
}
