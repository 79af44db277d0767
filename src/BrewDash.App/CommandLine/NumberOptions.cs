using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace BrewDash.App.CommandLine;

/// <summary>
/// Numeric command-line options that refuse a value of the wrong form or outside its range while the line is
/// parsed, with one message naming the option, what it needs and the text given (never a type name).
/// </summary>
public static class NumberOptions
{
    /// <summary>The longest time any option or script line may ask for: a day.</summary>
    public const double LongestSeconds = 86400;

    public static Option<int?> Whole(string name, string description, string what, int min, int max) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            var text = Text(result);
            if (text == null) return null;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
            var range = max == int.MaxValue && min >= 0 ? $"of {min} or more" : $"from {min} to {max}";
            result.AddError($"{name} needs {what} {range}, not '{text}'.");
            return null;
        },
    };

    /// <summary>A finite number from <paramref name="min"/> (or above it, when <paramref name="minIncluded"/> is false) to <paramref name="max"/>.</summary>
    public static Option<T?> Number<T>(string name, string description, string what, double min, bool minIncluded, double max)
        where T : struct, IFloatingPoint<T> => new(name)
        {
            Description = description,
            CustomParser = result =>
            {
                var text = Text(result);
                if (text == null) return null;
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) &&
                    (minIncluded ? value >= min : value > min) && value <= max)
                    return T.CreateChecked(value);
                var low = minIncluded ? $"from {Show(min)}" : $"above {Show(min)} and";
                result.AddError($"{name} needs {what} {low} {(minIncluded ? "to" : "at most")} {Show(max)}, not '{text}'.");
                return null;
            },
        };

    /// <summary>Seconds up to a day: from 0, or above 0 when <paramref name="zeroAllowed"/> is false.</summary>
    public static Option<T?> Seconds<T>(string name, string description, bool zeroAllowed, double max = LongestSeconds)
        where T : struct, IFloatingPoint<T> =>
        Number<T>(name, description, "a number of seconds", 0, zeroAllowed, max);

    private static string? Text(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : null;

    private static string Show(double value) => value == LongestSeconds ? "86400 (a day)" : value.ToString(CultureInfo.InvariantCulture);
}
