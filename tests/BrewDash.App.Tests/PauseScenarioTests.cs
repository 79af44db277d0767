using System.Text.Json;

namespace BrewDash.App.Tests;

/// <summary>
/// The script's pause and resume, as a window that loses and regains the focus: game time stands still
/// while paused and goes on from there on the resume, and the music is not started again on the way back.
/// </summary>
public sealed class PauseScenarioTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private const string ToTheRun = "until open MainMenu_UI 10\ntap ButtonPlay\nuntil open Swipe_UI 10\ntap Swipe_Button\nwait 1\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void OnTheMenuGameTimeStandsStillWhilePausedAndTheMusicCarriesOnWithoutAStartOver()
    {
        Assert.Equal(0, run.Run("until open MainMenu_UI 10\nwait 1\npause\nwait 3\nresume\nwait 1\n"));

        var report = run.Report();
        var frames = report.GetProperty("frames").GetInt32();
        var game = report.GetProperty("gameSeconds").GetDouble();
        // Every frame but the three paused seconds' counted at full speed.
        Assert.InRange(game, frames * Frame - 3.0 - 2 * Frame, frames * Frame - 3.0 + 2 * Frame);
        Assert.Equal(["MainMenu"], Music(report));
        Assert.Equal(["MainMenu_UI"], report.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!));
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
    }

    [Fact]
    public void InARunTheRunStandsStillWhilePausedAndGoesOnFromThereOnTheResume()
    {
        Assert.Equal(0, run.Run(ToTheRun + "pause\n"));
        var atPause = GameSeconds(run.Report());

        Assert.Equal(0, run.Run(ToTheRun + "pause\nwait 2\nresume\n"));
        Assert.Equal(atPause, GameSeconds(run.Report()));

        Assert.Equal(0, run.Run(ToTheRun + "pause\nwait 2\nresume\nwait 0.5\n"));
        var report = run.Report();
        Assert.InRange(GameSeconds(report) - atPause, 0.5 - Frame / 2, 0.5 + Frame / 2);
        Assert.Equal(["InGame_UI"], report.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!));
        Assert.Equal(["MainMenu", "Ingame"], Music(report));
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
    }

    private static double GameSeconds(JsonElement report) => report.GetProperty("gameSeconds").GetDouble();

    private static List<string> Music(JsonElement report) =>
        report.GetProperty("sounds").EnumerateArray()
            .Where(e => e.TryGetProperty("music", out _))
            .Select(e => e.GetProperty("music").GetString()!)
            .ToList();
}
