using BrewDash.Game.Core.Levels;
using BrewDash.Platform.Assets;

namespace BrewDash.Game.Course;

/// <summary>
/// Handed to a kind's own check of a placed entry: the assets to look template keys up in (absent when the
/// reader was given none) and a way to report a fault on one of the entry's fields.
/// </summary>
public sealed class CourseCheck
{
    private readonly LevelFaults faults;

    internal CourseCheck(LevelFaults faults, AssetRegistry? assets, LevelLayout layout)
    {
        this.faults = faults;
        Assets = assets;
        Layout = layout;
    }

    public AssetRegistry? Assets { get; }

    /// <summary>The level being read (its road is complete when objects are checked).</summary>
    public LevelLayout Layout { get; }

    /// <summary>Faults reported so far in the level, to tell whether a check found one.</summary>
    public int Faults => faults.Count;

    /// <summary>Report a fault on <paramref name="field"/> of the entry ("fields.template"; empty for the entry itself).</summary>
    public void Report(CourseObjectEntry entry, string field, string message) =>
        faults.Add(string.IsNullOrEmpty(field) ? entry.Path : entry.Path + "." + field, message);
}
