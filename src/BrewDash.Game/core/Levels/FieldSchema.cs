using System.Globalization;
using System.Numerics;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// One designer-set field of a course object kind: its name, type, whether a level file must give it or
/// what it is when left out, and the range a number must stay in. A field is required unless it is given a
/// default or marked <see cref="Optional"/> (left out, it is simply absent).
/// Defaults are held in the form the field is stored in (an enum field's default is the value's number).
/// </summary>
public sealed record FieldSchema
{
    private FieldSchema(string name, FieldType type)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public FieldType Type { get; }

    /// <summary>A level file must give the field.</summary>
    public bool Required { get; private init; } = true;

    /// <summary>The stored value used when the field is left out; null when there is none.</summary>
    public object? Default { get; private init; }

    /// <summary>Lowest number allowed (int and float fields).</summary>
    public double? Min { get; private init; }

    /// <summary>Highest number allowed (int and float fields).</summary>
    public double? Max { get; private init; }

    /// <summary>The names an enum field accepts, in the order of <see cref="EnumValues"/>.</summary>
    public IReadOnlyList<string> EnumNames { get; private init; } = Array.Empty<string>();

    public IReadOnlyList<int> EnumValues { get; private init; } = Array.Empty<int>();

    /// <summary>The schema every entry of a list field follows (its name is only used in messages).</summary>
    public FieldSchema? Element { get; private init; }

    /// <summary>The fields of an object field.</summary>
    public IReadOnlyList<FieldSchema> Fields { get; private init; } = Array.Empty<FieldSchema>();

    public static FieldSchema Int(string name) => new(name, FieldType.Int);

    public static FieldSchema Int(string name, int defaultValue) => new(name, FieldType.Int) { Required = false, Default = defaultValue };

    public static FieldSchema Float(string name) => new(name, FieldType.Float);

    public static FieldSchema Float(string name, float defaultValue) => new(name, FieldType.Float) { Required = false, Default = defaultValue };

    public static FieldSchema Bool(string name) => new(name, FieldType.Bool);

    public static FieldSchema Bool(string name, bool defaultValue) => new(name, FieldType.Bool) { Required = false, Default = defaultValue };

    public static FieldSchema String(string name) => new(name, FieldType.String);

    public static FieldSchema String(string name, string defaultValue) =>
        new(name, FieldType.String) { Required = false, Default = defaultValue ?? throw new ArgumentNullException(nameof(defaultValue)) };

    public static FieldSchema Vector(string name) => new(name, FieldType.Vector);

    public static FieldSchema Vector(string name, Vector3 defaultValue) => new(name, FieldType.Vector) { Required = false, Default = defaultValue };

    /// <summary>An enum field whose names are numbered from 0 in the order given.</summary>
    public static FieldSchema Enum(string name, IReadOnlyList<string> names, string? defaultName = null)
    {
        var values = new int[names.Count];
        for (var i = 0; i < values.Length; i++) values[i] = i;
        return Enum(name, names, values, defaultName);
    }

    /// <summary>An enum field over the names and numbers of <typeparamref name="T"/>.</summary>
    public static FieldSchema EnumOf<T>(string name) where T : struct, System.Enum => EnumOf<T>(name, null);

    public static FieldSchema EnumOf<T>(string name, T defaultValue) where T : struct, System.Enum => EnumOf<T>(name, (T?)defaultValue);

    /// <summary>A list field; left out, it is an empty list unless <paramref name="required"/>.</summary>
    public static FieldSchema List(string name, FieldSchema element, bool required = false) =>
        new(name, FieldType.List)
        {
            Element = element ?? throw new ArgumentNullException(nameof(element)),
            Required = required,
            Default = required ? null : Array.Empty<object>(),
        };

    /// <summary>A nested object field; it is required when any of its own fields is.</summary>
    public static FieldSchema Object(string name, params FieldSchema[] fields)
    {
        CheckUnique(fields, name);
        var anyRequired = false;
        foreach (var f in fields) anyRequired |= f.Required;
        return new FieldSchema(name, FieldType.Object) { Fields = fields, Required = anyRequired };
    }

    /// <summary>The same field, neither required nor defaulted: a level file may leave it out.</summary>
    public FieldSchema Optional() => this with { Required = false, Default = null };

    /// <summary>The same number field, limited to [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public FieldSchema Range(double min, double max)
    {
        if (Type is not (FieldType.Int or FieldType.Float)) throw new InvalidOperationException($"Only number fields have a range; '{Name}' is {Type}.");
        if (!(min <= max)) throw new ArgumentException($"The range of '{Name}' is empty.");
        if (Default != null)
        {
            var d = Convert.ToDouble(Default, CultureInfo.InvariantCulture);
            if (d < min || d > max) throw new ArgumentException($"The default of '{Name}' is outside its range.");
        }
        return this with { Min = min, Max = max };
    }

    /// <summary>What the field holds, for messages and the schema document: "a number", "one of X, Y".</summary>
    public string Describe() => Type switch
    {
        FieldType.Int => "a whole number",
        FieldType.Float => "a number",
        FieldType.Bool => "true or false",
        FieldType.String => "a text",
        FieldType.Enum => "one of " + string.Join(", ", EnumNames),
        FieldType.Vector => "[x, y, z]",
        FieldType.List => "a list",
        _ => "an object",
    };

    internal static void CheckUnique(IReadOnlyList<FieldSchema> fields, string owner)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in fields)
        {
            ArgumentNullException.ThrowIfNull(f);
            if (!seen.Add(f.Name)) throw new ArgumentException($"'{owner}' declares the field '{f.Name}' twice.");
        }
    }

    private static FieldSchema Enum(string name, IReadOnlyList<string> names, IReadOnlyList<int> values, string? defaultName)
    {
        if (names.Count == 0) throw new ArgumentException($"The enum field '{name}' has no names.");
        var unique = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in names)
        {
            if (!unique.Add(n)) throw new ArgumentException($"The enum field '{name}' lists '{n}' twice.");
        }
        var schema = new FieldSchema(name, FieldType.Enum) { EnumNames = names, EnumValues = values };
        if (defaultName == null) return schema;
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == defaultName) return schema with { Required = false, Default = values[i] };
        }
        throw new ArgumentException($"The default '{defaultName}' is not a name of the enum field '{name}'.");
    }

    private static FieldSchema EnumOf<T>(string name, T? defaultValue) where T : struct, System.Enum
    {
        var names = System.Enum.GetNames<T>();
        var values = new int[names.Length];
        for (var i = 0; i < names.Length; i++) values[i] = Convert.ToInt32(System.Enum.Parse<T>(names[i]), CultureInfo.InvariantCulture);
        return Enum(name, names, values, defaultValue?.ToString());
    }
}
