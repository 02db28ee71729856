namespace BusRoute.Services.Analytics;

/// <summary>The messaging service's notifications. Handlers may be called on a worker thread.</summary>
public interface IMessagingBackend
{
    /// <summary>
    /// Raised with the registration token. A handler subscribed after the token was issued still receives it, once.
    /// </summary>
    event Action<RegistrationToken>? TokenReceived;

    /// <summary>Raised for each message that arrives.</summary>
    event Action<CloudMessage>? MessageReceived;
}
