using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using BrewDash.Game.UI.Wheel;
using BrewDash.Game.UI.Wheel.Content;
using BrewDash.Platform.Storage;

namespace BrewDash.App.Tests;

/// <summary>
/// The luck wheel headless across two starts on one data folder: a spin pays what its drawn sector says, the
/// next start shows the countdown in place of the spin button, and with the clock moved past the rest the
/// wheel spins again.
/// </summary>
public sealed partial class WheelScenarioTests : IDisposable
{
    private const string Open =
        "until open MainMenu_UI 10\n" +
        "tap ButtonGacha\n" +
        "until open LuckWheel 5\n";

    private const string SpinAndWait =
        "tap ButtonSpin.spinButton\n" +
        "until log \"Wheel prize\" 10\n" +
        "wait 1\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void ASpinPaysItsSectorTheNextStartCountsDownAndAClockMovedPastTheRestSpinsAgain()
    {
        var save = PreferenceStore.Open(run.DataDir);
        save.SetFloat("coin", 1000f);
        save.Flush();

        Assert.Equal(0, run.Run(Open + SpinAndWait));
        var first = run.Report();
        var sector = DrawnSector(first);
        var gift = WheelTuning.Sectors[sector];
        var prefs = first.GetProperty("prefs");
        var coin = prefs.GetProperty("coin").GetProperty("value").GetSingle();
        var owned = OwnedSkins(prefs);
        if (gift.Gift is TypeGift.MoneyGift or TypeGift.LoseGift)
        {
            Assert.Equal(1000f + gift.Money, coin);
        }
        else
        {
            // A new skin: owned, no money; the starting skins were the only ones owned before.
            Assert.Equal(1000f, coin);
            Assert.Equal(4, owned.Count);
        }
        var target = prefs.GetProperty("TargetTime").GetProperty("value").GetString()!;
        Assert.Contains(first.GetProperty("popups").EnumerateArray(), p => p.GetString() == nameof(LuckWheel));
        Assert.Empty(first.GetProperty("exceptions").EnumerateArray());

        // A second start: the rest goes on, and the countdown stands where the spin button was; a tap there spins nothing.
        Assert.Equal(0, run.Run(Open + "wait 1.5\ntap ButtonSpin.spinButton\nwait 5\n"));
        var second = run.Report();
        var countdown = Text(second, "LuckWheel/timeCD/timerText");
        Assert.Matches(@"^05:5\d:\d\d$", countdown);
        Assert.Null(TextOrNull(second, "LuckWheel/spinObject/spinButton/label"));
        Assert.Equal(target, second.GetProperty("prefs").GetProperty("TargetTime").GetProperty("value").GetString());
        Assert.DoesNotContain(second.GetProperty("log").EnumerateArray(), l => l.GetProperty("text").GetString()!.StartsWith("Wheel", StringComparison.Ordinal));

        // The clock put past the rest: the wheel spins again and starts a new rest from the moved time.
        Assert.Equal(0, run.Run(Open + "wait 0.5\nclock +6h\nwait 1.5\n" + SpinAndWait));
        var third = run.Report();
        DrawnSector(third);
        var again = third.GetProperty("prefs").GetProperty("TargetTime").GetProperty("value").GetString()!;
        var gap = DateTime.ParseExact(again, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) - DateTime.ParseExact(target, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        Assert.InRange(gap.TotalHours, 6, 7);
        Assert.Contains(third.GetProperty("log").EnumerateArray(), l => l.GetProperty("text").GetString()!.StartsWith("Clock moved by +6h to ", StringComparison.Ordinal));
    }

    /// <summary>The sector the run's one draw named, checked against the prize line; from 0.</summary>
    private static int DrawnSector(JsonElement report)
    {
        var lines = report.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString()!).ToList();
        var draw = Assert.Single(lines, l => l.StartsWith("ô: ", StringComparison.Ordinal));
        var prize = Assert.Single(lines, l => l.StartsWith("Wheel prize: ", StringComparison.Ordinal));
        var number = int.Parse(SectorNumber().Match(draw).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.StartsWith("Wheel prize: sector " + number, prize, StringComparison.Ordinal);
        return number - 1;
    }

    private static List<string> OwnedSkins(JsonElement prefs) =>
        prefs.EnumerateObject().Where(p => p.Name.EndsWith("Purchased", StringComparison.Ordinal) && p.Value.GetProperty("value").GetInt32() == 1).Select(p => p.Name).ToList();

    private static string Text(JsonElement report, string path) => TextOrNull(report, path) ?? throw new InvalidOperationException("No label at " + path);

    private static string? TextOrNull(JsonElement report, string path) =>
        report.GetProperty("texts").EnumerateArray().Where(t => t.GetProperty("path").GetString() == path).Select(t => t.GetProperty("text").GetString()).FirstOrDefault();

    [GeneratedRegex(@"^ô: (\d+)$")]
    private static partial Regex SectorNumber();
}
