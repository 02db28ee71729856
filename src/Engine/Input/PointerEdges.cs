using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// The pointer over one frame as the host saw it: where it is, whether it is down, and the edges since the last frame.
/// A press and a release in the same frame with <see cref="Down"/> false is a tap (press first); with
/// <see cref="Down"/> true the release came first and a new press is held.
/// </summary>
/// <param name="Position">Pointer position in screen pixels.</param>
/// <param name="Down">The button is down now.</param>
/// <param name="Pressed">The button went down since the last frame.</param>
/// <param name="Released">The button went up since the last frame.</param>
/// <param name="Canceled">A held press was lost (the window lost focus): drop it without acting on it.</param>
public readonly record struct PointerEdges(Vector2 Position, bool Down, bool Pressed, bool Released, bool Canceled = false);
