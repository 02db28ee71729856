using System.Runtime.CompilerServices;

namespace BusRoute.Engine;

/// <summary>
/// A static whose storage belongs to the current runtime (<see cref="Runtime.Current"/>): declare one per static name
/// and expose it as a property, so two runtimes (two tests in parallel) never see each other's value. Each runtime
/// starts from <c>initial</c>. With no runtime current, reads give the initial value and writes throw.
/// </summary>
public sealed class RuntimeStatic<T>
{
    private readonly int _slot;
    private readonly T _initial;

    /// <summary>Declares a static starting from <paramref name="initial"/> in every runtime.</summary>
    public RuntimeStatic(T initial = default!)
    {
        _initial = initial;
        _slot = RuntimeStatics.NewSlot();
    }

    /// <summary>The value in the current runtime.</summary>
    public T Value
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime is null ? _initial : CellIn(runtime).Value;
        }
        set => CellIn(Runtime.Current ?? throw NoRuntime()).Value = value;
    }

    /// <summary>The value's storage in a given runtime, for code that runs off the main thread or names its runtime.</summary>
    public ref T In(Runtime runtime) => ref CellIn(runtime).Value;

    private Cell CellIn(Runtime runtime)
    {
        var slots = runtime.Statics.Slots;
        if ((uint)_slot < (uint)slots.Length && slots[_slot] is { } found) return Unsafe.As<Cell>(found);
        return Unsafe.As<Cell>(runtime.Statics.GetOrAdd(_slot, this, static owner => new Cell(owner._initial)));
    }

    private static InvalidOperationException NoRuntime() =>
        new($"No runtime is current on this thread to store a {typeof(T).Name} static in");

    private sealed class Cell(T value)
    {
        public T Value = value;
    }
}
