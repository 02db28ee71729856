using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The minimap: a top-down camera drawing into a texture (attached to the bus on the level's first frame), and a
/// framed picture of it in the top-right corner of the play screen.
/// </summary>
public static class MinimapBuilder
{
    /// <summary>Height of the minimap camera above the bus.</summary>
    public const float CameraHeight = 120f;

    /// <summary>Side of the picture on the reference canvas.</summary>
    public const float DisplaySize = 300f;

    /// <summary>Creates the camera in <paramref name="scene"/> and the display under <paramref name="canvas"/>.</summary>
    public static (AttachedWithBus Camera, SceneObject Display) Build(Scene scene, Transform canvas)
    {
        var texture = new RenderTexture(256, 256);
        var camObject = scene.Create("MiniMapCamera");
        camObject.Transform.Position = new Vector3(0f, CameraHeight, 0f);
        camObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var camera = camObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 70f;
        camera.TargetTexture = texture;
        camera.FarClip = CameraHeight + 60f;
        camera.Depth = -10f;
        var follower = camObject.AddComponent<AttachedWithBus>();

        var display = scene.Create("MiniMap", canvas);
        var frame = display.AddComponent<RectTransform>();
        frame.AnchorMin = frame.AnchorMax = new Vector2(1f, 1f);
        frame.Pivot = new Vector2(1f, 1f);
        frame.SizeDelta = new Vector2(DisplaySize + 12f, DisplaySize + 12f);
        display.Transform.LocalPosition = new Vector3(-24f, -150f, 0f);
        var border = display.AddComponent<Image>();
        border.Color = new Vector4(0.05f, 0.08f, 0.12f, 0.85f);
        border.CornerRadius = 18f;
        border.RaycastTarget = false;

        var picture = scene.Create("MiniMapPicture", display.Transform);
        var rect = picture.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(DisplaySize, DisplaySize);
        var raw = picture.AddComponent<RawImage>();
        raw.Texture = texture;
        raw.RaycastTarget = false;

        // The bus sits in the middle of the picture; a marker shows it.
        var marker = scene.Create("MiniMapBus", display.Transform);
        marker.AddComponent<RectTransform>().SizeDelta = new Vector2(16f, 16f);
        var dot = marker.AddComponent<Image>();
        dot.Color = new Vector4(1f, 0.85f, 0.1f, 1f);
        dot.CornerRadius = 8f;
        dot.RaycastTarget = false;
        return (follower, display);
    }
}
