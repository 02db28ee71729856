using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A zone that turns solid while the bus is inside and scrolls its arrow texture with game time.</summary>
public sealed class ArrowMoving : SolidWhileInside
{
    /// <summary>The arrow's material.</summary>
    public Material? arrowScrollMaterial;

    /// <summary>Scroll speeds, texture units per scaled second.</summary>
    public float scrollSpeedX = -3f, scrollSpeedY = -3f;

    /// <summary>The offset last set.</summary>
    public float offsetX, offsetY;

    /// <summary>Scrolls the texture.</summary>
    protected override void OnPhysicsStep()
    {
        offsetX = Time.Time * scrollSpeedX;
        offsetY = Time.Time * scrollSpeedY;
        arrowScrollMaterial?.SetTextureOffset("_MainTex", new Vector2(offsetX, offsetY));
    }
}
