/*
 * Plays each obstacle level twice to the win screen, first running straight and then with
 * autoplay, and compares the cups cashed. Both runs use the seed that HostRun fixes and share one
 * data folder. The straight run's report also supplies the sounds, which show that the obstacles
 * were really hit.
 */
namespace BrewDash.App.Tests;

/// <summary>The obstacle levels played headless: steering round the obstacles pays, running straight through them costs.</summary>
public sealed class ObstacleLevelRunTests : IDisposable
{
    /// <summary>The first of the two levels built round the obstacles; the other follows it.</summary>
    public const int FirstObstacleLevel = 13;

    private const string ToTheWin = "until open Swipe_UI 20\ntap Swipe_Button\nuntil open Win_UI 150\n";

    /// <summary>
    /// Written as sound name, slash and clip number, the form Sounds builds.
    /// </summary>
    private static readonly string[] ObstacleClips = ["TrapsSound/0", "TrapsSound/1", "TrapsSound/4", "TrapsSound/7", "TrapsSound/10"];

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Yields levels 13 and 14.
    /// </summary>
    public static TheoryData<int> Levels => new() { FirstObstacleLevel, FirstObstacleLevel + 1 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AutoplayWinsWithCupsCashedAndAStraightRunThroughTheObstaclesCashesFewer(int level)
    {
        var at = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(0, run.Run(ToTheWin, "--level", at));
        // Taken before the autoplay run, which writes its report to the same path.
        var straight = run.Report();
        var straightCashed = Cashed(straight);
        var heard = Sounds(straight);

        Assert.Equal(0, run.Run(ToTheWin, "--level", at, "--autoplay"));
        var steered = Cashed(run.Report());

        Assert.True(steered > 0, $"autoplay cashed no cup on level {level}");
        Assert.True(straightCashed < steered, $"level {level}: the straight run cashed {straightCashed}, autoplay {steered}");
        Assert.Contains("DropCup", heard);
        // Every obstacle of the level is heard when the row runs into it.
        Assert.All(ObstacleClips, clip => Assert.Contains(clip, heard));
        Assert.Equal(0, straight.GetProperty("exceptions").GetArrayLength());
    }

    private static int Cashed(System.Text.Json.JsonElement report) =>
        report.GetProperty("stack").GetProperty("total_items").GetInt32();

    private static List<string> Sounds(System.Text.Json.JsonElement report)
    {
        var names = new List<string>();
        foreach (var s in report.GetProperty("sounds").EnumerateArray())
        {
            // Entries without a sound name, such as music, are passed over.
            if (!s.TryGetProperty("sound", out var name)) continue;
            var clip = s.GetProperty("clip").GetInt32();
            // DropCup keeps its bare name whatever the clip, while TrapsSound with clip 4 becomes
            // "TrapsSound/4", so each trap clip can be looked for by itself.
            names.Add(name.GetString() == "DropCup" ? "DropCup" : name.GetString() + "/" + clip);
        }
        return names;
    }
}
