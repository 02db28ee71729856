namespace BusRoute.Engine;

/// <summary>
/// A root of UI: its subtree is laid out on the 1920x1080 reference canvas that the UI system fits into the window.
/// Root canvases draw in order of <see cref="Overlay"/> (camera canvases first), then <see cref="SortOrder"/>,
/// then the order they were switched on. A canvas below another canvas is a group of its parent: its own switch
/// and raycaster flag apply to its subtree, its sort order and overlay flag are not used.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Higher draws on top and gets the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The canvas's input raycaster; off means nothing under it gets pointer events (it still draws).</summary>
    public bool RaycasterEnabled { get; set; } = true;

    /// <summary>Drawn over everything (true) or as a camera canvas under the overlay ones (false).</summary>
    public bool Overlay { get; set; } = true;

    /// <inheritdoc />
    protected override void OnEnabled() => Runtime.Ui.AddCanvas(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Runtime.Ui.RemoveCanvas(this);
}
