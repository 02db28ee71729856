using System.Globalization;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A grid of slot objects laid along the world x (columns) and z (rows) axes from a start point on its first frame,
/// spaced by the level's multipliers: the seats of the bus, or the standing slots of a station.
/// </summary>
public sealed class GridManager : Component
{
    /// <summary>The object copied for each slot.</summary>
    public SceneObject? slotTemplate;

    /// <summary>Slots along x.</summary>
    public int columns = 5;

    /// <summary>Slots along z.</summary>
    public int rows = 5;

    /// <summary>Spacing unit between slots.</summary>
    public float slotSize = 1f;

    /// <summary>Where the grid starts.</summary>
    public Transform? startPointTransform;

    /// <summary>The start transform's world position, taken on the first frame.</summary>
    public Vector3 startPoint;

    /// <summary>Spacing multipliers (x across columns, y across rows), replaced by the level's entry on the first frame.</summary>
    public Vector2 multipliers = Vector2.One;

    /// <summary>The slots in creation order (column by column); for a station, the slots not yet handed out.</summary>
    public List<Transform> slotsTransform = new();

    /// <summary>On the bus: the index of the next seat to give.</summary>
    public int slotIndex;

    /// <summary>Lays out the grid.</summary>
    protected override void OnStart()
    {
        var level = LevelManager_BusTravel.Instance;
        if (level is null) Log.Error("GridManager: no bus-travel level controller", this);
        else if (level.TryLevel(level.levelMultipliers, nameof(level.levelMultipliers), out var m)) multipliers = m;
        slotsTransform = new List<Transform>();
        if (startPointTransform is null) { Log.Error("GridManager: startPointTransform is not set", this); return; }
        if (slotTemplate is null) { Log.Error("GridManager: slot template is not set", this); return; }
        startPoint = startPointTransform.Position;
        for (int i = 0; i < columns; i++)
        {
            for (int j = 0; j < rows; j++)
            {
                var slot = Runtime.Clone(slotTemplate, null);
                slot.SetActive(true);
                slot.Transform.SetPositionAndRotation(
                    new Vector3(startPoint.X + multipliers.X * (slotSize * i), startPoint.Y, startPoint.Z + slotSize * j * multipliers.Y),
                    Quaternion.Identity);
                slot.Transform.SetParent(Transform);
                slot.Name = string.Create(CultureInfo.InvariantCulture, $"Slot ({i},{j})");
                slotsTransform.Add(slot.Transform);
            }
        }
    }

    /// <summary>Gives out the next seat and advances <see cref="slotIndex"/> by the seat rule; null when none is left.</summary>
    public Transform? TakeSeat(int skipPeriod, out int seat)
    {
        seat = slotIndex;
        if (seat < 0 || seat >= slotsTransform.Count) return null;
        slotIndex = NextSeat(seat, skipPeriod);
        return slotsTransform[seat];
    }

    /// <summary>The seat after <paramref name="given"/>: the next one, skipping every multiple of the period.</summary>
    public static int NextSeat(int given, int skipPeriod)
    {
        int next = given + 1;
        return skipPeriod > 0 && next % skipPeriod == 0 ? given + 2 : next;
    }
}
