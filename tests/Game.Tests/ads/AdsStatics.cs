using PexoraSdk;
using PexoraSdk.AdMob;
using PexoraSdk.Monetization;
using PexoraSdk.Networking;

namespace BusRoute.Game.Tests.Ads;

/// <summary>Clears the kit's process-wide singletons and flags between tests.</summary>
internal static class AdsStatics
{
    public static void Reset()
    {
        AdsHandler.ResetForTests();
        AdsManager.ResetForTests();
        AdManager.ResetForTests();
        ConnectionDetector.ResetForTests();
        AdMobInitialization.ResetForTests();
        RewardReceivers.Clear();
    }
}
