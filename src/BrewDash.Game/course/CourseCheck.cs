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

    /// <summary>Report <paramref name="entry"/> when an earlier object of the level is of its kind: the kind allows one a level.</summary>
    public void OnePerLevel(CourseObjectEntry entry)
    {
        foreach (var other in Layout.Objects)
        {
            if (other == entry) return;
            if (other.Kind == entry.Kind)
            {
                Report(entry, "", $"a level has one {entry.Kind.Name} at most; the first is at {other.Path}");
                return;
            }
        }
    }

    /// <summary>A kind built across the whole road stands on road, in its middle.</summary>
    public void AcrossRoad(CourseObjectEntry entry)
    {
        if (entry.RoadWidth <= 0f) Report(entry, "", FormattableString.Invariant($"the {entry.Kind.Name} at z {entry.Z:0.##} has no road under it"));
        if (entry.X != 0f) Report(entry, "x", $"a {entry.Kind.Name} spans the whole road; leave x at 0");
    }
}
