using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Wires free mode into the built play scene: the walker's body, zone-sensing collider and controls; each parked bus's
/// entry zone, marker and driving controls; the enter and exit buttons. The exit button sits on the driving screen,
/// so it goes with that screen when the player steps out and never covers the enter button.
/// </summary>
public static class FreeModeInstaller
{
    private static readonly Vector4 ArrowYellow = new(1f, 0.82f, 0.1f, 1f);

    /// <summary>Runs once per build of the play scene; missing parts are logged and skipped.</summary>
    public static void Install(PlaySceneParts parts)
    {
        var gm = parts.Manager;
        var log = parts.Scene.Runtime.Log;
        var controls = parts.ControlsCanvas.Owner.GetComponent<DrivingControls>();

        if (gm.ThirdPerson is { Transform.ChildCount: > 0 } third)
        {
            var walker = third.Transform.GetChild(0).Owner;
            var body = walker.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var sense = walker.AddComponent<BoxCollider>();
            sense.IsTrigger = true;
            sense.Size = new Vector3(1f, 2f, 1f);
            walker.AddComponent<ThirdPersonWalker>().Controls = controls;
        }
        else
        {
            log.Error("Free mode: the walker (child 0 of ThirdPerson) is missing");
        }

        for (int i = 0; i < gm.freeModeBuses.Length; i++)
        {
            var bus = gm.freeModeBuses[i];
            if (bus is null || bus.Transform.ChildCount < 3)
            {
                log.Error($"Free mode: parked bus {i} lacks its exit spot, entry zone and driven-only children");
                continue;
            }
            var vehicle = bus.GetComponent<BusController>();
            if (vehicle is not null) vehicle.Controls = controls;
            var arrow = WorldObjects.Shape(parts.Scene, bus.Transform, "ArrowOnBus", PrimitiveShape.Cone, new Vector3(0, 5.2f, 0),
                new Vector3(1.4f, 1.8f, 1.4f), ArrowYellow, new Vector3(180f, 0, 0));
            var zone = bus.Transform.GetChild(1).Owner.AddComponent<Bus1FreeMode>();
            zone.currentBusIndex = i;
            zone.ArrowOnBus = arrow;
        }

        var enter = gm.EnterButtonsFreeMode?.GetComponent<Button>();
        if (enter is null)
        {
            log.Error("Free mode: the enter button is missing");
        }
        else
        {
            enter.OnClick.Add(gm.Clicksound);
            enter.OnClick.Add(gm.Bus1fREEmODE);
        }
        var exit = gm.ExitButtonsFreeMode?.GetComponent<Button>();
        if (exit is null)
        {
            log.Error("Free mode: the exit button is missing");
        }
        else
        {
            exit.OnClick.Add(gm.Clicksound);
            exit.OnClick.Add(gm.ThirdPersonReActiveOnBus1);
            exit.Transform.SetParent(parts.MainCanvas, keepWorldPose: false);
        }
    }
}
