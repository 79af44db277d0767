using System.Text.Json;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;

namespace BrewDash.App.Reporting;

/// <summary>
/// The report of a scripted run: one JSON object whose field names are a contract for tools and tests;
/// later work adds fields but never renames one.
/// </summary>
public static class RunReport
{
    public static void Write(Stream stream, World world, MemoryLogSink log, double realSeconds, int seed)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", world.Clock.FrameCount);
        w.WriteNumber("gameSeconds", Math.Round(world.Clock.Time, 6));
        w.WriteNumber("realSeconds", Math.Round(realSeconds, 3));
        w.WriteNumber("seed", seed);

        w.WritePropertyName("prefs");
        world.Prefs.WriteJson(w);

        w.WriteStartArray("log");
        foreach (var e in log.Entries)
        {
            w.WriteStartObject();
            w.WriteString("level", e.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" });
            w.WriteString("text", e.Text);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartArray("exceptions");
        foreach (var f in Failures.All) w.WriteStringValue(f);
        w.WriteEndArray();

        w.WriteEndObject();
    }
}
