using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// Checks JSON values against field schemas and turns them into their stored form, reporting every
/// mistake with the path of the value: a missing or unknown field, a value of the wrong type, a number out
/// of range. Reading goes on after a fault so that one pass finds all of a file's faults.
/// </summary>
internal static class FieldReader
{
    private const int FoundLength = 40;

    /// <summary>
    /// Read the members of <paramref name="obj"/> (an undefined element counts as an empty object) against
    /// <paramref name="schema"/>. Members named in <paramref name="handledElsewhere"/> are left to the caller.
    /// Returns null when <paramref name="obj"/> is not an object; otherwise the valid values with defaults.
    /// </summary>
    public static FieldSet? ReadObject(
        JsonElement obj,
        IReadOnlyList<FieldSchema> schema,
        string path,
        LevelFaults faults,
        IReadOnlyList<string>? handledElsewhere = null)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var given = new HashSet<string>(StringComparer.Ordinal);
        if (obj.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in obj.EnumerateObject())
            {
                var name = member.Name;
                var at = Join(path, name);
                if (!given.Add(name))
                {
                    faults.Add(at, "the field is given twice");
                    continue;
                }
                var field = Find(schema, name);
                if (field == null)
                {
                    if (handledElsewhere != null && Contains(handledElsewhere, name)) continue;
                    faults.Add(at, UnknownField(name, schema, handledElsewhere));
                    continue;
                }
                var value = Read(member.Value, field, at, faults);
                if (value != null) values[name] = value;
            }
        }
        else if (obj.ValueKind != JsonValueKind.Undefined)
        {
            faults.Add(path, "expected an object, found " + Found(obj));
            return null;
        }

        foreach (var field in schema)
        {
            if (given.Contains(field.Name)) continue;
            if (field.Required) faults.Add(Join(path, field.Name), "a required field is missing");
            else if (field.Type == FieldType.Object) AddNestedDefaults(field, values);
            else if (field.Default != null) values[field.Name] = field.Default;
        }
        return new FieldSet(values);
    }

    /// <summary>One value in its stored form, or null after reporting why it cannot be used.</summary>
    public static object? Read(JsonElement e, FieldSchema field, string path, LevelFaults faults)
    {
        switch (field.Type)
        {
            case FieldType.Int:
                if (e.ValueKind != JsonValueKind.Number) return Wrong(field, e, path, faults);
                if (!e.TryGetInt32(out var i))
                {
                    faults.Add(path, "expected a whole number, found " + Found(e));
                    return null;
                }
                return InRange(field, i, e, path, faults) ? i : null;

            case FieldType.Float:
                if (e.ValueKind != JsonValueKind.Number) return Wrong(field, e, path, faults);
                var d = e.GetDouble();
                if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
                {
                    faults.Add(path, "the number " + Found(e) + " is too large");
                    return null;
                }
                return InRange(field, d, e, path, faults) ? (float)d : null;

            case FieldType.Bool:
                if (e.ValueKind == JsonValueKind.True) return true;
                if (e.ValueKind == JsonValueKind.False) return false;
                return Wrong(field, e, path, faults);

            case FieldType.String:
                return e.ValueKind == JsonValueKind.String ? e.GetString()! : Wrong(field, e, path, faults);

            case FieldType.Enum:
                if (e.ValueKind == JsonValueKind.String)
                {
                    var text = e.GetString();
                    for (var k = 0; k < field.EnumNames.Count; k++)
                    {
                        if (field.EnumNames[k] == text) return field.EnumValues[k];
                    }
                }
                return Wrong(field, e, path, faults);

            case FieldType.Vector:
                return ReadVector(e, path, faults, "expected [x, y, z], found ");

            case FieldType.List:
                if (e.ValueKind != JsonValueKind.Array) return Wrong(field, e, path, faults);
                var list = new List<object>(e.GetArrayLength());
                var ok = true;
                var index = 0;
                foreach (var item in e.EnumerateArray())
                {
                    var v = Read(item, field.Element!, path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", faults);
                    if (v == null) ok = false;
                    else list.Add(v);
                    index++;
                }
                return ok ? list : null;

            default:
                return ReadObject(e, field.Fields, path, faults);
        }
    }

    /// <summary>Three numbers [x, y, z]; <paramref name="expected"/> starts the message when it is not.</summary>
    public static object? ReadVector(JsonElement e, string path, LevelFaults faults, string expected)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
        {
            Span<float> xyz = stackalloc float[3];
            var n = 0;
            foreach (var c in e.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Number) break;
                var d = c.GetDouble();
                if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue) break;
                xyz[n++] = (float)d;
            }
            if (n == 3) return new Vector3(xyz[0], xyz[1], xyz[2]);
        }
        // A wrong list is shown as written: "found a list" would not say what is wrong with it.
        faults.Add(path, expected + (e.ValueKind == JsonValueKind.Array ? Shorten(e.GetRawText()) : Found(e)));
        return null;
    }

    /// <summary>How a value is named in a message: its JSON text for texts and numbers, "a list" or "an object" otherwise.</summary>
    public static string Found(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Array: return "a list";
            case JsonValueKind.Object: return "an object";
            case JsonValueKind.String:
                var raw = e.GetRawText();
                return raw.Length <= FoundLength ? raw : raw[..(FoundLength - 4)] + "...\"";
            default: return e.GetRawText();
        }
    }

    private static string Shorten(string raw) => raw.Length <= FoundLength ? raw : raw[..(FoundLength - 3)] + "...";

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>The candidate within a couple of edits of <paramref name="given"/> (case aside), if exactly one is nearest.</summary>
    public static string? Suggest(string given, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        var tie = false;
        var limit = Math.Max(1, Math.Min(3, given.Length / 3));
        foreach (var c in candidates)
        {
            var d = Distance(given.ToLowerInvariant(), c.ToLowerInvariant());
            if (d > limit) continue;
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
                tie = false;
            }
            else if (d == bestDistance)
            {
                tie = true;
            }
        }
        return tie ? null : best;
    }

    private static string UnknownField(string name, IReadOnlyList<FieldSchema> schema, IReadOnlyList<string>? handledElsewhere)
    {
        var names = new List<string>();
        foreach (var f in schema) names.Add(f.Name);
        if (handledElsewhere != null) names.AddRange(handledElsewhere);
        var suggestion = Suggest(name, names);
        if (suggestion != null) return $"unknown field (did you mean \"{suggestion}\"?)";
        return names.Count == 0 ? "unknown field; this kind has no fields" : "unknown field; the fields are " + string.Join(", ", names);
    }

    private static void AddNestedDefaults(FieldSchema field, Dictionary<string, object> values)
    {
        // An object field left out (none of its fields being required) still gives its defaults.
        var nested = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var f in field.Fields)
        {
            if (f.Default != null) nested[f.Name] = f.Default;
        }
        values[field.Name] = new FieldSet(nested);
    }

    private static object? Wrong(FieldSchema field, JsonElement e, string path, LevelFaults faults)
    {
        faults.Add(path, "expected " + field.Describe() + ", found " + Found(e));
        return null;
    }

    private static bool InRange(FieldSchema field, double value, JsonElement e, string path, LevelFaults faults)
    {
        if (field.Min is { } min && value < min)
        {
            faults.Add(path, $"must be at least {Number(min)}, found {Found(e)}");
            return false;
        }
        if (field.Max is { } max && value > max)
        {
            faults.Add(path, $"must be at most {Number(max)}, found {Found(e)}");
            return false;
        }
        return true;
    }

    private static string Number(double v) => v.ToString(CultureInfo.InvariantCulture);

    private static FieldSchema? Find(IReadOnlyList<FieldSchema> schema, string name)
    {
        foreach (var f in schema)
        {
            if (f.Name == name) return f;
        }
        return null;
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        foreach (var n in names)
        {
            if (n == name) return true;
        }
        return false;
    }

    private static int Distance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) prev[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + cost);
            }
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }
}
