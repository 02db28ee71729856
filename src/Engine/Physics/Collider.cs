namespace BusRoute.Engine;

/// <summary>A shape taking part in physics: solid, or a trigger that reports overlaps.</summary>
public abstract class Collider : Component
{
    /// <summary>True for a trigger: it reports enter, stay and exit and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The other collider's object's tag (handy in trigger steps).</summary>
    public string Tag => Owner.Tag;

    /// <summary>True when this collider's object or one of its ancestors has the tag.</summary>
    public bool HasTagInAncestors(string tag)
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.Owner.Tag == tag) return true;
        return false;
    }
}
