using System.Globalization;
using BrewDash.App.CommandLine;
using BrewDash.Platform.Storage;

namespace BrewDash.App.Scripting;

/// <summary>
/// Reads a run script: one command a line, '#' starts a comment, blank lines are skipped. Every line is
/// checked before the run starts, so a typo on the last line fails at once instead of after a long run.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Seconds given to an 'until' line that names no timeout of its own.
    /// </summary>
    public const float DefaultTimeout = 120f;

    /// <summary>The longest wait, time-out or drag a line may ask for: a day (more is a typo, and would overflow a frame count).</summary>
    public const float LongestSeconds = (float)NumberOptions.LongestSeconds;

    /// <summary>How far a drag may move the pointer either way, in reference pixels: many screens, never a runaway number.</summary>
    public const float LongestDrag = 100_000f;

    /// <summary>Every command a script may use, as it is written (capitals stand for what the line gives); <c>--help</c> lists them.</summary>
    public static readonly IReadOnlyList<string> Usage =
    [
        "wait S", "until open NAME [S]", "until log TEXT [S]", "tap TARGET", "press TARGET", "release", "drag DX DY S",
        "key back", "pause", "resume", "quit", "ad watch", "ad close", "autoplay", "autoplay straight", "autoplay off",
        "clock ±N[d|h|m|s]",
    ];

    /// <summary>How far one line may move the clock either way: ten years, in days.</summary>
    public const double LongestClockDays = 3650;

    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ScriptException("No script file was named: the script path is empty text.");
        string text;
        try
        {
            // Only a regular file of sensible size: a folder is named as one, and a pipe never holds the run.
            text = BoundedFile.ReadAllText(path, BoundedFile.SmallFileBytes);
        }
        catch (BoundedFileException ex)
        {
            throw new ScriptException("The script file " + ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"The script file '{path}' cannot be read ({DataFolder.Reason(ex)}).");
        }
        return Parse(text, path);
    }

    public static IReadOnlyList<ScriptCommand> Parse(string text, string sourceName = "script")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            if (UnclosedQuote(line) is { } at)
                throw new ScriptException($"{sourceName}:{i + 1}: the quote at column {at + 1} is never closed, in: {line}");
            commands.Add(ParseLine(line, i + 1, sourceName));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(string line, int number, string source)
    {
        var (word, rest) = SplitWord(line);
        string Where() => $"{source}:{number}: ";
        switch (word)
        {
            case "wait":
                return new ScriptCommand(ScriptCommandKind.Wait, number, line, Seconds: ParseSeconds(rest, Where(), "wait"));
            case "until":
                {
                    var (what, args) = SplitWord(rest);
                    if (what != "log" && what != "open")
                        throw new ScriptException($"{Where()}'until {what}' is not a command this build knows; use 'until log TEXT [S]' or 'until open NAME [S]'.");
                    var (textPart, timeout) = SplitTrailingSeconds(args, Where(), "until " + what);
                    if (textPart.Length == 0) throw new ScriptException($"{Where()}'until {what}' needs the {(what == "log" ? "text" : "class name")} to wait for.");
                    var kind = what == "log" ? ScriptCommandKind.UntilLog : ScriptCommandKind.UntilOpen;
                    return new ScriptCommand(kind, number, line, timeout ?? DefaultTimeout, Unquote(textPart));
                }
            case "tap":
            case "press":
                if (rest.Length == 0) throw new ScriptException($"{Where()}'{word}' needs a target: an object name, a class name or Class.field.");
                return new ScriptCommand(word == "tap" ? ScriptCommandKind.Tap : ScriptCommandKind.Press, number, line, Text: Unquote(rest));
            case "release":
                NoArguments(rest, Where(), word);
                return new ScriptCommand(ScriptCommandKind.Release, number, line);
            case "drag":
                {
                    var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length != 3 || !TryNumber(parts[0], out var dx) || !TryNumber(parts[1], out var dy) ||
                        !TryNumber(parts[2], out var seconds) || seconds <= 0f || seconds > LongestSeconds ||
                        MathF.Abs(dx) > LongestDrag || MathF.Abs(dy) > LongestDrag)
                        throw new ScriptException($"{Where()}'drag' needs DX DY S: two distances in reference pixels (at most {LongestDrag:0} either way) " +
                            $"and a time above 0 and at most {LongestSeconds:0} (a day) in seconds, not '{rest}'.");
                    return new ScriptCommand(ScriptCommandKind.Drag, number, line, seconds, Dx: dx, Dy: dy);
                }
            case "ad":
                if (rest != "watch" && rest != "close") throw new ScriptException($"{Where()}'ad {rest}' is not a command this build knows; use 'ad watch' or 'ad close'.");
                return new ScriptCommand(rest == "watch" ? ScriptCommandKind.AdWatch : ScriptCommandKind.AdClose, number, line);
            case "autoplay":
                return rest switch
                {
                    "" => new ScriptCommand(ScriptCommandKind.AutoplayOn, number, line),
                    "off" => new ScriptCommand(ScriptCommandKind.AutoplayOff, number, line),
                    "straight" => new ScriptCommand(ScriptCommandKind.AutoplayStraight, number, line),
                    _ => throw new ScriptException($"{Where()}'autoplay {rest}' is not a command this build knows; use 'autoplay', 'autoplay straight' or 'autoplay off'."),
                };
            case "key":
                if (rest != "back") throw new ScriptException($"{Where()}'key {rest}' is not a key this build knows; use 'key back'.");
                return new ScriptCommand(ScriptCommandKind.KeyBack, number, line);
            case "pause":
                NoArguments(rest, Where(), word);
                return new ScriptCommand(ScriptCommandKind.Pause, number, line);
            case "resume":
                NoArguments(rest, Where(), word);
                return new ScriptCommand(ScriptCommandKind.Resume, number, line);
            case "clock":
                return new ScriptCommand(ScriptCommandKind.Clock, number, line, Seconds: ParseClockMove(rest, Where()), Text: rest);
            case "quit":
                NoArguments(rest, Where(), word);
                return new ScriptCommand(ScriptCommandKind.Quit, number, line);
            default:
                throw new ScriptException($"{Where()}unknown command '{word}' in \"{line}\".");
        }
    }

    /// <summary>"+25h", "-3d", "90m", "+30s" as seconds: a signed number and one unit, within ten years either way.</summary>
    private static float ParseClockMove(string text, string where)
    {
        var unit = text.Length > 1 ? text[^1] : ' ';
        var scale = unit switch
        {
            'd' => 86400.0,
            'h' => 3600.0,
            'm' => 60.0,
            's' => 1.0,
            _ => 0.0,
        };
        if (scale == 0.0 || !double.TryParse(text[..^1], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount) ||
            !double.IsFinite(amount) || Math.Abs(amount * scale) > LongestClockDays * 86400.0)
            throw new ScriptException($"{where}'clock' needs a move like +25h, -3d, 90m or +30s (a number, then d, h, m or s; at most {LongestClockDays:0} days either way), not '{text}'.");
        return (float)(amount * scale);
    }

    private static float ParseSeconds(string text, string where, string command)
    {
        if (!TryNumber(text, out var s) || s < 0f || s > LongestSeconds)
            throw new ScriptException($"{where}'{command}' needs a number of seconds from 0 to {LongestSeconds:0} (a day), not '{text}'.");
        return s;
    }

    /// <summary>A time-out given after a text: above 0 and at most a day.</summary>
    private static float ParseTimeout(string text, string where, string command)
    {
        if (!TryNumber(text, out var s) || s <= 0f || s > LongestSeconds)
            throw new ScriptException($"{where}'{command}' needs a time-out in seconds above 0 and at most {LongestSeconds:0} (a day), not '{text}'.");
        return s;
    }

    /// <summary>
    /// The invariant culture makes '0.5' read the same on every machine; the finite check rejects
    /// NaN and infinities, which TryParse accepts.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// "TEXT 30" -> ("TEXT", 30); "TEXT" -> ("TEXT", null). A quoted text keeps its spaces and digits. A last word
    /// that reads as a number is the time-out and must be a good one: "X -1" is a mistake, not a class called "X -1".
    /// </summary>
    private static (string Text, float? Seconds) SplitTrailingSeconds(string args, string where, string command)
    {
        args = args.Trim();
        if (args.StartsWith('"'))
        {
            var end = args.IndexOf('"', 1);
            if (end > 0)
            {
                var after = args[(end + 1)..].Trim();
                if (after.Length == 0) return (args[..(end + 1)], null);
                return (args[..(end + 1)], ParseTimeout(after, where, command));
            }
        }
        var space = args.LastIndexOfAny([' ', '\t']);
        if (space > 0 && double.TryParse(args[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            return (args[..space].Trim(), ParseTimeout(args[(space + 1)..], where, command));
        return (args, null);
    }

    /// <summary>Where a quote opens that no later quote closes; null when every quote is closed.</summary>
    private static int? UnclosedQuote(string line)
    {
        int? open = null;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') open = open == null ? i : null;
        }
        return open;
    }

    /// <summary>
    /// Strips one outer pair only; the length check keeps a single quote character from counting as
    /// both ends.
    /// </summary>
    private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    private static void NoArguments(string rest, string where, string command)
    {
        if (rest.Length > 0) throw new ScriptException($"{where}'{command}' takes no arguments, found '{rest}'.");
    }

    /// <summary>
    /// The tail is trimmed and is empty, not null, when there is one word, so callers can test its
    /// length or compare it directly.
    /// </summary>
    private static (string Word, string Tail) SplitWord(string s)
    {
        s = s.Trim();
        var space = s.IndexOfAny([' ', '\t']);
        return space < 0 ? (s, string.Empty) : (s[..space], s[(space + 1)..].Trim());
    }

    private static string StripComment(string line)
    {
        // A '#' inside a quoted text belongs to the text.
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            // Each quote flips the state, so after an unclosed quote a later '#' is kept as text.
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return line[..i];
        }
        return line.TrimEnd('\r');
    }
}
