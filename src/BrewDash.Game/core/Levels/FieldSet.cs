using System.Numerics;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// The checked values of an object's fields, defaults filled in, as read from a level file. Values are in
/// their stored form: int, float, bool, string, an enum's number, <see cref="Vector3"/>, a list of stored
/// values, or a nested <see cref="FieldSet"/>. Asking for a field the kind does not declare, or as the wrong
/// type, is a mistake in the kind's builder and throws.
/// </summary>
public sealed class FieldSet
{
    private readonly Dictionary<string, object> values;

    internal FieldSet(Dictionary<string, object> values) => this.values = values;

    public static FieldSet Empty { get; } = new(new Dictionary<string, object>(StringComparer.Ordinal));

    public int Count => values.Count;

    public IEnumerable<string> Names => values.Keys;

    /// <summary>Whether the field has a value (given, or defaulted).</summary>
    public bool Has(string name) => values.ContainsKey(name);

    public int GetInt(string name) => Get<int>(name);

    public float GetFloat(string name) => Get<float>(name);

    public bool GetBool(string name) => Get<bool>(name);

    public string GetString(string name) => Get<string>(name);

    /// <summary>An enum field's number.</summary>
    public int GetEnum(string name) => Get<int>(name);

    public T GetEnum<T>(string name) where T : struct, Enum => (T)Enum.ToObject(typeof(T), Get<int>(name));

    public Vector3 GetVector(string name) => Get<Vector3>(name);

    public IReadOnlyList<object> GetList(string name) => Get<IReadOnlyList<object>>(name);

    public FieldSet GetObject(string name) => Get<FieldSet>(name);

    public bool TryGetFloat(string name, out float value)
    {
        if (values.TryGetValue(name, out var v) && v is float f)
        {
            value = f;
            return true;
        }
        value = 0f;
        return false;
    }

    public object? this[string name] => values.TryGetValue(name, out var v) ? v : null;

    private T Get<T>(string name)
    {
        if (!values.TryGetValue(name, out var v)) throw new KeyNotFoundException($"The field '{name}' has no value.");
        if (v is T t) return t;
        throw new InvalidCastException($"The field '{name}' holds a {v.GetType().Name}, not a {typeof(T).Name}.");
    }
}
