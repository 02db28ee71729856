using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// What the play scene's builder made, handed to each installer that adds a part (HUD, stops, zones, events,
/// traffic, free mode). A new part takes what it needs from here; add a member when a part needs more of the scene.
/// </summary>
public sealed class PlaySceneParts
{
    /// <summary>The scene being built.</summary>
    public required Scene Scene { get; init; }

    /// <summary>The log of the scene's runtime.</summary>
    public Log Log => Scene.Runtime.Log;

    /// <summary>The road graphs of the levels' worlds, shared by every part placed along a level's route.</summary>
    public required LevelRoads Roads { get; init; }

    /// <summary>The level controller, every reference wired.</summary>
    public required GameManager Manager { get; init; }

    /// <summary>Each level's content (0-30); a level whose file failed holds a stand-in at the origin.</summary>
    public required LevelData[] Levels { get; init; }

    /// <summary>The garage buses' content.</summary>
    public required BusData[] BusData { get; init; }

    /// <summary>The screen canvases.</summary>
    public required Transform MainCanvas { get; init; }

    /// <summary>The canvas of the objective, pause, complete and failed panels.</summary>
    public required Transform PanelsCanvas { get; init; }

    /// <summary>The driving controls' canvas.</summary>
    public required Transform ControlsCanvas { get; init; }

    /// <summary>The objective panel's text (empty; the objective is typed into it).</summary>
    public required Text ObjectiveText { get; init; }

    /// <summary>The countdown's mm:ss text inside <see cref="GameManager.TimeBar"/>.</summary>
    public required Text TimeText { get; init; }

    /// <summary>The failed panel's card, for its revive button.</summary>
    public required Transform FailedCard { get; init; }

    /// <summary>The complete panel's card, for its reward games.</summary>
    public required Transform CompleteCard { get; init; }

    /// <summary>The minimap camera (drawing into the minimap display's texture).</summary>
    public required SceneObject MiniMapCamera { get; init; }
}
