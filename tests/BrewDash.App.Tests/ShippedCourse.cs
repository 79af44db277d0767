using BrewDash.Game;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;

namespace BrewDash.App.Tests;

/// <summary>The shipped levels as the catalogue reads them, for theories that pick levels by what stands in them.</summary>
internal static class ShippedCourse
{
    public static TheoryData<int> Levels(Predicate<LevelLayout> which)
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), null, faults);
        Assert.Empty(faults);
        var levels = new TheoryData<int>();
        foreach (var layout in layouts)
            if (which(layout)) levels.Add(layout.Level);
        return levels;
    }
}
