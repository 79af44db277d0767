/*
 * Holds one name with either a text or a 64-bit integer, fixed by the constructor used, and writes
 * only the value, so the caller must write the property name first.
 */
using System.Text.Json;

namespace BrewDash.Platform.Services.Attribution;

/// <summary>A super property: a name with a text or an integer value.</summary>
public readonly struct AttributionProperty
{
    public AttributionProperty(string name, string text)
    {
        Name = name;
        // Null is stored as empty, so it is written as "" and not as JSON null.
        Text = text ?? string.Empty;
        Number = 0;
        IsNumber = false;
    }

    public AttributionProperty(string name, long number)
    {
        Name = name;
        Text = null;
        Number = number;
        IsNumber = true;
    }

    public string Name { get; }

    public bool IsNumber { get; }

    public string? Text { get; }

    public long Number { get; }

    internal void WriteValue(Utf8JsonWriter writer)
    {
        if (IsNumber) writer.WriteNumberValue(Number);
        else writer.WriteStringValue(Text);
    }
}
