using System.Globalization;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Core;

/// <summary>
/// End times of the wall-clock cooldowns in the preference store: the local date and time to the second,
/// read and written through the world's one clock. A saved time that cannot be read counts as over; one
/// that lies further ahead than a whole cooldown (the clock was put back) is brought in to one cooldown.
/// </summary>
public static class StoredTime
{
    /// <summary>The saved text form, e.g. "2027-01-04 03:10:18".</summary>
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Characters <see cref="Format"/> writes.</summary>
    public const int Length = 19;

    /// <summary>The local time on the world's clock.</summary>
    public static DateTime Now(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return GameServices.For(world).Now;
    }

    public static string Write(DateTime time) => time.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Store <paramref name="time"/> under <paramref name="key"/>, rewriting the text only when it changes.</summary>
    public static void Store(PreferenceStore prefs, string key, DateTime time)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        Span<char> chars = stackalloc char[Length];
        if (!time.TryFormat(chars, out var written, Format, CultureInfo.InvariantCulture)) return;
        if (chars[..written].SequenceEqual(prefs.GetString(key).AsSpan())) return;
        prefs.SetString(key, new string(chars[..written]));
    }

    /// <summary>Whether <paramref name="text"/> is a time in the saved form.</summary>
    public static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>
    /// The end time under <paramref name="key"/>: <paramref name="now"/> (over) with a warning when it does
    /// not read, and never later than <paramref name="now"/> plus <paramref name="cooldown"/>.
    /// </summary>
    public static DateTime Read(PreferenceStore prefs, string key, DateTime now, TimeSpan cooldown)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var text = prefs.GetString(key);
        if (!TryParse(text, out var end))
        {
            Log.Warning("The saved time under \"" + key + "\" (\"" + text + "\") is not a date and time; the wait counts as over.");
            return now;
        }
        var latest = now + cooldown;
        return end > latest ? latest : end;
    }
}
