using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Places the menu's two reward games: their screens on the menu canvas and the buttons that open them on
/// the home screen.</summary>
public static class MenuRewardGames
{
    /// <summary>Builds the lucky wheel and lucky cards screens and their opening buttons; one call from the menu builder.</summary>
    public static void Install(Transform canvas, SceneObject home, MainMenu menu)
    {
        var (wheel, _) = LuckyWheelScreen.Build(canvas);
        var (cards, _) = LuckyCardsScreen.Build(canvas);
        var t = home.Transform;
        var corner = new Vector2(1f, 0f);
        var spin = MenuUi.Button(t, "LuckyWheelBtn", "LUCKY WHEEL", corner, new Vector2(-40, 190), new Vector2(420, 130), MenuUi.Orange, () =>
        {
            menu.ClickSound();
            wheel.SetActive(true);
        }, 44f);
        Badge(spin.Transform);
        var pick = MenuUi.Button(t, "LuckyCardsBtn", "LUCKY CARDS", corner, new Vector2(-40, 40), new Vector2(420, 130), MenuUi.Purple, () =>
        {
            menu.ClickSound();
            cards.SetActive(true);
        }, 44f);
        Badge(pick.Transform);
    }

    private static void Badge(Transform button) =>
        MenuUi.Label(MenuUi.Deco(button, "Free", new Vector2(1f, 1f), new Vector2(10, 22), new Vector2(110, 48), MenuUi.Red, 24f).Transform,
            "Caption", "WIN!", MenuUi.Centre, Vector2.Zero, new Vector2(110, 48), 28f, TextAnchor.MiddleCenter, MenuUi.White, bold: true);
}
