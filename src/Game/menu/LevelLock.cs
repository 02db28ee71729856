using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The lock state of a level button: button j of a list is open while j is at most the list's progress key
/// ("LevelsPlayed" for the city, "LevelsPlayedOffRoad" for off-road). Opening shows the open mark and hides the
/// lock cover; nothing closes a button again.
/// </summary>
public static class LevelLock
{
    /// <summary>True when button <paramref name="index"/> is open with <paramref name="levelsPlayed"/> progress.</summary>
    public static bool IsOpen(int index, int levelsPlayed) => index <= levelsPlayed;

    /// <summary>
    /// Opens a level button: interactable, its first child's second child (the open mark) on, its own second child
    /// (the lock cover) off. A button missing a part is opened as far as it goes, and the gap is logged.
    /// </summary>
    public static void Open(Button? button, Log log)
    {
        if (button is null)
        {
            log.Error("LevelLock: no level button to open");
            return;
        }
        button.Interactable = true;
        var t = button.Transform;
        if (t.ChildCount < 2 || t.GetChild(0).ChildCount < 2)
        {
            log.Error("LevelLock: level button '" + button.Name + "' lacks its open mark or lock cover", button);
            return;
        }
        t.GetChild(0).GetChild(1).Owner.SetActive(true);
        t.GetChild(1).Owner.SetActive(false);
    }

    /// <summary>True when the button shows as open (interactable, lock cover off).</summary>
    public static bool ShowsOpen(Button button) =>
        button.Interactable && button.Transform.ChildCount >= 2 && !button.Transform.GetChild(1).Owner.ActiveSelf;
}
