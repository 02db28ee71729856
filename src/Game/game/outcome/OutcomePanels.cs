using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The insides of the level-complete and level-failed panels, wired to the level controller. The play scene builder
/// makes the two panel objects and calls these once each.
/// </summary>
public static class OutcomePanels
{
    /// <summary>Fills the complete panel: title, time bonus, level total, next-level (its listener is added on the controller's first frame), restart and home buttons.</summary>
    public static void BuildComplete(Scene scene, SceneObject panel, GameManager gm)
    {
        var t = panel.Transform;
        PanelKit.Plate(scene, t, "Card", Vector2.Zero, new Vector2(900f, 640f), PanelKit.Card, 36f);
        PanelKit.Label(scene, t, "Title", new Vector2(0f, 250f), new Vector2(820f, 90f), "LEVEL COMPLETE", 64f, PanelKit.Gold, bold: true);
        PanelKit.Label(scene, t, "BonusLabel", new Vector2(-170f, 120f), new Vector2(400f, 70f), "Time bonus", 42f, Vector4.One, TextAnchor.MiddleLeft);
        gm.TimeBonasText = PanelKit.Label(scene, t, "TimeBonus", new Vector2(190f, 120f), new Vector2(300f, 70f), "0", 46f, PanelKit.Gold, TextAnchor.MiddleRight, true);
        PanelKit.Label(scene, t, "RewardLabel", new Vector2(-170f, 40f), new Vector2(400f, 70f), "Fare reward", 42f, Vector4.One, TextAnchor.MiddleLeft);
        PanelKit.Label(scene, t, "Reward", new Vector2(190f, 40f), new Vector2(300f, 70f), LevelRewardTable.BaseReward.ToString(), 46f, PanelKit.Gold, TextAnchor.MiddleRight, true);
        PanelKit.Plate(scene, t, "Rule", new Vector2(0f, -5f), new Vector2(720f, 4f), PanelKit.Grey, 0f);
        PanelKit.Label(scene, t, "TotalLabel", new Vector2(-170f, -60f), new Vector2(400f, 80f), "Total coins", 48f, Vector4.One, TextAnchor.MiddleLeft, true);
        gm.TotalCoins = PanelKit.Label(scene, t, "TotalCoins", new Vector2(190f, -60f), new Vector2(300f, 80f), "0", 56f, PanelKit.Gold, TextAnchor.MiddleRight, true);
        gm.NextLevelBtn = PanelKit.Button(scene, t, "NextLevel", new Vector2(220f, -215f), new Vector2(360f, 110f), "NEXT LEVEL", PanelKit.Green, null);
        PanelKit.Button(scene, t, "Restart", new Vector2(-110f, -215f), new Vector2(240f, 110f), "RETRY", PanelKit.Orange, gm.restart);
        PanelKit.Button(scene, t, "Home", new Vector2(-320f, -215f), new Vector2(140f, 110f), "MENU", PanelKit.Grey, gm.Back);
    }

    /// <summary>Fills the failed panel: title, revive (rewarded ad), restart and home buttons.</summary>
    public static void BuildFailed(Scene scene, SceneObject panel, GameManager gm)
    {
        var t = panel.Transform;
        PanelKit.Plate(scene, t, "Card", Vector2.Zero, new Vector2(900f, 560f), PanelKit.Card, 36f);
        PanelKit.Label(scene, t, "Title", new Vector2(0f, 200f), new Vector2(820f, 90f), "LEVEL FAILED", 64f, new Vector4(1f, 0.35f, 0.3f, 1f), bold: true);
        PanelKit.Label(scene, t, "Hint", new Vector2(0f, 90f), new Vector2(780f, 80f), "Watch a video to try again from the start", 36f, Vector4.One);
        gm.ReviveBtn = PanelKit.Button(scene, t, "Revive", new Vector2(0f, -30f), new Vector2(460f, 120f), "REVIVE", PanelKit.Green, gm.RewardOnRevive);
        PanelKit.Button(scene, t, "Restart", new Vector2(110f, -185f), new Vector2(240f, 100f), "RETRY", PanelKit.Orange, gm.restart);
        PanelKit.Button(scene, t, "Home", new Vector2(-120f, -185f), new Vector2(200f, 100f), "MENU", PanelKit.Grey, gm.Back);
    }
}
