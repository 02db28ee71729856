using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The play scene's countdown, minimap follower, boost button and outcome cards.</summary>
public static class HudInstaller
{
    /// <summary>Fits the HUD and the insides of the complete and failed panels.</summary>
    public static void Install(PlaySceneParts parts)
    {
        var gm = parts.Manager;
        var countdown = gm.MainCanvas!.AddComponent<TimeCounter>();
        countdown.timeText = parts.TimeText;
        gm.Timedetail = countdown;

        gm._MiniMapCam = parts.MiniMapCamera.AddComponent<AttachedWithBus>();
        if (gm.MiniMap != null)
        {
            // The bus is always in the middle of the picture, turned with it: a marker pointing up shows it.
            var marker = UiFactory.Panel(parts.Scene, gm.MiniMap.Transform, "BusMarker", UiFactory.Centre, Vector2.Zero,
                new Vector2(18f, 30f), UiFactory.Rgba(255, 210, 70), 6f);
            marker.RaycastTarget = false;
        }

        gm.SpeedBtn?.GetComponent<Button>()?.OnClick.Add(gm.DoubleSpeed);
        OutcomePanels.BuildComplete(parts.Scene, parts.CompleteCard, gm);
        OutcomePanels.BuildFailed(parts.Scene, parts.FailedCard, gm);
    }
}
