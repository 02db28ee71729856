using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using BusRoute.Services.RemoteConfig;

namespace PexoraSdk.Firebase;

public sealed partial class FirebaseManager
{
    private readonly ConcurrentDictionary<string, bool> _warnedRemoteValues = new(StringComparer.Ordinal);

    /// <summary>The key's value as text. Throws <see cref="InvalidOperationException"/> before remote config exists.</summary>
    public string GetString(string key) => Read(key, v => v.StringValue);

    /// <summary>The key's value as a bool (a missing key reads false). Throws when not ready or unreadable.</summary>
    public bool GetBool(string key) => Read(key, v => v.ToBool());

    /// <summary>The key's value as a 64-bit integer. Throws when not ready, missing or unreadable.</summary>
    public long GetLong(string key) => Read(key, v => v.ToLong());

    /// <summary>The key's value as a double. Throws when not ready, missing or unreadable.</summary>
    public double GetDouble(string key) => Read(key, v => v.ToDouble());

    /// <summary>The text cut at every ";", empty pieces kept. Throws when not ready.</summary>
    public string[] GetStrings(string key) => Read(key, v => RemoteConfigText.Split(v.StringValue));

    /// <summary>Each ";" piece as a bool; one unreadable piece fails the whole read.</summary>
    public bool[] GetBools(string key) => Read(key, v => Array.ConvertAll(RemoteConfigText.Split(v.StringValue), p => RemoteConfigText.ToBool(v.Key, p)));

    /// <summary>Each ";" piece as a 64-bit integer; one unreadable piece fails the whole read.</summary>
    public long[] GetLongs(string key) => Read(key, v => Array.ConvertAll(RemoteConfigText.Split(v.StringValue), p => RemoteConfigText.ToLong(v.Key, p)));

    /// <summary>Each ";" piece as a double; one unreadable piece fails the whole read.</summary>
    public double[] GetDoubles(string key) => Read(key, v => Array.ConvertAll(RemoteConfigText.Split(v.StringValue), p => RemoteConfigText.ToDouble(v.Key, p)));

    /// <summary>False with a warning before remote config exists; otherwise reads as <see cref="GetString"/>.</summary>
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => TryRead(key, GetString, out value);

    /// <summary>False with a warning before remote config exists; otherwise reads as <see cref="GetBool"/>.</summary>
    public bool TryGetBool(string key, out bool value) => TryRead(key, GetBool, out value);

    /// <summary>False with a warning before remote config exists; otherwise reads as <see cref="GetLong"/>.</summary>
    public bool TryGetLong(string key, out long value) => TryRead(key, GetLong, out value);

    /// <summary>False with a warning before remote config exists; otherwise reads as <see cref="GetDouble"/>.</summary>
    public bool TryGetDouble(string key, out double value) => TryRead(key, GetDouble, out value);

    /// <summary>False with a warning before remote config exists; otherwise reads as <see cref="GetStrings"/>.</summary>
    public bool TryGetStrings(string key, [NotNullWhen(true)] out string[]? value) => TryRead(key, GetStrings, out value);

    /// <summary>False with a warning before remote config exists; otherwise reads as <see cref="GetBools"/>.</summary>
    public bool TryGetBools(string key, [NotNullWhen(true)] out bool[]? value) => TryRead(key, GetBools, out value);

    /// <summary>False with a warning before remote config exists; otherwise reads as <see cref="GetLongs"/>.</summary>
    public bool TryGetLongs(string key, [NotNullWhen(true)] out long[]? value) => TryRead(key, GetLongs, out value);

    /// <summary>False with a warning before remote config exists; otherwise reads as <see cref="GetDoubles"/>.</summary>
    public bool TryGetDoubles(string key, [NotNullWhen(true)] out double[]? value) => TryRead(key, GetDoubles, out value);

    // Only the missing configuration is guarded; a value that cannot be converted still fails, as the plain getter does.
    private bool TryRead<T>(string key, Func<string, T> read, out T? value)
    {
        value = default;
        if (_remoteConfig is null)
        {
            KitLog.Warning("Could not fetch Value for " + key + ", Remote Config not yet initialized.");
            return false;
        }

        value = read(key);
        return true;
    }

    // A fetched value of the wrong type is reported once per key; the read still fails, so each caller's own
    // fallback runs rather than a default slipped in behind its back.
    private T Read<T>(string key, Func<RemoteConfigValue, T> convert)
    {
        var config = _remoteConfig ?? throw new InvalidOperationException(
            "Remote Config not yet initialized: \"" + key + "\" cannot be read.");
        var value = config.GetValue(key);
        try
        {
            return convert(value);
        }
        catch (FormatException ex) when (value.Source == RemoteConfigValueSource.Remote)
        {
            if (_warnedRemoteValues.TryAdd(key, true)) KitLog.Warning(ex.Message);
            throw;
        }
    }
}
