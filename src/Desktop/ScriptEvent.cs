using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Desktop;

/// <summary>One timed line of an input script; points are in the 1920x1080 reference.</summary>
internal readonly record struct ScriptEvent(double Time, ScriptAction Action, Key Key, Vector2 Point, string? Path, int Line);
