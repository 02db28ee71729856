using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The objective panel's typing: the running level's objective typed letter by letter with a tick, then Play.</summary>
public static class ObjectiveInstaller
{
    /// <summary>Puts the typing and its tick sound on the objective text.</summary>
    public static void Install(PlaySceneParts parts)
    {
        var owner = parts.ObjectiveText.Owner;
        var typing = owner.AddComponent<ObjectiveText>();
        typing.speed = 0.035f;
        var tick = owner.AddComponent<AudioSource>();
        tick.Clip = ClipSynth.TypingTick();
        tick.Volume = 0.6f;
        typing.TxtSound = tick;
    }
}
