using System.Text.Json;

namespace BrewDash.Platform.Services.Analytics;

/// <summary>One logged event, its parameters in the order given.</summary>
public sealed class AnalyticsEvent
{
    public AnalyticsEvent(string name, AnalyticsParameter[] parameters)
    {
        Name = name;
        Parameters = parameters;
    }

    public string Name { get; }

    public IReadOnlyList<AnalyticsParameter> Parameters { get; }

    /// <summary>{"name": ..., "params": {name: text or number, ...}}: the shape of a file line and of the report.</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("name", Name);
        writer.WriteStartObject("params");
        foreach (var p in Parameters)
        {
            writer.WritePropertyName(p.Name);
            p.WriteValue(writer);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    public override string ToString() => Name + "(" + string.Join(", ", Parameters) + ")";
}
