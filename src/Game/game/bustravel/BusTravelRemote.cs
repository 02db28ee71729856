using BusRoute.Engine;
using PexoraSdk.Firebase;

namespace BusRoute.Game;

/// <summary>The bus-travel mode's guarded reads of the remote switch "DestinationInter" and its event sends.</summary>
internal static class BusTravelRemote
{
    /// <summary>The remote key: true puts interstitials at a level's ends, false at resume, restart and home.</summary>
    public const string DestinationInter = "DestinationInter";

    /// <summary>The switch's value, or null when it cannot be read (no analytics manager, remote config not ready).</summary>
    public static bool? ReadDestinationInter(Log log)
    {
        var analytics = FirebaseManager.Main;
        if (analytics is null) return null;
        try { return analytics.GetBool(DestinationInter); }
        catch (Exception ex)
        {
            log.Warning("Bus travel: \"DestinationInter\" not read: " + ex.Message);
            return null;
        }
    }

    /// <summary>Sends an analytics event when the analytics manager exists.</summary>
    public static void Send(string eventName) => FirebaseManager.Main?.LogEvent(eventName);
}
