using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Shows the level's objective whole and reveals the Play button, where no typing is fitted.</summary>
public sealed class ShowObjectiveAtOnce : Component
{
    /// <summary>Writes the objective of the running level.</summary>
    protected override void OnStart()
    {
        var gm = GameManager.Instance;
        var text = GetComponent<Text>();
        if (gm is null || text is null) return;
        int n = GameManager.LevelNo;
        text.Value = n >= 0 && n < gm.LevelsObjective.Length ? gm.LevelsObjective[n] : "";
        gm.LevelsObjectivePlayBtn?.SetActive(true);
    }
}
