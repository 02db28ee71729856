namespace PexoraSdk.AdMob;

public sealed partial class AdMobInitialization
{
    /// <summary>A follow-up action of the scene data, raised <see cref="Delay"/> scaled seconds after the previous one.</summary>
    public sealed class OnInitializedEvent
    {
        /// <summary>Creates an entry with its delay and its calls.</summary>
        public OnInitializedEvent(float delay, SceneEvent action)
        {
            Delay = delay;
            Action = action;
        }

        /// <summary>Seconds of scaled time waited after the previous entry.</summary>
        public float Delay { get; }

        /// <summary>The calls raised when the wait is over.</summary>
        public SceneEvent Action { get; }
    }
}
