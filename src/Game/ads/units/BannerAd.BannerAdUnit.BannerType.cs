namespace PexoraSdk.AdMob;

public sealed partial class BannerAd
{
    public sealed partial class BannerAdUnit
    {
        /// <summary>The size of a unit's banner views.</summary>
        public enum BannerType
        {
            /// <summary>The standard 320x50 banner.</summary>
            Normal = 0,

            /// <summary>The anchored adaptive banner at full screen width.</summary>
            Adaptive = 1,

            /// <summary>The 300x250 medium rectangle.</summary>
            Rectangle = 2,
        }
    }
}
