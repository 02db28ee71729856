using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// The physics of the loaded scenes. Each fixed step (<see cref="Step"/>): pending body moves, collider shapes,
/// gravity, forces and damping, contacts found and solved, poses written back, then trigger and collision events.
/// Trigger rule: a pair reports when at least one side is a trigger and at least one side has a body (kinematic
/// counts); two static colliders never report. Events follow the poses at the start of the step, so a body moved
/// by its transform raises them at the next step. Queries read the current poses.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Mask that lets every layer through.</summary>
    public const int AllLayers = -1;

    /// <summary>The pull of gravity on bodies that use it.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    internal const float MaxAngularSpeed = 50f;

    /// <summary>Contacts are looked for this far apart, plus how far the pair can close in one step.</summary>
    internal const float ContactMargin = 0.02f;

    private readonly Runtime _runtime;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly BroadPhase _broad = new();
    private readonly List<ColliderPair> _pairs = new();
    private readonly ContactBuffer _contacts = new();
    private readonly ContactBuffer _scratch = new();
    private readonly PhysicsEvents _events = new();
    private int _nextId;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>Bumped when a body comes or goes, so colliders look for their body again.</summary>
    internal int BodyStamp { get; private set; }

    /// <summary>Bumped when a body's set of colliders or their shapes change, so its mass layout is redone.</summary>
    internal int MassStamp { get; private set; }

    /// <summary>Pairs the broad phase handed on at the last step (how much narrow-phase work it left).</summary>
    internal int LastPairCount { get; private set; }

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies taking part now.</summary>
    public int BodyCount => _bodies.Count;

    internal void Add(Collider c)
    {
        if (c.Slot >= 0) return;
        if (c.Id == 0) c.Id = ++_nextId;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        _broad.StaticsDirty = true;
        MassStamp++;
    }

    internal void Remove(Collider c)
    {
        if (c.Slot < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
        _broad.StaticsDirty = true;
        MassStamp++;
    }

    internal void Add(Rigidbody b)
    {
        if (b.Slot >= 0) return;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        BodyStamp++;
        MassStamp++;
    }

    internal void Remove(Rigidbody b)
    {
        if (b.Slot < 0) return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[b.Slot] = moved;
        moved.Slot = b.Slot;
        _bodies.RemoveAt(last);
        b.Slot = -1;
        BodyStamp++;
        MassStamp++;
    }

    internal void MassLayoutChanged() => MassStamp++;

    /// <summary>One fixed step: integrate, resolve, then raise events.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyMoves(dt);
        RefreshShapes();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.MassStamp != MassStamp) LayOutMass(b);
            b.Prepare();
            b.IntegrateVelocity(Gravity, dt);
        }
        CollectMovers(dt);
        _pairs.Clear();
        _broad.FindPairs(_pairs);
        LastPairCount = _pairs.Count;
        FindContacts(dt);
        ContactSolver.Prepare(_contacts, dt);
        ContactSolver.Solve(_contacts);
        ContactSolver.PushOut(_contacts, dt);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].IntegratePose(dt);
        for (int m = 0; m < _contacts.ManifoldCount; m++)
        {
            ref var man = ref _contacts.Manifolds[m];
            _events.Contact(man, _contacts.Points[man.Deepest], ContactSolver.Touching(_contacts, man));
        }
        _pairs.Clear();
        _contacts.Clear();
        _events.Deliver(_runtime.Log);
    }

    private void RefreshShapes()
    {
        _broad.BeginStep();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Refresh(this);
            bool mover = c.Body != null && c.HasShape && c.Kind != ShapeKind.Terrain;
            if (mover != c.WasMover)
            {
                c.WasMover = mover;
                _broad.StaticsDirty = true;
            }
            else if (!mover && c.ShapeSerial != c.BroadSerial)
            {
                _broad.StaticsDirty = true;
            }
        }
        if (_broad.StaticsDirty) _broad.RebuildStatics(_colliders);
    }

    private void CollectMovers(float dt)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.WasMover) continue;
            // Grown to the keep distance too, so a pair that touched is still found after a small bounce.
            c.Swept = c.Bounds.Grown(PhysicsEvents.KeepDistance + Reach(c) * dt);
            _broad.AddMover(c);
        }
    }

    /// <summary>How fast any point of the collider can move, from its body's velocities.</summary>
    private static float Reach(Collider c) =>
        c.Body is { } b ? b.V.Length() + b.W.Length() * (Vector3.Distance(c.Bounds.Center, b.Com) + c.Bounds.Radius) : 0f;

    private void FindContacts(float dt)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var a = _pairs[i].A;
            var b = _pairs[i].B;
            var ba = a.Body!;
            var bb = b.WasMover ? b.Body : null;
            if (a.IsTrigger || b.IsTrigger)
            {
                if (ShapeContacts.Overlaps(a, b, _scratch)) _events.Overlap(a, b);
                continue;
            }
            if (!ba.Dynamic && bb is not { Dynamic: true }) continue; // kinematic against static or kinematic
            float margin = ContactMargin + (Reach(a) + (bb != null ? Reach(b) : 0f)) * dt;
            if (margin < PhysicsEvents.KeepDistance && _events.TouchedLastStep(a, b)) margin = PhysicsEvents.KeepDistance;
            int first = _contacts.Count;
            int n = ShapeContacts.Collide(a, b, margin, _contacts);
            if (n == 0) continue;
            ref var m = ref _contacts.AddManifold();
            m.A = a;
            m.B = b;
            m.BodyA = ba;
            m.BodyB = bb;
            m.First = first;
            m.Count = n;
            m.Deepest = first;
        }
    }

    /// <summary>The centre of mass and inertia shape of a body from the box around its solid colliders, in its own axes.</summary>
    private void LayOutMass(Rigidbody b)
    {
        b.MassStamp = MassStamp;
        var pos = b.Transform.Position;
        var inv = Quaternion.Conjugate(b.Transform.Rotation);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Body != b || !c.HasShape || c.IsTrigger || c.Kind == ShapeKind.Terrain) continue;
            any = true;
            if (c.Kind == ShapeKind.Box)
            {
                for (int k = 0; k < 8; k++) Grow(ref min, ref max, Vector3.Transform(c.Box.Corner(k) - pos, inv));
            }
            else
            {
                var l = Vector3.Transform(c.SphereCenter - pos, inv);
                Grow(ref min, ref max, l - new Vector3(c.SphereRadius));
                Grow(ref min, ref max, l + new Vector3(c.SphereRadius));
            }
        }
        b.SetMassLayout(min, max, any);
    }

    private static void Grow(ref Vector3 min, ref Vector3 max, Vector3 p)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }
}
