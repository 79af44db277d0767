using System.Text.Json;

namespace BrewDash.App.Tests;

/// <summary>The balloon boss levels played headless to their win screen, by the pilot and by a runner that never steers.</summary>
public sealed class BossLevelRunTests : IDisposable
{
    /// <summary>The first boss level; the other follows it.</summary>
    public const int FirstLevel = 25;

    private const string Piloted = "until open Swipe_UI 20\ntap Swipe_Button\nautoplay\nuntil open Win_UI 200\nquit\n";
    private const string Straight = "until open Swipe_UI 20\ntap Swipe_Button\nuntil open Win_UI 200\nquit\n";

    private readonly HostRun pilot = new();
    private readonly HostRun straight = new();

    public void Dispose()
    {
        pilot.Dispose();
        straight.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ThePilotDodgesTheBombsToTheWinScreenAfterTheBossZonesSlowMotionAndGrowlWhileARunnerThatNeverSteersIsBombed(int which)
    {
        var level = (FirstLevel + which).ToString(System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(0, pilot.Run(Piloted, "--level", level));
        Assert.Equal(0, straight.Run(Straight, "--level", level));

        var piloted = pilot.Report();
        Assert.Equal(["Win_UI"], piloted.GetProperty("screens").EnumerateArray().Select(s => s.GetString()));
        var log = piloted.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString()).ToList();
        var slow = log.IndexOf("Boss zone: time scale 0.3");
        Assert.True(slow >= 0, "the boss zone never slowed the game");
        Assert.True(log.IndexOf("Boss zone: time scale 1") > slow, "the time scale never came back to 1");
        Assert.Contains("BossSound/0", Sounds(piloted));
        Assert.DoesNotContain("TrapsSound/12", Sounds(piloted));
        Assert.Contains("TrapsSound/12", Sounds(straight.Report()));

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
