using System.Text.Json;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Services;

/// <summary>
/// What a run heard, in order, read back from the audio device's record of started clips: content tags
/// every clip with its id's name and variant. Clips without a game tag (none in shipped content) are left out.
/// </summary>
public static class SoundReport
{
    private static readonly HashSet<string> SoundNames = new(Enum.GetNames<SoundType>(), StringComparer.Ordinal);
    private static readonly HashSet<string> MusicNames = new(Enum.GetNames<MusicType>(), StringComparer.Ordinal);

    /// <summary>Add what <paramref name="world"/>'s audio device started so far to <paramref name="into"/>.</summary>
    public static void Collect(World world, List<SoundReportEntry> into)
    {
        ArgumentNullException.ThrowIfNull(world);
        var audio = world.GetSystem<AudioSystem>();
        if (audio != null) Collect(audio.Device.Played, into);
    }

    public static void Collect(IReadOnlyList<PlayedSound> played, List<SoundReportEntry> into)
    {
        ArgumentNullException.ThrowIfNull(played);
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < played.Count; i++)
        {
            var p = played[i];
            if (p.Tag == null) continue;
            // The two sets of names do not overlap, so the tag alone says which player it was.
            if (MusicNames.Contains(p.Tag)) into.Add(new SoundReportEntry(true, p.Tag, p.Variant));
            else if (SoundNames.Contains(p.Tag)) into.Add(new SoundReportEntry(false, p.Tag, p.Variant));
        }
    }

    /// <summary>Write the report's array: <c>{"sound": name, "clip": n}</c> for an effect, <c>{"music": name}</c> for music.</summary>
    public static void WriteJson(Utf8JsonWriter writer, World world)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var entries = new List<SoundReportEntry>();
        Collect(world, entries);
        writer.WriteStartArray();
        foreach (var e in entries)
        {
            writer.WriteStartObject();
            if (e.IsMusic)
            {
                writer.WriteString("music", e.Name);
            }
            else
            {
                writer.WriteString("sound", e.Name);
                writer.WriteNumber("clip", e.Clip);
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
