/*
 * Turns the text of a run script into an ordered list of ScriptCommand records, without running
 * any of them. ParseFile reads the file and hands its text to Parse, which strips comments line by
 * line and passes what remains to ParseLine. ParseLine switches on the first word and checks the
 * arguments with the small helpers below it. The first bad line throws a ScriptException, so a
 * caller gets the complete list or nothing. The class keeps no state between calls.
 */
using System.Globalization;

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

    /// <summary>
    /// A missing, locked or forbidden file is reported as a ScriptException too, so callers handle
    /// it like a bad line; other exception types pass through.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"The script file '{path}' cannot be read: {ex.Message}");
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
            commands.Add(ParseLine(line, i + 1, sourceName));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(string line, int number, string source)
    {
        // Words are matched case-sensitively, so 'Wait' ends in the default branch as unknown.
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
                    // Here args is what follows 'log' or 'open': for 'until log "run 2" 30' it is
                    // '"run 2" 30', which gives the text 'run 2' and 30 seconds.
                    var (textPart, timeout) = SplitTrailingSeconds(args);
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
                    // Distances may be negative or zero, but the time may not: 'drag -200 0 0.5'
                    // passes and 'drag -200 0 0' throws.
                    if (parts.Length != 3 || !TryNumber(parts[0], out var dx) || !TryNumber(parts[1], out var dy) ||
                        !TryNumber(parts[2], out var seconds) || seconds <= 0f)
                        throw new ScriptException($"{Where()}'drag' needs DX DY S: two distances in reference pixels and a time above 0 in seconds.");
                    return new ScriptCommand(ScriptCommandKind.Drag, number, line, seconds, Dx: dx, Dy: dy);
                }
            case "ad":
                if (rest != "watch" && rest != "close") throw new ScriptException($"{Where()}'ad {rest}' is not a command this build knows; use 'ad watch' or 'ad close'.");
                return new ScriptCommand(rest == "watch" ? ScriptCommandKind.AdWatch : ScriptCommandKind.AdClose, number, line);
            case "autoplay":
                // A bare 'autoplay' has an empty rest and means on; 'autoplay on' is rejected.
                if (rest != "" && rest != "off") throw new ScriptException($"{Where()}'autoplay {rest}' is not a command this build knows; use 'autoplay' or 'autoplay off'.");
                return new ScriptCommand(rest == "off" ? ScriptCommandKind.AutoplayOff : ScriptCommandKind.AutoplayOn, number, line);
            case "key":
                if (rest != "back") throw new ScriptException($"{Where()}'key {rest}' is not a key this build knows; use 'key back'.");
                return new ScriptCommand(ScriptCommandKind.KeyBack, number, line);
            case "pause":
                NoArguments(rest, Where(), word);
                return new ScriptCommand(ScriptCommandKind.Pause, number, line);
            case "resume":
                NoArguments(rest, Where(), word);
                return new ScriptCommand(ScriptCommandKind.Resume, number, line);
            case "quit":
                NoArguments(rest, Where(), word);
                return new ScriptCommand(ScriptCommandKind.Quit, number, line);
            default:
                throw new ScriptException($"{Where()}unknown command '{word}' in \"{line}\".");
        }
    }

    /// <summary>
    /// Zero is accepted here, unlike for drag and until. A bare 'wait' arrives as empty text, which
    /// does not parse and so throws.
    /// </summary>
    private static float ParseSeconds(string text, string where, string command)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s < 0f)
            throw new ScriptException($"{where}'{command}' needs a number of seconds of 0 or more, not '{text}'.");
        return s;
    }

    /// <summary>
    /// The invariant culture makes '0.5' read the same on every machine; the finite check rejects
    /// NaN and infinities, which TryParse accepts.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>"TEXT 30" -> ("TEXT", 30); "TEXT" -> ("TEXT", null). A quoted text keeps its spaces and digits.</summary>
    private static (string Text, float? Seconds) SplitTrailingSeconds(string args)
    {
        args = args.Trim();
        if (args.StartsWith('"'))
        {
            // Searching from index 1 skips the opening quote. With no closing quote the result is
            // -1 and the text is treated as unquoted below.
            var end = args.IndexOf('"', 1);
            if (end > 0)
            {
                var after = args[(end + 1)..].Trim();
                if (after.Length == 0) return (args[..(end + 1)], null);
                if (float.TryParse(after, NumberStyles.Float, CultureInfo.InvariantCulture, out var q) && q > 0f) return (args[..(end + 1)], q);
                // What follows the closing quote is no positive number, so the whole string,
                // quotes included, stays the text.
                return (args, null);
            }
        }
        // An unquoted text loses a positive last number to the timeout: 'level 3' becomes 'level'
        // with 3 seconds, so such a text needs quotes. A lone '30' has no space before it and
        // stays text.
        var space = args.LastIndexOf(' ');
        if (space > 0 && float.TryParse(args[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f)
            return (args[..space].Trim(), s);
        return (args, null);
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
