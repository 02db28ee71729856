namespace BusRoute.Engine;

/// <summary>One event for one side of a pair: delivered to <see cref="Self"/>'s object and its body's object.</summary>
internal readonly struct PhysicsEvent
{
    public readonly PhysicsEventKind Kind;
    public readonly Collider Self;
    public readonly Collider Other;
    public readonly Rigidbody? SelfBody;
    public readonly Collision? Collision;

    public PhysicsEvent(PhysicsEventKind kind, Collider self, Collider other, Rigidbody? selfBody, Collision? collision)
    {
        Kind = kind;
        Self = self;
        Other = other;
        SelfBody = selfBody;
        Collision = collision;
    }
}
