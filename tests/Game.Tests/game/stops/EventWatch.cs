using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Stops;

/// <summary>A roadside scene or cut-scene of a level: its zone, a probe counting the bus's entries, and whether it started.</summary>
public sealed class EventWatch
{
    private EventWatch(string name, EntryProbe probe, Func<bool> started)
    {
        Name = name;
        Probe = probe;
        Started = started;
    }

    public string Name { get; }

    public EntryProbe Probe { get; }

    public Func<bool> Started { get; }

    /// <summary>Every scene of the level's tree, each with a probe on its zone.</summary>
    public static List<EventWatch> Find(SceneObject level)
    {
        var found = new List<EventWatch>();
        void Add(Component c, Func<bool> started, bool runsOnEntry = false)
        {
            var probe = c.Owner.AddComponent<EntryProbe>();
            found.Add(new EventWatch($"{c.Name} ({c.GetType().Name})", probe, runsOnEntry ? () => probe.Entries > 0 : started));
        }
        foreach (var c in level.GetComponentsInChildren<FlyThroughCutScene>(includeInactive: true)) Add(c, () => c.once);
        foreach (var c in level.GetComponentsInChildren<CarAccident>(includeInactive: true)) Add(c, () => c.once);
        foreach (var c in level.GetComponentsInChildren<Challan>(includeInactive: true)) Add(c, () => c.once);
        foreach (var c in level.GetComponentsInChildren<JungleAnim>(includeInactive: true)) Add(c, () => c.Once);
        foreach (var c in level.GetComponentsInChildren<LandSliding>(includeInactive: true)) Add(c, () => c.Once);
        foreach (var c in level.GetComponentsInChildren<Carwash>(includeInactive: true)) Add(c, () => false, runsOnEntry: true);
        return found;
    }
}
