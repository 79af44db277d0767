using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;

namespace BrewDash.Game;

/// <summary>
/// What a designer reads of a level at a glance: its place, its road's length and how long a run takes over it
/// at run speed, the course object kinds it uses (in the order they first stand on the road), its loose cups
/// and its finish.
/// </summary>
public sealed record LevelOutline(int Level, string Place, float Length, IReadOnlyList<string> Kinds, int Cups, string Finish)
{
    /// <summary>Seconds from the tap to the finish line at run speed.</summary>
    public float Seconds => Length / CharacterController.RunSpeed;

    /// <summary>
    /// The outline of every level of <paramref name="levelFiles"/> (the shipped ones when null), in level order,
    /// read in a world of its own; the faults instead when the content has any.
    /// </summary>
    public static (IReadOnlyList<LevelOutline> Levels, IReadOnlyList<ContentFault> Faults) Read(IReadOnlyList<LevelFile>? levelFiles = null)
    {
        var current = World.Current;
        try
        {
            var content = GameInstaller.Prepare(new World(), levelFiles);
            if (content.Faults.Count > 0) return ([], content.Faults);
            var outlines = new List<LevelOutline>(content.Layouts.Count);
            foreach (var layout in content.Layouts) outlines.Add(Of(layout));
            outlines.Sort(static (a, b) => a.Level.CompareTo(b.Level));
            return (outlines, []);
        }
        finally
        {
            World.Current = current;
        }
    }

    private static LevelOutline Of(LevelLayout layout)
    {
        var kinds = new List<string>();
        var cups = 0;
        var placed = new List<CourseObjectEntry>(layout.Objects);
        placed.Sort(static (a, b) => a.Z.CompareTo(b.Z));
        foreach (var o in placed)
        {
            var name = o.Kind.Name;
            if (name == CourseKinds.CupPoint) cups++;
            else if (name != CourseKinds.Decoration && !kinds.Contains(name)) kinds.Add(name);
        }
        return new LevelOutline(layout.Level, layout.Place, layout.Length, kinds, cups, layout.Finish?.Kind.Name ?? "");
    }
}
