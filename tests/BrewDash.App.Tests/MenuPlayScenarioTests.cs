/*
 * Starts the game from its boot scene, presses play on the menu and checks in the run report which
 * screen is up afterwards. One test follows the whole way and its log, sounds and analytics; the
 * other brackets the loading time from both sides. Each run ends with its script, so the screens
 * reported are those at that moment.
 */
using System.Text.Json;

namespace BrewDash.App.Tests;

/// <summary>The game from its boot scene: the bar, the menu, the play button and the hand-over to the tap-to-start screen.</summary>
public sealed class MenuPlayScenarioTests : IDisposable
{
    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void FromAnEmptyDataFolderPlayOnTheMenuLeadsToTheFirstLevelsTapToStartScreenAndReportsTheFirstPlay()
    {
        Assert.Equal(0, run.Run("until open MainMenu_UI 10\ntap ButtonPlay\nuntil open Swipe_UI 10\n"));

        var report = run.Report();
        // An exact list, so the menu and the loading screen must both be gone by now.
        Assert.Equal(["Swipe_UI"], Names(report, "screens"));
        var level = report.GetProperty("level");
        Assert.Equal((0, 1), (level.GetProperty("stored").GetInt32(), level.GetProperty("index").GetInt32()));
        // Each event becomes its name, a colon and its parameter values joined by commas. Advert
        // impressions are left out, so the list can be compared exactly.
        var events = report.GetProperty("analytics").EnumerateArray()
            .Where(e => !e.GetProperty("name").GetString()!.StartsWith("ad_impression", StringComparison.Ordinal))
            .Select(e => e.GetProperty("name").GetString() + ":" + string.Join(",", e.GetProperty("params").EnumerateObject().Select(p => p.Value.ToString())))
            .ToList();
        Assert.Equal(["v06_play_level_event:play_level_first_Tap_to_play000"], events);
        Assert.Contains(report.GetProperty("sounds").EnumerateArray(), e => e.TryGetProperty("sound", out var name) && name.GetString() == "PlayButton");

        var log = report.GetProperty("log").EnumerateArray().Select(e => e.GetProperty("text").GetString()!).ToList();
        // The boot scene comes first and hands over to the game scene; the menu's model lifts the start-up cover.
        Assert.True(log.IndexOf("Scene loaded: Boot") < log.IndexOf("Scene loaded: Game"));
        Assert.True(log.IndexOf("Spawn Model First time") < log.IndexOf("First"));
        Assert.Single(log, l => l == "First");
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
        Assert.DoesNotContain(report.GetProperty("log").EnumerateArray(), e => e.GetProperty("level").GetString() == "warning");
    }

    [Fact]
    public void TheLoadingScreenHandsOverOnlyOnceItsBarHasFilledForTwoSeconds()
    {
        // At 60 frames a second 1.9 s is 114 frames and 2.05 s is 123, on either side of the 120
        // that make two seconds. The second run is a new game on the same data folder.
        Assert.Equal(0, run.Run("until open MainMenu_UI 10\ntap ButtonPlay\nwait 1.9\n"));
        Assert.Equal(["Loading"], Names(run.Report(), "screens"));

        Assert.Equal(0, run.Run("until open MainMenu_UI 10\ntap ButtonPlay\nwait 2.05\n"));
        Assert.Equal(["Swipe_UI"], Names(run.Report(), "screens"));
    }

    private static string[] Names(JsonElement report, string field) =>
        report.GetProperty(field).EnumerateArray().Select(e => e.GetString()!).ToArray();
}
