namespace BusRoute.Desktop;

/// <summary>What one line of an input script does.</summary>
internal enum ScriptAction
{
    KeyDown,
    KeyUp,
    Click,
    Press,
    Release,
    Screenshot,
    Quit,
}
