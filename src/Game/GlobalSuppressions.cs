using System.Diagnostics.CodeAnalysis;

// Components whose class names the game was designed with; the naming rules would have them PascalCase.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.btnShine")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.checkpoint")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.cubeForwording")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.haha")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.intobus")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.jetLookAT")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.jogging")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.offsetRoad")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.reversepasseger")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.swing")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.syren")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.charctermove")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Designed name", Scope = "type", Target = "~T:BusRoute.Game.restart")]
