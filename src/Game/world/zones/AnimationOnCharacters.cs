using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Shows or hides a character by the stored int "AnimationOn" on its first frame: 1 on, 0 off, other values leave it.</summary>
public sealed class AnimationOnCharacters : Component
{
    /// <summary>The preference key read.</summary>
    public const string PrefKey = "AnimationOn";

    public SceneObject? Character;

    /// <summary>Reads the preference.</summary>
    protected override void OnStart()
    {
        if (EventRefs.Missing(this, Character, nameof(Character))) return;
        int v = Prefs.GetInt(PrefKey, 0);
        if (v == 1) Character!.SetActive(true);
        else if (v == 0) Character!.SetActive(false);
    }
}
