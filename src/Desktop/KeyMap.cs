/*
 * Pairs the engine's keys with Raylib's in one static table. Build fills it once, and BuildIndex
 * inverts it so that IndexOf finds a Raylib key's position without a scan. TryParseName does not
 * consult the table: it resolves text through the member names of the Key enum, after a few
 * aliases.
 */
using BusRoute.Engine;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>Our keys to Raylib's, and key names as scripts spell them (Up, Space, A, 7, F1...).</summary>
internal static class KeyMap
{
    /// <summary>Every key the game reads, with its Raylib key.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    /// <summary>
    /// Must stay below All: static fields initialise in textual order, and BuildIndex would
    /// otherwise find All still null.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, int> Index = BuildIndex();

    /// <summary>The place in <see cref="All"/> of a Raylib key, or -1 when the game does not read it.</summary>
    public static int IndexOf(KeyboardKey key) => Index.TryGetValue(key, out int i) ? i : -1;

    /// <summary>Parses a script key name, case-insensitive.</summary>
    public static bool TryParseName(string name, out Key key)
    {
        key = Key.None;
        // Enum.TryParse would read a bare digit as a numeric enum value, so "7" is looked up as
        // "Digit7".
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Enum.TryParse($"Digit{name}", out key);
        string n = name.ToLowerInvariant() switch
        {
            "esc" => "Escape",
            "return" => "Enter",
            "shift" => "LeftShift",
            "ctrl" or "control" => "LeftControl",
            _ => name,
        };
        // Enum.TryParse also accepts numeric text such as "12", which the last test rejects; key
        // can be set even then, so rely on the returned bool.
        return Enum.TryParse(n, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(n, out _);
    }

    private static Dictionary<KeyboardKey, int> BuildIndex()
    {
        var index = new Dictionary<KeyboardKey, int>();
        for (int i = 0; i < All.Length; i++) index[All[i].Raylib] = i;
        return index;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The offset carries over: Key.C is two past Key.A and gives KeyboardKey.A + 2, so both
        // enums must run in the same unbroken order.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.Backquote, KeyboardKey.Grave));
        return list.ToArray();
    }
}
