/*
 * Passes this service root to AdsServiceRoot.Create through a partial method.
 */
namespace BusRoute.Game;

public sealed partial class ServiceRoot
{
    partial void CreateAdsKit() => AdsServiceRoot.Create(this);
}
