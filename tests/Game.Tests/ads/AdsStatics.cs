namespace BusRoute.Game.Tests.Ads;

/// <summary>Clears the kit's process-wide singletons and flags between tests, with the rest of the game's statics.</summary>
internal static class AdsStatics
{
    public static void Reset() => GameStatics.Reset();
}
