using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// A component that takes pointer events. The pointer goes to the nearest object, from the graphic hit upwards,
/// that carries an active and enabled handler; every handler on that object gets the events.
/// </summary>
internal interface IUiPointerHandler
{
    /// <summary>The pointer went down on this element (canvas point).</summary>
    void PointerDown(Vector2 canvasPoint);

    /// <summary>The pointer moved or held while pressed on this element.</summary>
    void PointerDrag(Vector2 canvasPoint);

    /// <summary>The pointer that went down here was released or cancelled, wherever it is now.</summary>
    void PointerUp(Vector2 canvasPoint);

    /// <summary>Down and up both on this element.</summary>
    void Click();
}
