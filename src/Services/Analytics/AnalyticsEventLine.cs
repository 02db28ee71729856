/*
 * Turns one event into JSON properties, choosing each parameter's JSON type by its kind.
 */
using System.Text.Json;

namespace BusRoute.Services.Analytics;

/// <summary>Writes an event as the properties of one analytics.jsonl line: time, name, params.</summary>
internal static class AnalyticsEventLine
{
    /// <summary>
    /// The writer must already be inside an open object, which JsonLinesFile.Append starts and ends
    /// around this call.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, AnalyticsEvent evt)
    {
        writer.WriteString("time", JsonLinesFile.FormatTime(evt.Time));
        writer.WriteString("name", evt.Name);
        writer.WriteStartObject("params");
        foreach (var p in evt.Parameters)
        {
            switch (p.Kind)
            {
                case AnalyticsParameterKind.Long:
                    writer.WriteNumber(p.Name, p.LongValue);
                    break;
                case AnalyticsParameterKind.Double:
                    // A finite 1.5 becomes a number, NaN a string.
                    JsonLinesFile.WriteDouble(writer, p.Name, p.DoubleValue);
                    break;
                // Also takes a default AnalyticsParameter, whose kind is String, giving an empty
                // name and text.
                default:
                    writer.WriteString(p.Name, p.StringValue);
                    break;
            }
        }

        writer.WriteEndObject();
    }
}
