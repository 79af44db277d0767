using System.Text.Json;
using BrewDash.Game;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;

namespace BrewDash.App.Tests;

/// <summary>
/// Every shipped level played straight ahead, nobody steering and the road's offers turned down: it still
/// reaches the win screen. On a level with traps, such a run pays for ignoring them: it cashes fewer cups
/// than the autoplay pilot, which still wins with cups cashed, and the traps are heard taking cups.
/// </summary>
public sealed class StraightRunTests : IDisposable
{
    private const string Straight = "until open Swipe_UI 20\ntap Swipe_Button\nautoplay straight\nuntil open Win_UI 200\n";
    private const string Steered = "until open Swipe_UI 20\ntap Swipe_Button\nautoplay\nuntil open Win_UI 200\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>Each shipped level, and whether a trap stands in it (read from the catalogue by kind).</summary>
    public static TheoryData<int, bool> Levels()
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), null, faults);
        Assert.Empty(faults);
        var levels = new TheoryData<int, bool>();
        foreach (var layout in layouts) levels.Add(layout.Level, layout.Objects.Exists(o => o.Kind.IsTrap));
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AStraightRunReachesTheWinScreenAndOnATrapLevelCashesLessThanThePilot(int level, bool traps)
    {
        var straight = Play(Straight, level);
        if (!traps) return;

        var sounds = new HashSet<string>(straight.GetProperty("sounds").EnumerateArray()
            .Where(s => s.TryGetProperty("sound", out _)).Select(s => s.GetProperty("sound").GetString()!));
        Assert.Contains("TrapsSound", sounds);
        Assert.Contains("DropCup", sounds);
        var steered = Play(Steered, level);
        var (plain, piloted) = (Cashed(straight), Cashed(steered));
        Assert.True(piloted > 0, $"level {level}: the pilot cashed no cup");
        Assert.True(plain < piloted, $"level {level}: the straight run cashed {plain} cups, the pilot {piloted}");
    }

    private JsonElement Play(string script, int level)
    {
        Assert.Equal(0, run.Run(script, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var report = run.Report();
        Assert.Contains("Win_UI", report.GetProperty("screens").EnumerateArray().Select(s => s.GetString()));
        return report;
    }

    private static int Cashed(JsonElement report) => report.GetProperty("stack").GetProperty("total_items").GetInt32();
}
