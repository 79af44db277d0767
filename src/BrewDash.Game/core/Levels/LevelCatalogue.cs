using System.Globalization;
using BrewDash.Game.Course;
using BrewDash.Platform.Assets;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// Reads a set of level files and checks them as one catalogue: each file on its own (format, kinds,
/// fields, placement), then across files: a file named for its level, every number once, each level in
/// the group its number gives, and no number missing between 1 and the highest.
/// </summary>
public static class LevelCatalogue
{
    /// <summary>What a fault about the whole set is filed under.</summary>
    public const string CatalogueName = "levels";

    /// <summary>
    /// The layouts of the files without faults, by level number; every fault found is added to
    /// <paramref name="faults"/>. <paramref name="assets"/>, when given, is where template keys are looked up.
    /// </summary>
    public static List<LevelLayout> Read(
        IReadOnlyList<LevelFile> files,
        CourseObjectRegistry registry,
        AssetRegistry? assets,
        List<ContentFault> faults)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(faults);
        var layouts = new List<LevelLayout>();
        if (files.Count == 0)
        {
            faults.Add(ContentFault.OfFile(CatalogueName, "", "there are no level files"));
            return layouts;
        }

        var sorted = new List<LevelFile>(files);
        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        var owners = new Dictionary<int, string>();
        foreach (var file in sorted)
        {
            var fileFaults = new LevelFaults(file.Name, faults);
            var named = NumberInName(file.Name);
            if (named == null) fileFaults.Add("", "the file name must be level_NNN.json, NNN being the level's number");
            var layout = LevelReader.Read(file, registry, assets, fileFaults, out var level, out var group);
            // A file that could not be read still stands for the level its name gives: it is not also missing.
            if (file.ReadError != null && named is { } unread) owners.TryAdd(unread, file.Name);
            if (level is { } n)
            {
                if (named is { } fromName && fromName != n)
                    fileFaults.Add("level", $"the file is named for level {fromName} but holds level {n}");
                if (owners.TryGetValue(n, out var other))
                    fileFaults.Add("level", $"level {n} is also defined in {other}");
                else
                    owners.Add(n, file.Name);
                var expected = LevelManager.GroupOf(n);
                if (group is { } g && g != expected)
                {
                    var first = expected * LevelManager.LevelsPerGroup + 1;
                    fileFaults.Add("group", $"level {n} belongs in group {expected} (levels {first} to {first + LevelManager.LevelsPerGroup - 1}), not group {g}");
                }
            }
            if (layout != null && fileFaults.Count == 0) layouts.Add(layout);
        }

        var highest = 0;
        foreach (var n in owners.Keys) highest = Math.Max(highest, n);
        for (var n = 1; n <= highest; n++)
        {
            if (!owners.ContainsKey(n))
                faults.Add(ContentFault.OfFile(CatalogueName, "", $"level {n} is missing: every level from 1 to {highest} needs a file"));
        }
        layouts.Sort(static (a, b) => a.Level.CompareTo(b.Level));
        return layouts;
    }

    /// <summary>The file name for a level: level_001.json.</summary>
    public static string FileName(int level) => "level_" + level.ToString("000", CultureInfo.InvariantCulture) + ".json";

    private static int? NumberInName(string name)
    {
        const string prefix = "level_", suffix = ".json";
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal)) return null;
        var digits = name.AsSpan(prefix.Length, name.Length - prefix.Length - suffix.Length);
        if (digits.Length < 3) return null;
        foreach (var c in digits)
        {
            if (!char.IsAsciiDigit(c)) return null;
        }
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }
}
