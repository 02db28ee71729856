using System.Numerics;
using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game;

/// <summary>Scene data of the in-play ad pacing: the <see cref="InGameInter"/> of a road level and its countdown overlay.</summary>
public static class InGamePacing
{
    /// <summary>Adds the pacing and its (hidden) "Loading Ad in " overlay to <paramref name="scene"/>.</summary>
    public static InGameInter Install(Scene scene)
    {
        SceneObject overlay = AdsUi.Canvas(scene, "AdCountdown", 990);
        Image strip = AdsUi.Panel(scene, overlay.Transform, "Strip", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 150f), AdsUi.Card);
        Text text = AdsUi.Label(scene, strip.Transform, "Text", "", Vector2.Zero, new Vector2(740f, 130f), 64f, bold: true);
        overlay.AddComponent(new LoadingCountdownTMP { countdownText = text });
        overlay.SetActive(false);

        return scene.Create("InGameInter").AddComponent(new InGameInter { ttt = overlay });
    }
}
