namespace PexoraSdk.AdMob;

public sealed partial class AdManager
{
    /// <summary>
    /// The nine events of one ad format, for code that observes every ad of it. The router raises
    /// <see cref="OnAdCalled"/> at each show request; the lists raise the others after the caller's callback.
    /// </summary>
    public sealed class AdEvents
    {
        /// <summary>A load request was issued.</summary>
        public event Action? OnAdRequested;

        /// <summary>A load succeeded.</summary>
        public event Action? OnAdLoadSuccess;

        /// <summary>A load failed.</summary>
        public event Action? OnAdLoadFail;

        /// <summary>A show request reached the router.</summary>
        public event Action? OnAdCalled;

        /// <summary>The ad opened full screen.</summary>
        public event Action? OnAdOpen;

        /// <summary>The ad closed.</summary>
        public event Action? OnAdClose;

        /// <summary>The SDK recorded an impression.</summary>
        public event Action? OnAdViewSuccess;

        /// <summary>The ad failed to show.</summary>
        public event Action? OnAdViewFail;

        /// <summary>The user earned the reward.</summary>
        public event Action? OnRewardGranted;

        /// <summary>Raises <see cref="OnAdRequested"/>.</summary>
        public void RaiseAdRequested() => OnAdRequested?.Invoke();

        /// <summary>Raises <see cref="OnAdLoadSuccess"/>.</summary>
        public void RaiseAdLoadSuccess() => OnAdLoadSuccess?.Invoke();

        /// <summary>Raises <see cref="OnAdLoadFail"/>.</summary>
        public void RaiseAdLoadFail() => OnAdLoadFail?.Invoke();

        /// <summary>Raises <see cref="OnAdCalled"/>.</summary>
        public void RaiseAdCalled() => OnAdCalled?.Invoke();

        /// <summary>Raises <see cref="OnAdOpen"/>.</summary>
        public void RaiseAdOpen() => OnAdOpen?.Invoke();

        /// <summary>Raises <see cref="OnAdClose"/>.</summary>
        public void RaiseAdClose() => OnAdClose?.Invoke();

        /// <summary>Raises <see cref="OnAdViewSuccess"/>.</summary>
        public void RaiseAdViewSuccess() => OnAdViewSuccess?.Invoke();

        /// <summary>Raises <see cref="OnAdViewFail"/>.</summary>
        public void RaiseAdViewFail() => OnAdViewFail?.Invoke();

        /// <summary>Raises <see cref="OnRewardGranted"/>.</summary>
        public void RaiseRewardGranted() => OnRewardGranted?.Invoke();
    }
}
