using System.Text.Json;

namespace BrewDash.App.Tests;

/// <summary>
/// The run's pause button and its bar, and the menu's settings, driven by scripts as a player would: the
/// paused run stands still, return takes it up again, home leads to the menu and play again to the same
/// level; vibration switched on counts haptics and switched off stops the count.
/// </summary>
public sealed class PauseBarScenarioTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private const string ToTheRun = "until open MainMenu_UI 10\ntap ButtonPlay\nuntil open Swipe_UI 10\ntap Swipe_Button\nwait 1\n";
    private const string Pause = "tap ButtonSettingInGame\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void APausedRunStandsStillReturnTakesItUpAndHomeOpensTheMenuFromWhichPlayStartsTheSameLevel()
    {
        Assert.Equal(0, run.Run(ToTheRun + Pause));
        var atPause = run.Report();
        Assert.Equal(0, run.Run(ToTheRun + Pause + "wait 3\n"));
        var paused = run.Report();
        Assert.Equal(GameSeconds(atPause), GameSeconds(paused));
        Assert.Equal(RunnerZ(atPause), RunnerZ(paused));
        Assert.Equal(["InGame_UI"], Names(paused, "screens"));

        Assert.Equal(0, run.Run(ToTheRun + Pause + "wait 3\ntap ButtonReturn\nwait 1.5\n"));
        var resumed = run.Report();
        // The run goes on a real second after the press: the last half second and the tap's frame.
        Assert.InRange(GameSeconds(resumed) - GameSeconds(atPause), 0.5, 0.5 + 3 * Frame);
        Assert.True(RunnerZ(resumed) > RunnerZ(atPause) + 2.0);

        var home = ToTheRun + Pause + "wait 0.5\ntap ButtonBackMain\nuntil open MainMenu_UI 10\nwait 0.5\n";
        Assert.Equal(0, run.Run(home));
        var menu = run.Report();
        Assert.Equal(["MainMenu_UI"], Names(menu, "screens"));
        Assert.Contains(menu.GetProperty("ads").EnumerateArray(), a => a.GetProperty("kind").GetString() == "inter" && a.GetProperty("action").GetString() == "request");
        Assert.Contains(menu.GetProperty("log").EnumerateArray(), e => e.GetProperty("text").GetString() == "Scene loaded: Game");

        Assert.Equal(0, run.Run(home + "tap ButtonPlay\nuntil open Swipe_UI 10\ntap Swipe_Button\nwait 1\n"));
        var again = run.Report();
        Assert.Equal(["InGame_UI"], Names(again, "screens"));
        var level = again.GetProperty("level");
        Assert.Equal((0, 1), (level.GetProperty("stored").GetInt32(), level.GetProperty("index").GetInt32()));
        Assert.Empty(again.GetProperty("exceptions").EnumerateArray());
    }

    [Fact]
    public void EscapePausesTheRunAndEscapeOnTheBarTakesItUpAgain()
    {
        Assert.Equal(0, run.Run(ToTheRun + "key back\n"));
        var atPause = GameSeconds(run.Report());
        Assert.Equal(0, run.Run(ToTheRun + "key back\nwait 2\n"));
        Assert.Equal(atPause, GameSeconds(run.Report()));

        Assert.Equal(0, run.Run(ToTheRun + "key back\nwait 2\nkey back\nwait 1.5\n"));
        Assert.InRange(GameSeconds(run.Report()) - atPause, 0.5 - Frame, 0.5 + 2 * Frame);
    }

    [Fact]
    public void VibrationSwitchedOnCountsHapticsInTheRunAndAfterARestartAndSwitchedOffStopsTheCount()
    {
        const string SwitchOn = "until open MainMenu_UI 10\ntap ButtonSetting\nuntil open SettingPOP 5\ntap StatusVibartion.turnOff\ntap CloseSetting\nwait 1\n";
        const string Play = "tap ButtonPlay\nuntil open Swipe_UI 10\ntap Swipe_Button\nwait 8\n";
        Assert.Equal(0, run.Run(SwitchOn + Play));
        var first = run.Report();
        Assert.True(Haptics(first) > 0, "picking up cups with vibration on should pulse");
        Assert.Equal(1, Pref(first, "SettingVibration"));

        // A second start of the game (same data folder) keeps vibration on.
        Assert.Equal(0, run.Run("until open MainMenu_UI 10\n" + Play));
        var second = run.Report();
        Assert.Equal(Haptics(first), Haptics(second));

        // Home from the run, vibration off, the level again: the count stops where it was.
        const string Home = "tap ButtonSettingInGame\ntap ButtonBackMain\nuntil open MainMenu_UI 10\n";
        Assert.Equal(0, run.Run("until open MainMenu_UI 10\n" + Play + Home));
        var atHome = Haptics(run.Report());
        Assert.Equal(0, run.Run("until open MainMenu_UI 10\n" + Play + Home + "tap ButtonSetting\nuntil open SettingPOP 5\ntap StatusVibartion.turnOn\ntap CloseSetting\nwait 1\n" + Play));
        var off = run.Report();
        Assert.Equal(atHome, Haptics(off));
        Assert.Equal(0, Pref(off, "SettingVibration"));
        Assert.Empty(off.GetProperty("exceptions").EnumerateArray());
    }

    private static int Haptics(JsonElement report) => report.GetProperty("haptics").GetInt32();

    private static int Pref(JsonElement report, string key) => report.GetProperty("prefs").GetProperty(key).GetProperty("value").GetInt32();

    private static double GameSeconds(JsonElement report) => report.GetProperty("gameSeconds").GetDouble();

    private static double RunnerZ(JsonElement report) => report.GetProperty("player").GetProperty("z").GetDouble();

    private static string[] Names(JsonElement report, string field) =>
        report.GetProperty(field).EnumerateArray().Select(e => e.GetString()!).ToArray();
}
