/*
 * Checks what starting at a chosen level does to the saved progress. Each test plants a save
 * through SaveAt, runs the game again on the same data folder, then compares the level in the
 * report with the one in the preference store. SaveAt runs the game too and replaces the report,
 * so the report is read only after the second run.
 */
using BrewDash.Game.Core;
using BrewDash.Platform.Storage;

namespace BrewDash.App.Tests;

/// <summary><c>--level N</c> on a save that is further on: the level is played, the saved progress is not lowered.</summary>
public sealed class LevelOptionRunTests : IDisposable
{
    private const string WinAndNext = "until open Swipe_UI 20\ntap Swipe_Button\nautoplay\nuntil open Win_UI 120\nwait 12\ntap Win_UI.nextButton\nuntil open Swipe_UI 20\nquit\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Level2OnASaveAtLevel7IsPlayedAndWonButTheSaveStaysAt7()
    {
        SaveAt(7);

        Assert.Equal(0, run.Run(WinAndNext, "--level", "2", "--ad-outcome", "watch"));

        var level = run.Report().GetProperty("level");
        // Won level 2; level 3 is up next in this session.
        Assert.Equal((7, 3), (level.GetProperty("stored").GetInt32(), level.GetProperty("index").GetInt32()));
        // Reopening the store reads what the run left on disk, not only what its report says.
        Assert.Equal(7, PreferenceStore.Open(run.DataDir).GetInt(PrefKeys.Level));
    }

    [Fact]
    public void TheSavesOwnLevelWonInALevelSessionMovesTheSaveOn()
    {
        // The store counts from 0 and the option from 1, so stored 1 is the level that --level 2
        // plays; winning it moves the store to 2.
        SaveAt(1);

        Assert.Equal(0, run.Run(WinAndNext, "--level", "2", "--ad-outcome", "watch"));

        Assert.Equal(2, run.Report().GetProperty("level").GetProperty("stored").GetInt32());
        Assert.Equal(2, PreferenceStore.Open(run.DataDir).GetInt(PrefKeys.Level));
    }

    [Fact]
    public void ALevelPastTheLastIsDrawnAsForAPlayerPastTheLastAndNothingIsWrittenForIt()
    {
        SaveAt(7);

        Assert.Equal(0, run.Run("until open Swipe_UI 20\nquit\n", "--level", "99999"));

        var report = run.Report();
        var level = report.GetProperty("level");
        Assert.Equal(7, level.GetProperty("stored").GetInt32());
        // Which level stands in for 99999 is left open; only its range is checked.
        Assert.InRange(level.GetProperty("index").GetInt32(), 1, 200);
        Assert.Contains(report.GetProperty("log").EnumerateArray(), e =>
            e.GetProperty("level").GetString() == "warning" && e.GetProperty("text").GetString()!.StartsWith("Level 99999 is past the last of the ", StringComparison.Ordinal));
        Assert.Equal(7, PreferenceStore.Open(run.DataDir).GetInt(PrefKeys.Level));
    }

    /// <summary>A save past its first start with the player at level <paramref name="stored"/> (counted from 0).</summary>
    private void SaveAt(int stored)
    {
        // A run to the menu gets the first start over with, so the level set next is not part of a
        // fresh save.
        Assert.Equal(0, run.Run("until open MainMenu_UI\nquit\n"));
        var store = PreferenceStore.Open(run.DataDir);
        store.SetInt(PrefKeys.Level, stored);
        // The next run opens the store from disk, so the value has to be written out here.
        Assert.True(store.Flush());
    }
}
