using System.Text.Json;

namespace BrewDash.Platform.Services.Analytics;

/// <summary>One named parameter of an analytics event: a text or a number. A struct, so passing one boxes nothing.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string text)
    {
        Name = name;
        Text = text ?? string.Empty;
        IsNumber = false;
        Number = 0;
    }

    public AnalyticsParameter(string name, double number)
    {
        Name = name;
        Text = null;
        IsNumber = true;
        Number = number;
    }

    public string Name { get; }

    public bool IsNumber { get; }

    /// <summary>The text value; null for a number.</summary>
    public string? Text { get; }

    public double Number { get; }

    /// <summary>Write the value (not the name). A number that JSON cannot hold is written as its text.</summary>
    public void WriteValue(Utf8JsonWriter writer)
    {
        if (!IsNumber) writer.WriteStringValue(Text);
        else if (double.IsFinite(Number)) writer.WriteNumberValue(Number);
        else writer.WriteStringValue(Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override string ToString() =>
        IsNumber ? Name + "=" + Number.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : Name + "=" + Text;
}
