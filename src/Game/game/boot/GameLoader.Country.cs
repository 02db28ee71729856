using System.Collections;
using BusRoute.Engine;

namespace BusRoute.Game;

public sealed partial class GameLoader
{
    /// <summary>The setting that holds the address of the country lookup.</summary>
    public const string CountryUrlSetting = "geo.country-url";

    /// <summary>The lookup address used when the setting is absent.</summary>
    public const string DefaultCountryUrl = "https://ipapi.co/country_name/";

    /// <summary>How long the lookup may take before it counts as failed.</summary>
    public static readonly TimeSpan CountryTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The HTTP stack of the lookup; tests hand in their own.</summary>
    internal HttpMessageHandler? CountryHandler;

    /// <summary>Starts the country lookup (nothing calls it; kept for the scene data).</summary>
    public Sequence GetCountryFromAPI() => StartSequence(CountryLookup());

    private IEnumerator CountryLookup()
    {
        string text = Runtime.Settings.GetString(CountryUrlSetting, DefaultCountryUrl).Trim();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            countryFetch = true;
            Log.Error("API call failed: " + CountryUrlSetting + " '" + text + "' is not a web address", this);
            yield break;
        }

        var request = Fetch(address);
        yield return Wait.Until(() => request.IsCompleted);
        countryFetch = true;
        if (request.Status == TaskStatus.RanToCompletion && request.Result.Error is null)
        {
            myCountry = request.Result.Body;
            Log.Error("Country: " + myCountry, this);
        }
        else
        {
            string error = request.Status == TaskStatus.RanToCompletion
                ? request.Result.Error!
                : request.Exception?.GetBaseException().Message ?? "cancelled";
            Log.Error("API call failed: " + error, this);
        }
    }

    private async Task<(string Body, string? Error)> Fetch(Uri address)
    {
        using var client = CountryHandler is null ? new HttpClient() : new HttpClient(CountryHandler, disposeHandler: false);
        client.Timeout = CountryTimeout;
        try
        {
            using var response = await client.GetAsync(address).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return response.IsSuccessStatusCode ? (body.Trim(), null) : ("", "HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return ("", ex.Message);
        }
    }
}
