/*
 * Plays each road-works level with autoplay and again without steering, and checks that both reach
 * the win screen but the unsteered runner cashes fewer cups. The two runs have separate HostRun
 * folders, so neither save nor report of one touches the other, and both reports stay readable to
 * the end.
 */
using System.Text.Json;

namespace BrewDash.App.Tests;

/// <summary>The road-works levels played headless to their win screen, by the pilot and by a runner that never steers.</summary>
public sealed class RoadWorksRunTests : IDisposable
{
    /// <summary>The first road-works level; the others follow it.</summary>
    public const int FirstLevel = 15;

    private const string Piloted = "until open Swipe_UI 20\ntap Swipe_Button\nautoplay\nuntil open Win_UI 150\nquit\n";
    /// <summary>
    /// Differs from the piloted script only in lacking the autoplay line.
    /// </summary>
    private const string Straight = "until open Swipe_UI 20\ntap Swipe_Button\nuntil open Win_UI 150\nquit\n";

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
    public void ThePilotWinsWithCupsCashedAndARunnerThatNeverSteersLosesCupsToTheTrapsYetReachesTheWinScreen(int which)
    {
        // The offsets 0 and 1 give levels 15 and 16.
        var level = (FirstLevel + which).ToString(System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(0, pilot.Run(Piloted, "--level", level));
        Assert.Equal(0, straight.Run(Straight, "--level", level));

        // Here steered holds the cups of the run that never steers.
        var (piloted, steered) = (Cashed(pilot.Report()), Cashed(straight.Report()));
        Assert.True(piloted > 0, $"the pilot cashed no cup on level {level}");
        Assert.True(steered < piloted, $"on level {level} a runner that never steers cashed {steered} cups, the pilot {piloted}");
        // Entries without a sound name become null and do not disturb the lookups below.
        var sounds = straight.Report().GetProperty("sounds").EnumerateArray().Select(s => s.TryGetProperty("sound", out var n) ? n.GetString() : null).ToList();
        Assert.Contains("DropCup", sounds);
        Assert.Contains("GirlVoiceE", sounds);
        Assert.Empty(straight.Report().GetProperty("exceptions").EnumerateArray());
    }

    private static int Cashed(JsonElement report) => report.GetProperty("stack").GetProperty("total_items").GetInt32();
}
