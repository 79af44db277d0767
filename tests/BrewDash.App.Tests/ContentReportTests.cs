/*
 * Writes two small levels, runs the content report over them and checks the table it prints. Each
 * row is taken apart by one regular expression, whose groups the test then picks by number. The
 * first level has nothing to dodge, so all its values are fixed; the second has an obstacle, so
 * its two cup counts are only compared with each other and with their words.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace BrewDash.App.Tests;

public sealed partial class ContentReportTests : IDisposable
{
    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Groups in order: 1 level, 2 place, 3 length, 4 cups laid, 5 and 6 the autoplay count and its
    /// word, 7 and 8 the same for the run straight on, 9 the kinds. The last group takes the rest
    /// of the line because the kinds are separated by a comma and a space.
    /// </summary>
    [GeneratedRegex(@"^\s*(\d+)\s+(\w+)\s+([\d.]+)\s+(\d+)\s+(\d+) (\w+)\s+(\d+) (\w+)\s+(.+)$")]
    private static partial Regex Line();

    /// <summary>
    /// The arms are tried from the top, so each needs only its lower bound: 8 cups miss 11, meet 6
    /// and give "Nice".
    /// </summary>
    private static string Word(int cashed) => cashed switch { >= 11 => "PERFECT", >= 6 => "Nice", >= 1 => "COOL", _ => "DISAPPOINT" };

    [Fact]
    public void EachLevelGetsALineWithItsPlaceLengthCupsBothRunsAndItsKinds()
    {
        var folder = Path.Combine(run.Root, "levels");
        Directory.CreateDirectory(folder);
        // A flat seaside level with a coffee machine, and a climb with a hedge of thorns in the middle of the road.
        File.WriteAllText(Path.Combine(folder, "level_001.json"), """
            { "level": 1, "group": 0, "statusRoad": "Run", "place": "Boardwalk", "finish": { "kind": "Normal" },
              "road": [ { "kind": "Straight", "fields": { "length": 65 } } ],
              "objects": [ { "kind": "CoffeeMachine", "z": 30, "fields": { "width": 8 } } ],
              "cups": [ { "x": 0, "z": 8, "count": 8 } ] }
            """);
        File.WriteAllText(Path.Combine(folder, "level_002.json"), """
            { "level": 2, "group": 0, "statusRoad": "Run", "finish": { "kind": "Normal" },
              "road": [ { "kind": "Straight", "fields": { "length": 30 } }, { "kind": "Straight", "fields": { "length": 20, "slope": 6 } },
                        { "kind": "Straight", "fields": { "length": 41 } } ],
              "objects": [ { "kind": "CoffeeMachine", "z": 20, "fields": { "width": 8 } }, { "kind": "ThornObstacle", "x": 0, "z": 60, "fields": { "width": 3 } } ],
              "cups": [ { "x": 0, "z": 8, "count": 8 } ] }
            """);

        Assert.Equal(0, run.RunArgs("--content-report", "--levels-dir", folder, "--data-dir", run.DataDir));

        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One heading and one row for each of the two levels.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("level  place", lines[0]);
        var rows = lines[1..].Select(l => Line().Match(l)).ToArray();
        Assert.All(rows, r => Assert.True(r.Success, "unreadable line: " + r.Value));
        string[] Fields(int row, params int[] groups) => groups.Select(g => rows[row].Groups[g].Value).ToArray();

        // The length column is 10.0 for 65 units of road and 14.0 for level 2's 30 + 20 + 41 = 91,
        // which is 6.5 units to one in both rows; the slope adds nothing.
        Assert.Equal(["1", "Boardwalk", "10.0", "8", "8", "Nice", "8", "Nice", "CoffeeMachine"], Fields(0, 1, 2, 3, 4, 5, 6, 7, 8, 9));
        // Level 2 takes the first run of places; autoplay steers round the thorns, a run straight on loses more to them.
        Assert.Equal(["2", "CafeStreet", "14.0", "8", "CoffeeMachine, ThornObstacle"], Fields(1, 1, 2, 3, 4, 9));
        var autoplay = int.Parse(rows[1].Groups[5].Value, CultureInfo.InvariantCulture);
        var straight = int.Parse(rows[1].Groups[7].Value, CultureInfo.InvariantCulture);
        // Strictly fewer cups for the straight run proves that the report really plays two
        // different runs; 8 is the number of cups laid.
        Assert.True(straight < autoplay && autoplay <= 8, $"autoplay cashed {autoplay}, straight on {straight}");
        Assert.Equal((Word(autoplay), Word(straight)), (rows[1].Groups[6].Value, rows[1].Groups[8].Value));
        Assert.Equal(string.Empty, run.Errors);
    }
}
