using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The arrival and end steps of a <see cref="LevelController"/>. A missing reference ends the step where it is needed
/// with an error in the log; the steps done before it stay done.
/// </summary>
internal static class StopArrival
{
    /// <summary>The arrival of the player's bus (its collider <paramref name="other"/>) at <paramref name="stop"/>.</summary>
    public static void Run(LevelController stop, Collider other)
    {
        var gm = GameManager.Instance;
        var log = stop.Log;
        gm?.HoldControls(stop);
        stop.StopArrow?.SetActive(false);
        if (gm?.RespawnInGameplay is { } respawn) respawn.Interactable = false;
        gm?.Main_Camera?.Owner.SetActive(false);
        stop.MyCamera?.SetActive(true);

        // The zone closes at once: a second entry (or a second collider of the bus) starts nothing.
        var parts = stop.Owner.Components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is BoxCollider zone) zone.Enabled = false;
        stop.BeginRoutine(other);

        if (stop.IsReverse) gm?.BlackBoundaryImage?.SetActive(true);

        var vehicle = other.Owner.GetComponentInParent<BusController>(includeInactive: true);
        if (vehicle is null)
        {
            log.Error($"Stop '{stop.Name}': the arriving bus '{other.Owner.Name}' has no vehicle controller", stop);
            return;
        }
        vehicle.EngineRunning = false;
        FreezeBus.Hold(other.Owner);
        stop.PlayerBus = vehicle.Owner;

        if (stop.IsReverse) stop.Passsengers?.SetActive(true);
        foreach (var prop in stop.animator) prop?.SetTrigger("PlayAnim");

        Transform[]? points = stop.IsReverse
            ? other.Owner.GetComponentInParent<reversepasseger>(includeInactive: true)?.Point
            : other.Owner.GetComponentInParent<Passengers>(includeInactive: true)?.Point;
        if (points is null)
        {
            log.Error($"Stop '{stop.Name}': bus '{vehicle.Name}' has no {(stop.IsReverse ? "reversepasseger" : "Passengers")} points", stop);
            return;
        }

        if (stop.Busposition is null)
        {
            log.Error($"Stop '{stop.Name}' has no Busposition", stop);
            return;
        }
        vehicle.Transform.Position = stop.Busposition.Position;
        vehicle.Transform.Rotation = stop.Busposition.Rotation;

        var doors = other.Owner.GetComponentInParent<Animator>(includeInactive: true);
        doors?.SetBool("Closed", false);
        doors?.SetBool("Open", true);

        if (points.Length < 3 || Array.IndexOf(points, null) >= 0)
        {
            log.Error($"Stop '{stop.Name}': bus '{vehicle.Name}' has {points.Length} walk points, needs 3", stop);
            return;
        }
        var walkers = stop.IsReverse ? stop.reversepasseger : stop.Passenger;
        foreach (var walker in walkers)
        {
            if (walker is null)
            {
                log.Error($"Stop '{stop.Name}' has an empty walker entry", stop);
                return;
            }
            walker.Point = points;
            stop.Time.TimeScale = 1f;
            walker.IsMove = true;
        }
    }

    /// <summary>The end of a stop that does not complete the level, 0.1 s of real time after the blur came up.</summary>
    public static void End(LevelController stop, Collider other)
    {
        var gm = GameManager.Instance;
        if (!stop.IsReverse)
        {
            gm?.ReleaseControls(stop);
            stop.Passsengers?.SetActive(false);
            stop.MyCamera?.SetActive(false);
            gm?.Main_Camera?.Owner.SetActive(true);
            stop.NextStop?.Owner.SetActive(true);
            stop.CurrentStop?.SetActive(false);
            if (gm?.RespawnInGameplay is { } respawn) respawn.Interactable = true;
            FreezeBus.Release(other.Owner);
            var vehicle = other.Owner.GetComponentInParent<BusController>(includeInactive: true);
            if (vehicle != null) vehicle.EngineRunning = true;
        }
        else
        {
            stop.Passsengers?.SetActive(false);
            stop.CurrentStop?.SetActive(false);
        }
        var doors = other.Owner.GetComponentInParent<Animator>(includeInactive: true);
        doors?.SetBool("Closed", true);
        doors?.SetBool("Open", false);
    }
}
