using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision step it receives as "enter other", "stay other", "exit other", "hit other".</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Hits = new();

    public int Count(string entry) => Events.Count(e => e == entry);

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.Collider.Name);
        Hits.Add(collision);
    }
}
