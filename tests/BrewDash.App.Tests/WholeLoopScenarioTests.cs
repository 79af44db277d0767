using System.Text.Json;

namespace BrewDash.App.Tests;

/// <summary>
/// A whole level from an empty data folder, headless: the menu's play button, the tap to start, the pilot
/// steering to the finish, the win screen and its next button, and the next level's tap-to-start screen.
/// Level 1's cups are all filled with coffee (10 each) just before the finish and it has no sell gate,
/// so every cup cashed books exactly 10.
/// </summary>
public sealed class WholeLoopScenarioTests : IDisposable
{
    private const string ToTheWin = "until open MainMenu_UI\ntap ButtonPlay\nuntil open Swipe_UI\ntap Swipe_Button\nautoplay\nuntil open Win_UI\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheWinScreenShowsTheRatingOfTheCupsCashedAndTheMoneyIsWhatTheyBooked()
    {
        Assert.Equal(0, run.Run(ToTheWin + "wait 1\n"));

        var report = run.Report();
        var cashed = report.GetProperty("stack").GetProperty("total_items").GetInt32();
        Assert.InRange(cashed, 11, 25);
        Assert.Equal(10f * cashed, Pref(report, "coin").GetSingle());
        // Eleven or more cups cashed rate best.
        Assert.Equal("PERFECT", Text(report, "Win_UI/ribbon/statusWin"));
        Assert.Equal((10 * cashed).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(report, "Win_UI/moneyCorner/coinTextConner"));
    }

    [Fact]
    public void TheNextButtonAdvancesTheLevelAndTheAnalyticsHoldThePlayAndTheWinInOrder()
    {
        // The first level outlasts the interstitial gap, so an interstitial covers the win screen until it ends.
        Assert.Equal(0, run.Run(ToTheWin + "ad watch\ntap Win_UI.nextButton\nuntil open Swipe_UI\n"));

        var report = run.Report();
        Assert.Equal(["Swipe_UI"], report.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray());
        Assert.Equal(1, Pref(report, "level_general").GetInt32());
        Assert.Equal(2, report.GetProperty("level").GetProperty("index").GetInt32());
        var events = report.GetProperty("analytics").EnumerateArray()
            .SelectMany(e => e.GetProperty("params").EnumerateObject().Select(p => p.Value.ToString()))
            .Where(v => v.StartsWith("play_level_", StringComparison.Ordinal) || v.StartsWith("win_level_", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(["play_level_first_Tap_to_play000", "play_level_001", "win_level_001"], events);
        // The row was cleared for the next level, and every cup of the first was booked.
        Assert.Equal(0, report.GetProperty("stack").GetProperty("count_items").GetInt32());
        Assert.True(Pref(report, "coin").GetSingle() >= 110f);
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
    }

    private static JsonElement Pref(JsonElement report, string key) => report.GetProperty("prefs").GetProperty(key).GetProperty("value");

    private static string Text(JsonElement report, string path) =>
        report.GetProperty("texts").EnumerateArray().Single(t => t.GetProperty("path").GetString() == path).GetProperty("text").GetString()!;
}
