/*
 * Puts coins in the preference file, taps through the shop with a script and checks the outcome in
 * the run's report. The coins must be flushed before the run, because the game reads them from the
 * same data folder when it starts. Two tests buy a skin, put it in use and go on into a run to see
 * the player wearing it; the third ends at a refused purchase.
 */
using System.Text.Json;
using BrewDash.Platform.Storage;

namespace BrewDash.App.Tests;

/// <summary>The shop from the menu, headless: a skin bought and put in use, and the run that follows in it.</summary>
public sealed class ShopScenarioTests : IDisposable
{
    /// <summary>
    /// The order counts: the skin is bought before it is used, and the script ends with the run
    /// open so that the report describes a player in the new skin.
    /// </summary>
    private const string BuyAndPlay =
        "until open MainMenu_UI 10\n" +
        "tap ButtonShop\n" +
        "until open ShopUI 5\n" +
        "tap characterTile1\n" +
        "tap BuySkinButton.buyButton\n" +
        "tap BuySkinButton.useButton\n" +
        "tap ShopUI.backButton\n" +
        "until open MainMenu_UI 5\n" +
        // The shop leaves on the frame after its back button; until then it covers the menu.
        "wait 0.1\n" +
        "tap ButtonPlay\n" +
        "until open Swipe_UI 10\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void WithTwoThousandCoinsTheSecondCharacterIsBoughtUsedAndPlayed()
    {
        var save = PreferenceStore.Open(run.DataDir);
        save.SetFloat("coin", 2000f);
        save.Flush();

        Assert.Equal(0, run.Run(BuyAndPlay));

        var report = run.Report();
        var prefs = report.GetProperty("prefs");
        // 2000 coins less 1600 left means the character cost 400.
        Assert.Equal(1600f, prefs.GetProperty("coin").GetProperty("value").GetSingle());
        Assert.Equal(1, prefs.GetProperty("Latte LouPurchased").GetProperty("value").GetInt32());
        Assert.Equal(1, prefs.GetProperty("SkinID_Used").GetProperty("value").GetInt32());
        // The whole list is compared, so a shop or menu still open behind the run would fail here.
        Assert.Equal(["Swipe_UI"], report.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray());
        var player = report.GetProperty("player");
        // The cup skin is checked as well, to show that buying a character leaves it alone.
        Assert.Equal(("Latte Lou", "Paper Classic"), (player.GetProperty("skin").GetString(), player.GetProperty("cupSkin").GetString()));
        var sounds = report.GetProperty("sounds").EnumerateArray()
            .Where(e => e.TryGetProperty("sound", out _)).Select(e => e.GetProperty("sound").GetString()!).ToList();
        // IndexOf gives -1 for a missing sound, which would pass as earlier than "Used"; the first
        // condition rules that out. A missing "Used" fails the second.
        Assert.True(sounds.IndexOf("BuySuccess") >= 0 && sounds.IndexOf("BuySuccess") < sounds.IndexOf("Used"), string.Join(",", sounds));
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());

        // What the folder holds: the purchase and the skin in use.
        var disk = PreferenceStore.Open(run.DataDir);
        // A newly opened store reads the folder itself, so this does not rest on what the game
        // reported.
        Assert.Equal((1600f, 1, 1), (disk.GetFloat("coin"), disk.GetInt("Latte LouPurchased"), disk.GetInt("SkinID_Used")));
    }

    [Fact]
    public void ACupSkinBoughtAndUsedIsTheRowsInTheNextRun()
    {
        var save = PreferenceStore.Open(run.DataDir);
        save.SetFloat("coin", 300f);
        save.Flush();

        // This path leaves the shop with the back key, where the character test uses the shop's
        // own button.
        Assert.Equal(0, run.Run(
            "until open MainMenu_UI 10\ntap ButtonShop\nuntil open ShopUI 5\ntap cupToggle\ntap cupTile1\n" +
            "tap BuySkinCupButton.buyButton\ntap BuySkinCupButton.useButton\nkey back\nuntil open MainMenu_UI 5\nwait 0.1\ntap ButtonPlay\nuntil open Swipe_UI 10\n"));

        var report = run.Report();
        // 300 coins less 50 left means the cup skin cost 250.
        Assert.Equal(50f, report.GetProperty("prefs").GetProperty("coin").GetProperty("value").GetSingle());
        Assert.Equal(1, report.GetProperty("prefs").GetProperty("Skin_CupID_Used").GetProperty("value").GetInt32());
        var player = report.GetProperty("player");
        Assert.Equal(("Barista Bo", "Kraft Cozy"), (player.GetProperty("skin").GetString(), player.GetProperty("cupSkin").GetString()));
    }

    [Fact]
    public void WithTooLittleMoneyTheBuyShowsTheMessageAndTheSaveKeepsItsMoney()
    {
        var save = PreferenceStore.Open(run.DataDir);
        save.SetFloat("coin", 100f);
        save.Flush();

        Assert.Equal(0, run.Run("until open MainMenu_UI 10\ntap ButtonShop\nuntil open ShopUI 5\ntap characterTile1\ntap BuySkinButton.buyButton\n"));

        var report = run.Report();
        Assert.Equal(100f, report.GetProperty("prefs").GetProperty("coin").GetProperty("value").GetSingle());
        // The flag may be absent or present with a value other than 1; either counts as not
        // bought.
        Assert.False(report.GetProperty("prefs").TryGetProperty("Latte LouPurchased", out var flag) && flag.GetProperty("value").GetInt32() == 1);
        // The script stops right after the buy tap, so the message is looked for with the shop
        // still open.
        Assert.Contains(report.GetProperty("texts").EnumerateArray(), t => t.GetProperty("text").GetString() == "YOU DON'T HAVE ENOUGH MONEY");
    }
}
