using System.Text.Json;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content;

namespace BrewDash.App.Tests;

/// <summary>
/// Full-screen adverts in headless runs: a rewarded video pays the screen that asked for it, a second request
/// while one is up is refused, and nothing a script presses under an advert reaches the game.
/// </summary>
public sealed class AdvertScenarioTests : IDisposable
{
    private const string ToTheWin = "until open MainMenu_UI\ntap ButtonPlay\nuntil open Swipe_UI\ntap Swipe_Button\nautoplay\nuntil open Win_UI\n";

    // The first level outlasts the interstitial gap: an interstitial covers its win screen. Once it has gone
    // the arrow settles, and the video doubles the level's pay.
    private const string ToTheWinVideo = ToTheWin + "ad watch\nwait 6\ntap Win_UI.adsButton\nad watch\n";

    // The second level played to its win, where the screen shows what that level earned.
    private const string NextLevelWin = "until open Swipe_UI\ntap Swipe_Button\nautoplay\nuntil open Win_UI\nwait 7\n";

    private const string ToTheCashOffer = "until open MainMenu_UI\ntap ButtonPlay\nuntil open Swipe_UI\ntap Swipe_Button\nuntil open BonusCashADSPoint 60\n";

    private readonly List<HostRun> runs = new();

    public void Dispose()
    {
        foreach (var r in runs) r.Dispose();
    }

    [Fact]
    public void NextPressedTheFrameAfterTheVideoClosedPaysWhatALaterPressPaysAndTheNextLevelEarnsFromNothing()
    {
        var race = Run(ToTheWinVideo + "tap Win_UI.nextButton\n" + NextLevelWin);
        var later = Run(ToTheWinVideo + "wait 1\ntap Win_UI.backButton\n" + NextLevelWin);

        Assert.Equal(Coin(later), Coin(race));
        // Each win is stored as its screen comes up: on the second level's win screen the third is stored.
        Assert.Equal(2, race.GetProperty("level").GetProperty("stored").GetInt32());
        Assert.Equal(later.GetProperty("level").GetProperty("stored").GetInt32(), race.GetProperty("level").GetProperty("stored").GetInt32());
        // What the second level earned is its own cups, the same either way: the first level's payout is not in it.
        var earned = float.Parse(Text(race, "Win_UI/earnings/pill/coinReward"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Text(later, "Win_UI/earnings/pill/coinReward"), Text(race, "Win_UI/earnings/pill/coinReward"));
        Assert.InRange(earned, 10f, Coin(race) / 2f);
        Assert.Equal(1, Ads(race).Count(a => a is ("rewarded", "close", "watched")));
        Assert.Single(Analytics(race), n => n == "v06_video_show_all_game");
    }

    [Fact]
    public void TapsUnderAnInterstitialThatIsNeverClosedLeaveTheLevelAsItWas()
    {
        var report = Run(ToTheWin + "tap Win_UI.nextButton\nwait 1\ntap Win_UI.nextButton\nwait 2\n", "--ad-outcome", "none");

        // The win stored the next level as its screen came up; next never went through, so the level played is still the first.
        Assert.Equal((1, 1), (report.GetProperty("level").GetProperty("stored").GetInt32(), report.GetProperty("level").GetProperty("index").GetInt32()));
        Assert.Equal(["Win_UI"], report.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray());
        Assert.Equal(("inter", "show", "displayed"), Ads(report).Last(a => a.Kind == "inter"));
        // The script went on to its end; the log says once that its presses were ignored.
        Assert.Single(Log(report), l => l.StartsWith("Input ignored", StringComparison.Ordinal));
        Assert.Contains("Input ignored: an interstitial is on screen.", Log(report));
    }

    [Fact]
    public void TheRoadCashOfferTappedThreeTimesWhileItsVideoIsUpPaysOnce()
    {
        // A second later the network has loaded another video, which the later taps must not show. A player who
        // owns every character is offered no skin to try on the road, so the road's offer is the cash one.
        var report = Run(ToTheCashOffer + "tap BonusCashADSPoint\nwait 2\ntap BonusCashADSPoint\nwait 2\ntap BonusCashADSPoint\nad watch\nwait 1\n", ownsEveryCharacter: true);

        Assert.Equal(100f, Coin(report));
        Assert.Equal(
            [("rewarded", "show", "displayed"), ("rewarded", "close", "watched")],
            Ads(report).Where(a => a is { Kind: "rewarded" } && a.Action != "load"));
        Assert.Single(Analytics(report), n => n == "v06_video_show_all_game");
        Assert.Single(Log(report), l => l == "Input ignored: a rewarded video is on screen.");
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
    }

    private JsonElement Run(string script, params string[] extra) => Run(script, ownsEveryCharacter: false, extra);

    private JsonElement Run(string script, bool ownsEveryCharacter, params string[] extra)
    {
        var run = new HostRun();
        runs.Add(run);
        if (ownsEveryCharacter)
        {
            // The saved preferences of a returning player who has bought every character skin.
            var owned = SkinContent.Characters.ToDictionary(c => c.Name + "Purchased", _ => new { type = "int", value = 1 });
            owned[PrefKeys.FirstTime] = new { type = "int", value = 0 };
            Directory.CreateDirectory(run.DataDir);
            File.WriteAllText(Path.Combine(run.DataDir, "prefs.json"), JsonSerializer.Serialize(owned));
        }
        Assert.True(run.Run(script, extra) == 0, run.Errors);
        return run.Report();
    }

    private static float Coin(JsonElement report) =>
        report.GetProperty("prefs").TryGetProperty("coin", out var coin) ? coin.GetProperty("value").GetSingle() : 0f;

    private static List<(string Kind, string Action, string Result)> Ads(JsonElement report) =>
        report.GetProperty("ads").EnumerateArray()
            .Select(a => (a.GetProperty("kind").GetString()!, a.GetProperty("action").GetString()!, a.GetProperty("result").GetString()!))
            .ToList();

    private static List<string> Analytics(JsonElement report) =>
        report.GetProperty("analytics").EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToList();

    private static List<string> Log(JsonElement report) =>
        report.GetProperty("log").EnumerateArray().Select(e => e.GetProperty("text").GetString()!).ToList();

    private static string Text(JsonElement report, string path) =>
        report.GetProperty("texts").EnumerateArray().Single(t => t.GetProperty("path").GetString() == path).GetProperty("text").GetString()!;
}
