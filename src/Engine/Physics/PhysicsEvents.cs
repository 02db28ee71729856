namespace BusRoute.Engine;

/// <summary>
/// Turns each step's overlaps and contacts into events. Trigger pairs are compared with the last step's: new ones
/// enter, kept ones stay, missing ones (moved apart, disabled, destroyed, deactivated) exit. A solid pair raises
/// collision enter on the first step it touches. Per step, exits go out first, then enters, stays and collisions.
/// </summary>
internal sealed class PhysicsEvents
{
    private Dictionary<long, ColliderPair> _triggers = new();
    private Dictionary<long, ColliderPair> _lastTriggers = new();
    private HashSet<long> _touching = new();
    private HashSet<long> _lastTouching = new();
    private readonly List<PhysicsEvent> _queue = new();
    private readonly List<PhysicsEvent> _collisions = new();
    private readonly List<Component> _receivers = new();

    /// <summary>Records that a trigger pair overlaps this step.</summary>
    public void Overlap(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        _triggers.TryAdd(Key(a, b), new ColliderPair(a, b));
    }

    /// <summary>Distance within which a pair that touched stays in contact, so a small bounce is no new start.</summary>
    public const float KeepDistance = 0.05f;

    /// <summary>True when the pair touched at the last step (its contacts are then looked for out to <see cref="KeepDistance"/>).</summary>
    public bool TouchedLastStep(Collider a, Collider b) => _lastTouching.Contains(a.Id < b.Id ? Key(a, b) : Key(b, a));

    /// <summary>
    /// Records a solid pair's contact state; the first step of a touch queues collision enter on both sides.
    /// </summary>
    public void Contact(in Manifold m, in ContactPoint deepest, bool touching)
    {
        long key = m.A.Id < m.B.Id ? Key(m.A, m.B) : Key(m.B, m.A);
        bool was = _lastTouching.Contains(key);
        if (!touching && !(was && deepest.Separation <= KeepDistance)) return;
        if (!_touching.Add(key) || was) return;
        var rel = m.RelativeVelocity;
        _collisions.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, m.A, m.B, m.BodyA,
            new Collision(m.B, deepest.Point, deepest.Normal, rel)));
        _collisions.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, m.B, m.A, m.BodyB,
            new Collision(m.A, deepest.Point, -deepest.Normal, -rel)));
    }

    /// <summary>Compares with the last step, delivers every queued event, and makes this step the last one.</summary>
    public void Deliver(Log log)
    {
        foreach (var (key, p) in _lastTriggers)
            if (!_triggers.ContainsKey(key)) Both(PhysicsEventKind.TriggerExit, p);
        foreach (var (key, p) in _triggers)
            if (!_lastTriggers.ContainsKey(key)) Both(PhysicsEventKind.TriggerEnter, p);
        foreach (var (key, p) in _triggers)
            if (_lastTriggers.ContainsKey(key)) Both(PhysicsEventKind.TriggerStay, p);
        _queue.AddRange(_collisions);
        _collisions.Clear();

        (_lastTriggers, _triggers) = (_triggers, _lastTriggers);
        _triggers.Clear();
        (_lastTouching, _touching) = (_touching, _lastTouching);
        _touching.Clear();

        // Callbacks may enable, disable or destroy colliders; the world only sees that at the next step.
        for (int i = 0; i < _queue.Count; i++) Send(_queue[i], log);
        _queue.Clear();
    }

    private void Both(PhysicsEventKind kind, ColliderPair p)
    {
        _queue.Add(new PhysicsEvent(kind, p.A, p.B, p.A.Body, null));
        _queue.Add(new PhysicsEvent(kind, p.B, p.A, p.B.Body, null));
    }

    private void Send(in PhysicsEvent e, Log log)
    {
        var self = e.Self.Owner;
        Send(self, e, log);
        if (e.SelfBody is { } body && body.Owner != self) Send(body.Owner, e, log);
    }

    private void Send(SceneObject target, in PhysicsEvent e, Log log)
    {
        if (target.IsDestroyed) return;
        var mask = e.Kind == PhysicsEventKind.CollisionEnter ? CallbackMask.Collisions : CallbackMask.Triggers;
        _receivers.Clear();
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Callbacks.Has(mask)) _receivers.Add(comps[i]);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.Live) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.RunTriggerEnter(e.Other); break;
                    case PhysicsEventKind.TriggerStay: c.RunTriggerStay(e.Other); break;
                    case PhysicsEventKind.TriggerExit: c.RunTriggerExit(e.Other); break;
                    default: c.RunCollisionEnter(e.Collision!); break;
                }
            }
            catch (Exception ex)
            {
                log.Exception(ex, $"{c.GetType().Name}.{Describe(e.Kind)} step on '{c.Owner.Name}'", c);
            }
        }
        _receivers.Clear();
    }

    private static string Describe(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => "trigger enter",
        PhysicsEventKind.TriggerStay => "trigger stay",
        PhysicsEventKind.TriggerExit => "trigger exit",
        _ => "collision enter",
    };

    private static long Key(Collider lo, Collider hi) => ((long)lo.Id << 32) | (uint)hi.Id;
}
