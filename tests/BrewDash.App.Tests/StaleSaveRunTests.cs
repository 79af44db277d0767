/*
 * Plays the game headless on one data folder to see a damaged save repaired. A first run opens the
 * menu and quits, unplayable skin, level and coin values are then written through the preference
 * store, and a second run has to get from the play button to the swipe screen. The checks read
 * that run's JSON report first and the reopened store last, so they cover both the values in play
 * and the values on disk.
 */
using System.Text.Json;
using BrewDash.Game.Core;
using BrewDash.Platform.Storage;

namespace BrewDash.App.Tests;

/// <summary>Headless runs on a save that another build or a hand left with values the game cannot play.</summary>
public sealed class StaleSaveRunTests : IDisposable
{
    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void ASaveWithSkin99AndLevelMinus5ReachesTheTapToStartScreenFromThePlayButtonAndKeepsTheRepair()
    {
        // This run has to end before the store is edited: quitting saves the preferences, and a
        // later quit could write over the bad values.
        Assert.Equal(0, run.Run("until open MainMenu_UI\nquit\n"));
        var store = PreferenceStore.Open(run.DataDir);
        store.SetInt(PrefKeys.SkinUsed, 99);
        store.SetInt(PrefKeys.Level, -5);
        store.SetFloat(PrefKeys.Coin, float.NaN);
        Assert.True(store.Flush());

        Assert.Equal(0, run.Run("until open MainMenu_UI 20\ntap ButtonPlay\nuntil open Swipe_UI 20\nquit\n"));

        var report = run.Report();
        Assert.Equal(["Swipe_UI"], report.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray());
        var level = report.GetProperty("level");
        // The stored level counts from 0 and the index from 1, so -5 repaired to 0 is played as
        // level 1.
        Assert.Equal((0, 1), (level.GetProperty("stored").GetInt32(), level.GetProperty("index").GetInt32()));
        var prefs = report.GetProperty("prefs");
        Assert.Equal(0, prefs.GetProperty(PrefKeys.SkinUsed).GetProperty("value").GetInt32());
        Assert.Equal(0f, prefs.GetProperty(PrefKeys.Coin).GetProperty("value").GetSingle());
        var warnings = Warnings(report).Where(w => w.StartsWith("Saved ", StringComparison.Ordinal)).ToList();
        // Three lines in total, with one match for each value below, mean that each repair is
        // logged exactly once.
        Assert.Equal(3, warnings.Count);
        Assert.Single(warnings, w => w.Contains("\"SkinID_Used\" 99", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("\"level_general\" -5", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("\"coin\" NaN", StringComparison.Ordinal));
        Assert.Equal(0, report.GetProperty("exceptions").GetArrayLength());

        // The quit saved the repaired values: the next start has nothing to say.
        var reopened = PreferenceStore.Open(run.DataDir);
        Assert.Equal((0, 0, 0f), (reopened.GetInt(PrefKeys.SkinUsed), reopened.GetInt(PrefKeys.Level), reopened.GetFloat(PrefKeys.Coin)));
    }

    private static List<string> Warnings(JsonElement report) => report.GetProperty("log").EnumerateArray()
        .Where(e => e.GetProperty("level").GetString() == "warning")
        .Select(e => e.GetProperty("text").GetString()!)
        .ToList();
}
