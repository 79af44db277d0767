/*
 * Streams the services' history into a JSON object that the caller has already opened and must
 * close itself. Each list is written in the order its service holds it.
 */
using System.Text.Json;
using BrewDash.Platform.Services.Ads;

namespace BrewDash.Platform.Services;

/// <summary>The services' fields of the run report: "analytics", "ads" and "haptics".</summary>
public static class ServiceReport
{
    /// <summary>Write the three fields into the report object being written.</summary>
    public static void WriteFields(Utf8JsonWriter writer, GameServices services)
    {
        // Both checks come before the first write, so a null argument leaves the report untouched.
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(services);
        writer.WriteStartArray("analytics");
        foreach (var e in services.Analytics.Events) e.WriteTo(writer);
        writer.WriteEndArray();

        writer.WriteStartArray("ads");
        foreach (var r in services.Ads.Records)
        {
            writer.WriteStartObject();
            writer.WriteString("kind", AdNames.ReportName(r.Kind));
            writer.WriteString("action", r.Action);
            // A missing placement is written as an explicit null, so each advert entry has the
            // same four keys.
            if (r.Placement != null) writer.WriteString("placement", r.Placement);
            else writer.WriteNull("placement");
            writer.WriteString("result", r.Result);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();

        writer.WriteNumber("haptics", services.Haptics.PulseCount);
    }
}
