using System.Text.Json;

namespace BrewDash.App.Tests;

/// <summary>The levels of random gates, money pickups and size gates, played headless by the pilot to their win screen.</summary>
public sealed class GateLevelRunTests : IDisposable
{
    private const string Piloted = "until open Swipe_UI 20\ntap Swipe_Button\nautoplay\nuntil open Win_UI 200\nquit\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(27)]
    [InlineData(28)]
    public void ThePilotWinsWithCupsCashedAfterGamblingAndPickingUpMoney(int level)
    {
        Assert.Equal(0, run.Run(Piloted, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var report = run.Report();
        Assert.Contains("Win_UI", report.GetProperty("screens").EnumerateArray().Select(s => s.GetString()));
        var cashed = report.GetProperty("stack").GetProperty("total_items").GetInt32();
        Assert.True(cashed > 0, $"the pilot cashed no cup on level {level}");
        var sounds = report.GetProperty("sounds").EnumerateArray().Select(s => s.TryGetProperty("sound", out var n) ? n.GetString() : null).ToList();
        Assert.Contains("RandomGate", sounds);
        Assert.Contains("RandomCash", sounds);
        // Every cup cashed is heard once; the rest are the money pickups taken.
        Assert.True(sounds.Count(s => s == "TakeMoney") > cashed, $"no money pickup was taken on level {level}");
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
    }
}
