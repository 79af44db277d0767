/*
 * Picks the shipped levels that hold a drone patrol and plays each twice, once with autoplay going
 * straight on and once with it steering. Levels supplies the level number together with its count
 * of warning zones, which becomes the upper limit for the alarm sounds counted in each report.
 * Play does the checks both runs share, so a run that never reaches the win screen fails before
 * anything is counted.
 */
using System.Text.Json;
using BrewDash.Game;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Course.Drones;

namespace BrewDash.App.Tests;

/// <summary>The drone levels played headless: autoplay wins them with cups cashed, and every warning zone sounds once at most.</summary>
public sealed class DroneLevelRunTests : IDisposable
{
    private const string Straight = "until open Swipe_UI 20\ntap Swipe_Button\nautoplay straight\nuntil open Win_UI 200\n";
    private const string Steered = "until open Swipe_UI 20\ntap Swipe_Button\nautoplay\nuntil open Win_UI 200\n";
    /// <summary>
    /// Sound name and clip number joined by a slash, the form that Count builds from each sound
    /// entry.
    /// </summary>
    private const string Alarm = "TrapsSound/11";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>Each shipped level with a drone patrol, and the number of warning zones in it.</summary>
    public static TheoryData<int, int> Levels()
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), null, faults);
        // A level that could not be read might be missing from the list and so go untested; any
        // content fault therefore stops the test data from being built.
        Assert.Empty(faults);
        var levels = new TheoryData<int, int>();
        foreach (var layout in layouts)
        {
            if (!layout.Objects.Exists(o => o.Kind.Name == DroneKinds.DroneFly)) continue;
            // Patrols decide whether a level is listed, but the number passed on counts the zones,
            // not the patrols.
            levels.Add(layout.Level, layout.Objects.Count(o => o.Kind.Name == DroneKinds.IndicatorFly));
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AutoplayWinsADroneLevelWithCupsCashedAndEachZoneSoundsItsAlarmOnceAtMost(int level, int zones)
    {
        var straight = Play(Straight, level);
        var steered = Play(Steered, level);

        Assert.True(Cashed(steered) > 0, $"level {level}: the pilot cashed no cup");
        // Going straight on must set off at least one alarm. A level with a patrol but no zone
        // would fail here too, as nothing lies between 1 and 0.
        Assert.InRange(Count(straight, Alarm), 1, zones);
        // A steering pilot may go round every zone, so silence is allowed here.
        Assert.InRange(Count(steered, Alarm), 0, zones);
        Assert.Equal(0, steered.GetProperty("exceptions").GetArrayLength());
        Assert.Equal(0, straight.GetProperty("exceptions").GetArrayLength());
    }

    /// <summary>
    /// Both plays of a test use the same HostRun, so the report is read right after its own run,
    /// before the next one starts.
    /// </summary>
    private JsonElement Play(string script, int level)
    {
        Assert.Equal(0, run.Run(script, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var report = run.Report();
        Assert.Contains("Win_UI", report.GetProperty("screens").EnumerateArray().Select(s => s.GetString()));
        return report;
    }

    private static int Cashed(JsonElement report) => report.GetProperty("stack").GetProperty("total_items").GetInt32();

    /// <summary>
    /// Entries without a sound name are passed over; the name test comes first, so the clip number
    /// is read only from entries that have one.
    /// </summary>
    private static int Count(JsonElement report, string clip) => report.GetProperty("sounds").EnumerateArray()
        .Count(s => s.TryGetProperty("sound", out var name) && name.GetString() + "/" + s.GetProperty("clip").GetInt32() == clip);
}
