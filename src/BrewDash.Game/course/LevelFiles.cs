namespace BrewDash.Game.Course;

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

    /// <summary>Every *.json file of <paramref name="folder"/>, by name.</summary>
    public static IReadOnlyList<LevelFile> FromFolder(string folder)
    {
        var files = new List<LevelFile>();
        foreach (var path in Directory.GetFiles(folder, "*.json")) files.Add(new LevelFile(Path.GetFileName(path), File.ReadAllText(path)));
        files.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return files;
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
