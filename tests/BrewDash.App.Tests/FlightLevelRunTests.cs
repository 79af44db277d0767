using System.Text.Json;
using BrewDash.Game;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;

namespace BrewDash.App.Tests;

/// <summary>The flight levels played headless by autoplay: on foot to the bonus gate, wings on, steered flight, landed at the finish, won.</summary>
public sealed class FlightLevelRunTests : IDisposable
{
    private const string ToTheWin = "until open Swipe_UI 20\ntap Swipe_Button\nuntil open Win_UI 200\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>Each shipped level flown from its bonus gate.</summary>
    public static TheoryData<int> FlownLevels()
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), null, faults);
        Assert.Empty(faults);
        var levels = new TheoryData<int>();
        foreach (var layout in layouts)
        {
            if (layout.StatusRoad == "Fly") levels.Add(layout.Level);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(FlownLevels))]
    public void AutoplayFliesFromTheBonusGateInTheWingsInUseAndWins(int level)
    {
        Assert.Equal(0, run.Run(ToTheWin, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay"));
        var report = run.Report();

        Assert.Equal("Fly", report.GetProperty("level").GetProperty("statusRoad").GetString());
        Assert.Contains("Win_UI", report.GetProperty("screens").EnumerateArray().Select(s => s.GetString()));
        Assert.True(report.GetProperty("stack").GetProperty("total_items").GetInt32() > 0, $"level {level} was won with no cup cashed");
        Assert.Equal(0, report.GetProperty("exceptions").GetArrayLength());
        Assert.Contains(report.GetProperty("sounds").EnumerateArray(), s => s.TryGetProperty("sound", out var name) && name.GetString() == "GateLvBonus");

        // In order: steered flight entered, the wings in use put on, back on foot, the wings taken off again.
        var log = Lines(report);
        var flying = log.IndexOf("Player state: FlyControlState");
        Assert.True(flying >= 0, "steered flight never began");
        var wingsOn = log.FindIndex(flying, l => l.StartsWith("Wings on: ", StringComparison.Ordinal));
        Assert.True(wingsOn > flying, "no wings were put on in flight");
        var landed = log.IndexOf("Player state: RunState", flying);
        Assert.True(landed > flying, "the flight never ended");
        var wingsOff = log.FindIndex(landed, l => l == "Wings off: " + log[wingsOn]["Wings on: ".Length..]);
        Assert.True(wingsOff > landed, "the wings stayed on after the flight");
    }

    /// <summary>Each shipped level with a pad or door that launches the runner.</summary>
    public static TheoryData<int> LauncherLevels()
    {
        string[] launchers = ["ThrownArrow", "ThrownPlayer", "FlyUpDoor"];
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), null, faults);
        Assert.Empty(faults);
        var levels = new TheoryData<int>();
        foreach (var layout in layouts)
        {
            if (layout.Objects.Exists(o => launchers.Contains(o.Kind.Name))) levels.Add(layout.Level);
        }
        return levels;
    }

    [Fact]
    public void LaunchersPutTheRunnerIntoRailFlightAndBackOnFootAndEveryLevelGoesOnToTheWin()
    {
        var flights = 0;
        foreach (int level in LauncherLevels())
        {
            using var play = new HostRun();
            Assert.Equal(0, play.Run(ToTheWin, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay"));
            var report = play.Report();

            Assert.Contains("Win_UI", report.GetProperty("screens").EnumerateArray().Select(s => s.GetString()));
            Assert.Equal(0, report.GetProperty("exceptions").GetArrayLength());
            Assert.True(report.GetProperty("stack").GetProperty("total_items").GetInt32() > 0, $"level {level} was won with no cup cashed");
            // Every rail flight ends on foot before anything else happens to the runner. (The pilot takes a pad
            // only where it lies on its way, so not every level sees one.)
            var states = Lines(report).Where(l => l.StartsWith("Player state: ", StringComparison.Ordinal)).ToList();
            for (var k = 0; k < states.Count; k++)
            {
                if (states[k] != "Player state: FlyState") continue;
                flights++;
                Assert.Equal("Player state: RunState", states.ElementAtOrDefault(k + 1));
            }
        }
        Assert.True(flights > 0, "no launcher ever sent the runner flying");
    }

    private static List<string> Lines(JsonElement report) =>
        report.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString() ?? "").ToList();
}
