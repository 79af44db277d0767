using BrewDash.Platform.Storage;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// Where level files come from: the ones built into the game (embedded, so nothing has to lie beside the
/// executable), or a folder of them (for checking a designer's work in progress).
/// </summary>
public static class LevelFiles
{
    /// <summary>Prefix of the embedded level files' resource names (set in the project file).</summary>
    public const string ResourcePrefix = "BrewDash.Levels.";

    private static readonly Lazy<IReadOnlyList<LevelFile>> shipped = new(ReadEmbedded);

    /// <summary>The game's own level files, by name.</summary>
    public static IReadOnlyList<LevelFile> Shipped => shipped.Value;

    /// <summary>
    /// The cap on one level file. The largest shipped level is under 7 KB, and a level at the checks' caps on
    /// objects and cups, written out with generous fields and comments, stays well under 1 MB; a level is the
    /// largest file the game reads, so it gets more room than a settings file, but never enough to parse
    /// hundreds of megabytes.
    /// </summary>
    public const long MaxFileBytes = 2L * 1024 * 1024;

    /// <summary>
    /// Every *.json file of <paramref name="folder"/>, by name. A file that cannot be read (a pipe, a device,
    /// a file over <see cref="MaxFileBytes"/>) comes back with its <see cref="LevelFile.ReadError"/> set.
    /// </summary>
    public static IReadOnlyList<LevelFile> FromFolder(string folder)
    {
        var files = new List<LevelFile>();
        foreach (var path in Directory.GetFiles(folder, "*.json")) files.Add(Read(path));
        files.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return files;
    }

    private static LevelFile Read(string path)
    {
        var name = Path.GetFileName(path);
        try
        {
            return new LevelFile(name, BoundedFile.ReadAllText(path, MaxFileBytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new LevelFile(name, string.Empty) { ReadError = "the file " + ReadFailure.Reason(ex) };
        }
    }

    private static IReadOnlyList<LevelFile> ReadEmbedded()
    {
        var assembly = typeof(LevelFiles).Assembly;
        var files = new List<LevelFile>();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(ResourcePrefix, StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            files.Add(new LevelFile(name[ResourcePrefix.Length..], reader.ReadToEnd()));
        }
        files.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return files;
    }
}
