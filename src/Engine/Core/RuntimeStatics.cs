namespace BusRoute.Engine;

/// <summary>
/// One runtime's storage of every <see cref="RuntimeStatic{T}"/>: a slot per declared static, filled on first use.
/// Slots are added under a lock (a worker thread may name the runtime); a filled slot is never replaced, so readers
/// take the array without one.
/// </summary>
internal sealed class RuntimeStatics
{
    private static int s_slotCount;
    private readonly object _gate = new();

    /// <summary>The cells by slot; null where a static has not been used in this runtime.</summary>
    public object?[] Slots { get; private set; } = new object?[Math.Max(16, Volatile.Read(ref s_slotCount))];

    /// <summary>Hands out the next slot number.</summary>
    public static int NewSlot() => Interlocked.Increment(ref s_slotCount) - 1;

    /// <summary>The cell in <paramref name="slot"/>, made by <paramref name="make"/> when there is none yet.</summary>
    public object GetOrAdd<TOwner>(int slot, TOwner owner, Func<TOwner, object> make)
    {
        lock (_gate)
        {
            var slots = Slots;
            if (slot >= slots.Length)
            {
                var grown = new object?[Math.Max(slot + 1, slots.Length * 2)];
                Array.Copy(slots, grown, slots.Length);
                slots = grown;
            }
            var cell = slots[slot] ??= make(owner);
            Slots = slots;
            return cell;
        }
    }
}
