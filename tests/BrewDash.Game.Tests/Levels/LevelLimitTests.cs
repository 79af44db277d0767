/*
 * Holds levels to the caps in LevelReader and level files to the size and kind that LevelFiles
 * accepts. Generated levels are taken one step past a cap, where a single fault must name the
 * field, and then to all the caps at once, where none may appear. The shipped levels must stay
 * within a quarter of the level caps. The last test spoils one file in a folder, reads the folder
 * under a time limit and expects that file's fault alone.
 */
using System.Diagnostics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Levels;

/// <summary>What one level may hold and what a level file may be: past either, the check refuses it by file and field.</summary>
public sealed class LevelLimitTests : GameTestBase
{
    /// <summary>
    /// Long enough that 501 decorations, from z 10 to z 510, stay inside the level; a shorter road
    /// would add faults about their position.
    /// </summary>
    private const string LongRoad = """[ { "kind": "Straight", "fields": { "length": 1000 } } ]""";

    private readonly World world = NewWorld();

    public LevelLimitTests() => CourseDecor.Register(world.Assets);

    /// <summary>
    /// Places the decorations 1 m apart from z 10 and at x 7, beside the road.
    /// </summary>
    private static string Decorations(int count) =>
        "[ " + string.Join(", ", Enumerable.Range(0, count).Select(i => $$"""{ "kind": "Decoration", "x": 7, "z": {{10 + i}}, "fields": { "template": "Course/Decor/Tree" } }""")) + " ]";

    /// <summary>Rows of 50 cups, every one of them on the same spot.</summary>
    private static string CupRows(int rows, int count = 50) =>
        "[ " + string.Join(", ", Enumerable.Repeat($$"""{ "x": 0, "z": 20, "count": {{count}}, "dz": 0 }""", rows)) + " ]";

    /// <summary>
    /// Pieces of 10 m, so 60 of them make a road of 600 m.
    /// </summary>
    private static string Road(int pieces) =>
        "[ " + string.Join(", ", Enumerable.Repeat("""{ "kind": "Straight", "fields": { "length": 10 } }""", pieces)) + " ]";

    /// <summary>
    /// The limits are built from the constants but written as numbers in the messages, so changing
    /// a cap means changing the text here. In the second row, rows 0 to 9 bring 10 × 50 = 500 cups,
    /// which is still allowed, and row 10 brings 550, so the fault names cups[10]. The third row
    /// uses rows of one cup, and the count of rows is what gets refused.
    /// </summary>
    public static TheoryData<string, string[]> OverTheCaps => new()
    {
        {
            LevelText.Make(road: LongRoad, objects: Decorations(LevelReader.MaxObjects + 1)),
            ["level_001.json: objects: the level has 501 course objects; a level may hold at most 500"]
        },
        {
            // 10,000 cups heaped on one spot: refused at the row that passes the cap, before the rest is placed.
            LevelText.Make(road: LongRoad, cups: CupRows(200)),
            ["level_001.json: cups[10].count: this row brings the level to 550 loose cups; a level may hold at most 500"]
        },
        {
            LevelText.Make(road: LongRoad, cups: CupRows(LevelReader.MaxCups + 1, count: 1)),
            ["level_001.json: cups: the level has 501 cup rows; a level may hold at most 500"]
        },
        {
            LevelText.Make(road: Road(LevelReader.MaxRoadPieces + 1)),
            ["level_001.json: road: the level has 61 road pieces; a level may hold at most 60"]
        },
    };

    [Theory]
    [MemberData(nameof(OverTheCaps))]
    public void ALevelOverACapIsRefusedNamingTheFieldAndTheCap(string text, string[] expected)
    {
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        Assert.Equal(expected, faults.ConvertAll(f => f.ToString()));
    }

    /// <summary>
    /// The caps are inclusive. The road is 60 × 10 = 600 m, so the 500th decoration at z 509 still
    /// fits, and 500 / 50 = 10 rows bring exactly 500 cups.
    /// </summary>
    [Fact]
    public void ALevelAtEveryCapIsSound()
    {
        var text = LevelText.Make(road: Road(LevelReader.MaxRoadPieces), objects: Decorations(LevelReader.MaxObjects), cups: CupRows(LevelReader.MaxCups / 50));
        var faults = new List<ContentFault>();

        var layout = Assert.Single(LevelCatalogue.Read([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets, faults));

        Assert.Empty(faults);
        // Cups and other objects share one list in the layout but are capped separately, so it may
        // hold 1,000 entries.
        Assert.Equal((LevelReader.MaxObjects, LevelReader.MaxCups), (layout.Objects.Count(o => o.Kind.Name != LevelReader.CupPointKind), layout.Objects.Count(o => o.Kind.Name == LevelReader.CupPointKind)));
    }

    [Fact]
    public void EveryShippedLevelStaysWellInsideTheCaps()
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), world.Assets, faults);
        Assert.Empty(faults);

        // A quarter of each cap at most, so the caps never squeeze a designer's ordinary level.
        foreach (var layout in layouts)
        {
            // Whole-number division: 60 / 4 allows 15 pieces, and 500 / 4 allows 125 objects or
            // cups.
            Assert.InRange(layout.Road.Count, 1, LevelReader.MaxRoadPieces / 4);
            Assert.InRange(layout.Objects.Count(o => o.Kind.Name != LevelReader.CupPointKind), 0, LevelReader.MaxObjects / 4);
            Assert.InRange(layout.Objects.Count(o => o.Kind.Name == LevelReader.CupPointKind), 0, LevelReader.MaxCups / 4);
        }
        // Compares characters with a limit in bytes: 2097152 / 100 allows 20971 characters.
        foreach (var file in LevelFiles.Shipped) Assert.InRange(file.Text.Length, 1, LevelFiles.MaxFileBytes / 100);
    }

    /// <summary>
    /// Selects how level_002.json is spoiled while the other shipped levels are written unchanged.
    /// </summary>
    public enum Bad
    {
        Pipe,
        OverTheCap,
    }

    [Theory]
    [InlineData(Bad.Pipe, "level_002.json: the file is not a regular file")]
    [InlineData(Bad.OverTheCap, "level_002.json: the file is 2097153 bytes, more than the 2097152 bytes allowed")]
    public void ALevelFileThatIsNoRegularFileOrTooLargeIsOneFaultNamingIt(Bad bad, string expected)
    {
        var folder = NewFolder();
        foreach (var f in LevelFiles.Shipped)
        {
            var path = Path.Combine(folder, f.Name);
            // The padding is measured in UTF-8 bytes, and a space is one byte, so the file ends at
            // 2097152 + 1 = 2097153 bytes. Trailing spaces are valid JSON, which leaves the size
            // as the only thing wrong.
            if (f.Name != "level_002.json") File.WriteAllText(path, f.Text);
            else if (bad == Bad.OverTheCap) File.WriteAllText(path, f.Text + new string(' ', (int)LevelFiles.MaxFileBytes + 1 - System.Text.Encoding.UTF8.GetByteCount(f.Text)));
            else
            {
                // Opening a named pipe to read normally blocks until something opens it to write,
                // and nothing here does. The mkfifo program must be on the path.
                using var mk = Process.Start("mkfifo", path);
                mk.WaitForExit();
            }
        }

        // On a worker, so a read that waits on the pipe fails the test instead of hanging it.
        var read = Task.Run(() => LevelFiles.FromFolder(folder));
        // Wait returns false when the time runs out, so reading Result afterwards cannot block.
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), "reading the level folder did not return");
        var faults = ContentValidator.ValidateAll(read.Result);

        // Only that file's fault: its level is not also reported missing.
        Assert.Equal([expected], faults.Select(f => f.ToString()));
    }
}
