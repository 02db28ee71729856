using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Stops;

/// <summary>Counts the player's bus entering the zone it sits on: each such entry is one run of the scene's trigger step.</summary>
public sealed class EntryProbe : Component
{
    public int Entries { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == "Player") Entries++;
    }
}
