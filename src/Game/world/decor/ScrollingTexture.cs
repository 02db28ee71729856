using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Scrolls the "_MainTex" offset of its own renderer's material with game time.</summary>
public abstract class ScrollingTexture : Component
{
    /// <summary>Texture units per scaled second.</summary>
    public float scrollSpeed;

    /// <summary>The renderer, taken on the first frame.</summary>
    public MeshRenderer? rend;

    /// <summary>Takes the renderer and gives it its own material.</summary>
    protected override void OnStart()
    {
        rend = GetComponent<MeshRenderer>();
        if (rend != null && rend.Material is null) rend.Material = new Material(Name + " scroll");
    }

    /// <summary>The offset for game time <paramref name="t"/>.</summary>
    protected abstract Vector2 Offset(float t);

    /// <summary>Scrolls.</summary>
    protected override void OnUpdate() => rend?.Material?.SetTextureOffset("_MainTex", Offset(Time.Time));
}
