using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The insides of the level-complete and level-failed cards, wired to the level controller: the captions of the
/// complete card's time bonus and total, and the failed card's revive button. The play scene builds the cards.
/// </summary>
public static class OutcomePanels
{
    private static readonly Vector4 Gold = UiFactory.Rgba(255, 210, 70);
    private static readonly Vector4 Green = UiFactory.Rgba(46, 170, 84);
    private static readonly Vector4 Soft = UiFactory.Rgba(220, 226, 236);

    /// <summary>Puts captions beside the complete card's bonus and total, and a line naming the fare.</summary>
    public static void BuildComplete(Scene scene, Transform card, GameManager gm)
    {
        var centre = UiFactory.Centre;
        Caption(scene, card, "BonusCaption", "Time bonus", 110f);
        Caption(scene, card, "TotalCaption", "Level total", 30f);
        Value(gm.TimeBonasText, 110f);
        Value(gm.TotalCoins, 30f);
        UiFactory.Label(scene, card, "FareNote", $"includes the fare reward of {LevelRewardTable.BaseReward}", centre,
            new Vector2(0f, -40f), new Vector2(900f, 50f), 30f, TextAnchor.MiddleCenter, Soft);
        CompleteRewardGames.Install(card, gm.LevelCompPanel);
    }

    /// <summary>Adds the revive button (a rewarded ad restarts the level straight into play) and its hint.</summary>
    public static void BuildFailed(Scene scene, Transform card, GameManager gm)
    {
        UiFactory.Label(scene, card, "ReviveHint", "Watch a short video to try again at once", UiFactory.Centre,
            new Vector2(0f, 110f), new Vector2(900f, 60f), 36f, TextAnchor.MiddleCenter, Soft);
        gm.ReviveBtn = UiFactory.Button(scene, card, "ReviveBtn", "REVIVE", UiFactory.Centre, new Vector2(0f, 0f),
            new Vector2(420f, 110f), Green, gm.RewardOnRevive, 48f);
    }

    private static void Caption(Scene scene, Transform card, string name, string text, float y) =>
        UiFactory.Label(scene, card, name, text, UiFactory.Centre, new Vector2(-190f, y), new Vector2(400f, 70f), 40f, TextAnchor.MiddleLeft, Soft);

    private static void Value(Text? text, float y)
    {
        if (text is null) return;
        text.Alignment = TextAnchor.MiddleRight;
        text.Color = Gold;
        var rect = text.Owner.GetComponent<RectTransform>();
        if (rect != null) rect.SizeDelta = new Vector2(360f, 70f);
        text.Transform.LocalPosition = new Vector3(200f, y, 0f);
    }
}
