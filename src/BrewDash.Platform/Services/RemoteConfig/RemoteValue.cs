using System.Globalization;

namespace BrewDash.Platform.Services.RemoteConfig;

/// <summary>
/// The value of a key, held as text. The number and switch getters give 0 or false for a text that is
/// not one; the Try forms tell the two apart.
/// </summary>
public readonly record struct RemoteValue(string StringValue, RemoteValueSource Source)
{
    public long LongValue => TryGetLong(out var v) ? v : 0;

    public double DoubleValue => TryGetDouble(out var v) ? v : 0;

    public bool BooleanValue => TryGetBoolean(out var v) && v;

    public bool TryGetLong(out long value) =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite number in invariant notation ("40", "2.5", "1e3"); "NaN" and infinities are not numbers here.</summary>
    public bool TryGetDouble(out double value)
    {
        if (double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value)) return true;
        value = 0;
        return false;
    }

    /// <summary>"1", "true", "t", "yes", "y", "on" are true; "0", "false", "f", "no", "n", "off" and "" are false (any case).</summary>
    public bool TryGetBoolean(out bool value)
    {
        var s = StringValue.Trim();
        if (s.Length == 0 || Is(s, "0") || Is(s, "false") || Is(s, "f") || Is(s, "no") || Is(s, "n") || Is(s, "off"))
        {
            value = false;
            return true;
        }
        if (Is(s, "1") || Is(s, "true") || Is(s, "t") || Is(s, "yes") || Is(s, "y") || Is(s, "on"))
        {
            value = true;
            return true;
        }
        value = false;
        return false;
    }

    private static bool Is(string s, string word) => string.Equals(s, word, StringComparison.OrdinalIgnoreCase);
}
