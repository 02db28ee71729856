namespace BusRoute.Services.Analytics;

/// <summary>
/// A messaging registration token. It is a secret: <see cref="ToString"/> hides it, so formatting the token
/// into a log line cannot leak it; only <see cref="Reveal"/> gives the text.
/// </summary>
public sealed class RegistrationToken
{
    private readonly string _value;

    public RegistrationToken(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _value = value;
    }

    /// <summary>The token text, for code that must hand it to a server; never log or store it.</summary>
    public string Reveal() => _value;

    public override string ToString() => "RegistrationToken(hidden)";
}
