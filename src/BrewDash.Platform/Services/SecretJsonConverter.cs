/*
 * Lets a Secret be read from JSON as plain text but written only in masked form, so written output
 * cannot restore the key.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BrewDash.Platform.Services;

/// <summary>Reads a key from a settings file; writes only the mask.</summary>
public sealed class SecretJsonConverter : JsonConverter<Secret>
{
    /// <summary>
    /// Null and "" both give an empty Secret; a number, object or array throws.
    /// </summary>
    public override Secret Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => default,
            JsonTokenType.String => new Secret(reader.GetString()),
            _ => throw new JsonException("A key must be a string."),
        };

    public override void Write(Utf8JsonWriter writer, Secret value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
