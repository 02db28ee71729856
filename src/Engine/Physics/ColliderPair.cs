namespace BusRoute.Engine;

/// <summary>Two colliders whose bounds meet; <see cref="A"/> always moves with a body.</summary>
internal readonly struct ColliderPair
{
    public readonly Collider A;
    public readonly Collider B;

    public ColliderPair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }
}
