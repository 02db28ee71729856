using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Switches <see cref="target"/> on the first time <see cref="panel"/> is moved on screen. The complete panel stays
/// active off screen during play, so a game that starts on switch-on must wait for the panel to be shown.
/// </summary>
public sealed class ShowWithPanel : Component
{
    /// <summary>The panel, shown at local (0, 0, 0).</summary>
    public SceneObject? panel;

    /// <summary>What comes on with the panel.</summary>
    public SceneObject? target;

    private bool _done;

    /// <summary>Watches the panel's position once per frame until it is shown.</summary>
    protected override void OnUpdate()
    {
        if (_done || panel is null) return;
        if (panel.Transform.LocalPosition != Vector3.Zero) return;
        _done = true;
        target?.SetActive(true);
    }
}
