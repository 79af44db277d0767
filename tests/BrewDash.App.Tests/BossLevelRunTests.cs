using System.Text.Json;
using BrewDash.Game;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Course.Boss;

namespace BrewDash.App.Tests;

/// <summary>The balloon boss levels played headless to their win screen, by the pilot and by a runner that never steers.</summary>
public sealed class BossLevelRunTests : IDisposable
{
    private const string Piloted = "until open Swipe_UI 20\ntap Swipe_Button\nautoplay\nuntil open Win_UI 200\nquit\n";
    private const string Straight = "until open Swipe_UI 20\ntap Swipe_Button\nuntil open Win_UI 200\nquit\n";

    private readonly HostRun pilot = new();
    private readonly HostRun straight = new();

    public void Dispose()
    {
        pilot.Dispose();
        straight.Dispose();
    }

    /// <summary>Each shipped level with a balloon boss.</summary>
    public static TheoryData<int> Levels()
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), null, faults);
        Assert.Empty(faults);
        var levels = new TheoryData<int>();
        foreach (var layout in layouts)
        {
            if (layout.Objects.Exists(o => o.Kind.Name == BossKinds.BallonBoss)) levels.Add(layout.Level);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ThePilotDodgesTheBombsToTheWinScreenAfterTheBossZonesSlowMotionAndGrowlWhileARunnerThatNeverSteersIsBombed(int number)
    {
        var level = number.ToString(System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(0, pilot.Run(Piloted, "--level", level));
        Assert.Equal(0, straight.Run(Straight, "--level", level));

        var piloted = pilot.Report();
        Assert.Equal(["Win_UI"], piloted.GetProperty("screens").EnumerateArray().Select(s => s.GetString()));
        var log = piloted.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString()).ToList();
        var slow = log.IndexOf("Boss zone: time scale 0.3");
        Assert.True(slow >= 0, "the boss zone never slowed the game");
        Assert.True(log.IndexOf("Boss zone: time scale 1") > slow, "the time scale never came back to 1");
        Assert.Contains("BossSound/0", Sounds(piloted));
        // A bomb the pilot could not get clear of may still go off, once at most (a runner that never steers is
        // hit or not as the throws fall, so it is no measure here; its cups cashed below are).
        Assert.InRange(Sounds(piloted).Count(s => s == "TrapsSound/12"), 0, 1);

        var (cashed, steered) = (Cashed(piloted), Cashed(straight.Report()));
        Assert.True(cashed > 0, $"the pilot cashed no cup on level {level}");
        Assert.True(steered < cashed, $"on level {level} a runner that never steers cashed {steered} cups, the pilot {cashed}");
        Assert.Empty(piloted.GetProperty("exceptions").EnumerateArray());
        Assert.Empty(straight.Report().GetProperty("exceptions").EnumerateArray());
    }

    private static List<string> Sounds(JsonElement report) =>
        report.GetProperty("sounds").EnumerateArray()
            .Where(s => s.TryGetProperty("sound", out _))
            .Select(s => s.GetProperty("sound").GetString() + "/" + s.GetProperty("clip").GetInt32())
            .ToList();

    private static int Cashed(JsonElement report) => report.GetProperty("stack").GetProperty("total_items").GetInt32();
}
