using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The game's scenes by build index and the code that builds each.</summary>
public static class SceneCatalog
{
    /// <summary>Boot scene.</summary>
    public const int Boot = 0;

    /// <summary>Main menu.</summary>
    public const int Menu = 1;

    /// <summary>Level play.</summary>
    public const int Play = 2;

    /// <summary>City environment, added to the play scene.</summary>
    public const int City = 3;

    /// <summary>Off-road environment, added to the play scene.</summary>
    public const int OffRoad = 4;

    /// <summary>Bus-travel mode.</summary>
    public const int BusTravel = 5;

    /// <summary>The scene reached only from the orientation switch.</summary>
    public const int Orientation = 6;

    /// <summary>The orientation switch itself; nothing in the game loads it, it is entered by build index.</summary>
    public const int OrientationSwitch = 7;

    /// <summary>Registers every builder that exists so far.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(Boot, "Boot", BootScene.Build);
        runtime.Scenes.Register(Menu, "Menu", MenuScene.Build);
        runtime.Scenes.Register(Play, "Play", PlayScene.Build);
        runtime.Scenes.Register(City, "City", CityScene.Build);
        runtime.Scenes.Register(OffRoad, "OffRoad", OffRoadScene.Build);
        runtime.Scenes.Register(BusTravel, "BusTravel", BusTravelScene.Build);
        runtime.Scenes.Register(Orientation, "Orientation", OrientationScene.Build);
        runtime.Scenes.Register(OrientationSwitch, "OrientationSwitch", OrientationSwitchScene.Build);
    }
}
