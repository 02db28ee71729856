/*
 * Assembles the object tree once, then leaves the running game to the ImageShuffler it puts on the
 * screen's root, so showing the screen runs that component's OnEnabled. Build fills the shuffler's
 * slots first and its cards second, because CardAt copies a slot's position, and then hands it the
 * two controls and the prize panel. The order of the cards carries their prizes, and the order of
 * children inside a card lets the shuffler find the cover.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Builds the lucky cards' screen: a table of slots with four face-down cards (prizes 1000 to 4000), the play
/// and close controls and the prize panel. The screen starts hidden.</summary>
public static class LuckyCardsScreen
{
    /// <summary>Number of cards on the table.</summary>
    public const int Cards = 4;

    /// <summary>
    /// Size before scaling: at RestScale 0.6 a card shows as 252 x 360, which fits the 480 high
    /// table and leaves 78 between neighbours 330 apart.
    /// </summary>
    private static readonly Vector2 CardSize = new(420, 600);
    private const float Spacing = 330f;

    /// <summary>Builds the screen under <paramref name="canvas"/>; returns its root (inactive) and the card game.</summary>
    public static (SceneObject Screen, ImageShuffler Cards) Build(Transform canvas)
    {
        var screen = MenuUi.Screen(canvas, "LuckyCardsPanel", RewardArt.Dim).Owner;
        var card = MenuUi.Box(screen.Transform, "Card", MenuUi.Centre, Vector2.Zero, new Vector2(1560, 960), MenuUi.Panel, 40f).Transform;
        MenuUi.Label(card, "Title", "LUCKY CARDS", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1200, 120), 84f, TextAnchor.MiddleCenter, MenuUi.Yellow, bold: true);
        MenuUi.Label(card, "Line", "Watch a short video: the cards are shuffled and one turns up. Win up to 4000 coins!",
            new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1440, 60), 36f);

        var felt = MenuUi.Deco(card, "Table", MenuUi.Centre, new Vector2(0, 20), new Vector2(1400, 480), new Vector4(0.06f, 0.36f, 0.2f, 1f), 36f).Transform;
        var shuffler = screen.AddComponent<ImageShuffler>();
        for (int i = 0; i < Cards; i++)
        {
            // Centres the row on the table: with 4 cards the offsets are -1.5, -0.5, 0.5 and 1.5
            // spacings, so x is -495, -165, 165 and 495.
            var at = new Vector2((i - (Cards - 1) / 2f) * Spacing, 0);
            var slot = MenuUi.Rect(felt, "Slot" + i, MenuUi.Centre, at, CardSize);
            shuffler.randomPositions.Add(slot.Transform);
        }
        // Card i must stay at index i, since DisplayReward pays by index; shuffling reorders only
        // randomPositions.
        for (int i = 0; i < Cards; i++) shuffler.imageObjects.Add(CardAt(felt, i, shuffler.randomPositions[i]));

        shuffler.playButton = MenuUi.Button(card, "PlayBtn", "PLAY", new Vector2(0.5f, 0f), new Vector2(-220, 60), new Vector2(400, 140), MenuUi.Green, shuffler.Spin, 64f);
        MenuUi.Label(card, "AdNote", "AD", new Vector2(0.5f, 0f), new Vector2(-60, 160), new Vector2(80, 40), 26f, TextAnchor.MiddleCenter, MenuUi.Yellow, bold: true);
        shuffler.closeButton = MenuUi.Button(card, "CloseBtn", "CLOSE", new Vector2(0.5f, 0f), new Vector2(220, 60), new Vector2(320, 120), MenuUi.Grey,
            () => screen.SetActive(false), 46f);

        var (prize, prizeText, collect) = LuckyWheelScreen.WinPanel(screen.Transform, "RewardPanel", "COLLECT");
        // SpinCards locks both controls and a normal reveal leaves them locked; this handler,
        // added to the one that hides the panel, turns the card face down and unlocks them. It
        // pays nothing: DisplayReward does that.
        collect.OnClick.Add(shuffler.ResetLuckyCard);
        shuffler.rewardPnl = prize;
        shuffler.rewardTxt = prizeText;
        screen.SetActive(false);
        return (screen, shuffler);
    }

    // Children in the order the game relies on: the face, its two prize lines, then the cover at child 3.
    private static Image CardAt(Transform felt, int index, Transform slot)
    {
        var root = MenuUi.Box(felt, "LuckyCard" + index, MenuUi.Centre, Vector2.Zero, CardSize, MenuUi.White, 30f);
        // A card takes no clicks; RevealSingleImage draws the winner at random.
        root.RaycastTarget = false;
        root.Transform.LocalPosition = slot.LocalPosition;
        root.Transform.LocalScale = new Vector3(ImageShuffler.RestScale, ImageShuffler.RestScale, 1f);
        var t = root.Transform;
        // A child added ahead of the cover would move it off index 3, and the reveal would then
        // fade something else or nothing.
        MenuUi.Deco(t, "Face", MenuUi.Centre, Vector2.Zero, CardSize - new Vector2(30, 30), new Vector4(1f, 0.95f, 0.78f, 1f), 24f);
        MenuUi.Label(t, "Amount", ((index + 1) * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), MenuUi.Centre,
            new Vector2(0, 40), new Vector2(400, 150), 120f, TextAnchor.MiddleCenter, RewardArt.DeepGold, bold: true);
        MenuUi.Label(t, "CoinsWord", "COINS", MenuUi.Centre, new Vector2(0, -90), new Vector2(400, 80), 60f, TextAnchor.MiddleCenter, MenuUi.Night, bold: true);

        var cover = MenuUi.Deco(t, "Cover", MenuUi.Centre, Vector2.Zero, CardSize, new Vector4(0.14f, 0.3f, 0.72f, 1f), 30f);
        // Without the group only the cover's own colour would fade, and the border, badge and
        // question mark would still hide the amount.
        cover.Owner.AddComponent<CanvasGroup>();
        var c = cover.Transform;
        MenuUi.Deco(c, "Border", MenuUi.Centre, Vector2.Zero, CardSize - new Vector2(50, 50), new Vector4(0.22f, 0.45f, 0.92f, 1f), 22f);
        MenuUi.Deco(c, "Inset", MenuUi.Centre, Vector2.Zero, CardSize - new Vector2(90, 90), new Vector4(0.14f, 0.3f, 0.72f, 1f), 18f);
        RewardArt.Disc(c, "Badge", Vector2.Zero, 220, RewardArt.Gold);
        MenuUi.Label(c, "Mark", "?", MenuUi.Centre, Vector2.Zero, new Vector2(200, 200), 160f, TextAnchor.MiddleCenter, MenuUi.Night, bold: true);
        return root;
    }
}
