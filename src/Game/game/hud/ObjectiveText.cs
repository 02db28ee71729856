using System.Collections;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Types the level's objective onto the objective panel one character at a time with a click, then reveals the
/// panel's Play button 2 s after the last character.
/// </summary>
public sealed class ObjectiveText : Component
{
    /// <summary>The text on the same object, found when typing starts.</summary>
    public Text? txt;

    /// <summary>The objective being typed.</summary>
    public string story = "";

    /// <summary>Seconds of scaled time between two characters.</summary>
    public float speed = 0.04f;

    /// <summary>The sound played at each character.</summary>
    public AudioSource? TxtSound;

    /// <summary>Schedules the typing half a second after the panel comes up.</summary>
    protected override void OnStart() => Invoke(nameof(latestart), 0.5f);

    /// <summary>Takes the text and the objective of the running level and starts typing.</summary>
    public void latestart()
    {
        var gm = GameManager.Instance;
        txt = GetComponent<Text>();
        if (gm is null || txt is null)
        {
            Log.Error("Objective text: no level controller or no text component on '" + Name + "'", this);
            return;
        }
        int level = GameManager.LevelNo;
        if (gm.LevelsObjective is null || (uint)level >= (uint)gm.LevelsObjective.Length)
        {
            Log.Error($"Objective text: no objective for level {level}", this);
            return;
        }
        story = gm.LevelsObjective[level] ?? "";
        txt.Value = "";
        StartSequence(PlayText());
    }

    private IEnumerator PlayText()
    {
        // Every stage of the typed text made up front: the typing itself then allocates nothing a frame.
        var typed = new string[story.Length];
        for (int i = 0; i < typed.Length; i++) typed[i] = story[..(i + 1)];
        var step = Wait.Seconds(speed);
        foreach (string shown in typed)
        {
            txt!.Value = shown;
            TxtSound?.Play();
            yield return step;
        }
        yield return Wait.Seconds(2f);
        var play = GameManager.Instance?.LevelsObjectivePlayBtn;
        if (play is null) Log.Error("Objective text: no Play button to reveal", this);
        else play.SetActive(true);
        StopAllSequences();
    }
}
