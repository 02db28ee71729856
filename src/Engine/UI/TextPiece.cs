using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A laid-out run on one line: its place from the rectangle's top-left (x right, y down) in reference pixels.</summary>
internal struct TextPiece
{
    public string Text;
    public float X;
    public float Y;
    public float Width;
    public float Size;
    public Vector4? Color;
    public bool Bold;
}
