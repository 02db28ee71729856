/*
 * Appends one ad-revenue record's fields to a JSON object the caller has already opened and must
 * close itself.
 */
using System.Text.Json;
using BusRoute.Services.Analytics;

namespace BusRoute.Services.Attribution;

/// <summary>Writes an ad-revenue record as the properties of one attribution.jsonl line.</summary>
internal static class AdRevenueLine
{
    public static void Write(Utf8JsonWriter writer, DateTimeOffset time, AdRevenueRecord record,
        IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        writer.WriteString("time", JsonLinesFile.FormatTime(time));
        writer.WriteString("network", record.MonetizationNetwork);
        // Writes the enum member's name, such as "GoogleAdMob", so renaming a member changes the
        // stored data.
        writer.WriteString("mediation", record.MediationNetwork.ToString());
        writer.WriteString("currency", record.CurrencyIso4217Code);
        JsonLinesFile.WriteDouble(writer, "revenue", record.Revenue);
        // Nesting keeps a parameter named "currency" apart from the field above; list order and
        // repeated keys are written as given.
        writer.WriteStartObject("params");
        foreach (var (key, value) in parameters)
        {
            writer.WriteString(key, value);
        }

        writer.WriteEndObject();
    }
}
