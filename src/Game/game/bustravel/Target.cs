using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A pick-up point: its trigger zone is tagged "Target"; it calls its waiting passengers to the bus and back.</summary>
public sealed class Target : Component
{
    /// <summary>The passengers waiting here.</summary>
    public List<intobus> charaters = new();

    /// <summary>The bus object boarding passengers ride on.</summary>
    public SceneObject? bus;

    /// <summary>Tells each passenger which point it belongs to.</summary>
    protected override void OnStart()
    {
        foreach (var p in charaters) p.target = this;
    }

    /// <summary>The bus came: every passenger runs to its door.</summary>
    public void StartMoving()
    {
        foreach (var p in charaters) p.StartMoving();
    }

    /// <summary>The bus left: every passenger still outside walks home.</summary>
    public void StartMovingback()
    {
        foreach (var p in charaters) p.StartMovingback();
    }
}
