using System.Numerics;

namespace BusRoute.Engine;

/// <summary>One graphic as laid out this pass, in draw order: its frame, rectangle, alpha and whether the pointer can hit it.</summary>
internal struct UiNode
{
    public Graphic Graphic;
    public Matrix3x2 ToCanvas;
    public UiRect Rect;
    public float Alpha;
    public bool Raycast;
}
