using System.Globalization;
using System.Text;

namespace BrewDash.Platform.Logging;

/// <summary>Text from outside the game (a server's answer) made safe to log: escaped and cut short.</summary>
public static class LogText
{
    /// <summary>Enough to recognise an answer in the log without a large one flooding it.</summary>
    public const int ExcerptChars = 300;

    /// <summary>
    /// <paramref name="text"/> on one line: control characters, backslashes and undecodable bytes escaped
    /// (so a body can neither fake a log entry nor send terminal codes), cut to <paramref name="maxChars"/>
    /// characters with the full length said after the cut.
    /// </summary>
    public static string Excerpt(string? text, int maxChars = ExcerptChars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxChars);
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var shown = Math.Min(text.Length, maxChars);
        // A surrogate pair is never split by the cut.
        if (shown > 0 && shown < text.Length && char.IsHighSurrogate(text[shown - 1])) shown--;
        var b = new StringBuilder(shown + 32);
        for (var i = 0; i < shown; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    var lonely = char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < shown && char.IsLowSurrogate(text[i + 1]));
                    if (char.IsHighSurrogate(c) && !lonely)
                    {
                        b.Append(c).Append(text[i + 1]);
                        i++;
                    }
                    else if (lonely || char.IsControl(c) || c == '\uFFFD' || IsLineBreak(c))
                        b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        if (shown < text.Length) b.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters in all)");
        return b.ToString();
    }

    private static bool IsLineBreak(char c) => c is '\u2028' or '\u2029' or '\u0085';
}
