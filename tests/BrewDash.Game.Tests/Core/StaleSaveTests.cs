/*
 * Starts the whole game on a prepared preference store and checks how out-of-range saved values
 * are repaired. StartMenu writes the values before the scene exists and steps until the main menu
 * shows; PlayToTapToStart then presses play and waits for the next screen. The tests compare the
 * store, the game's getters and the warnings, and the theory also checks the level and character
 * that were spawned. Further tests cover values that must stay untouched, a second start on a
 * repaired save, and a win at the highest level.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests.Core;

/// <summary>
/// A save edited by hand or left by another build, in the whole game scene: what the game reads after its
/// start, what it says about it, and that the menu's play button still reaches the tap-to-start screen.
/// </summary>
public sealed class StaleSaveTests : ServicesTestBase
{
    /// <summary>
    /// Each row holds a key, the stored value and the value expected after the start. An unknown
    /// skin id becomes 0 rather than the closest valid id, so 99 gives 0, while levels and coins
    /// are clamped to their range and NaN coins become 0.
    /// </summary>
    public static TheoryData<string, PrefValue, PrefValue> StaleValues => new()
    {
        { "SkinID_Used", PrefValue.Of(99), PrefValue.Of(0) },
        { "SkinID_Used", PrefValue.Of(-1), PrefValue.Of(0) },
        { "SkinID_Used", PrefValue.Of(int.MaxValue), PrefValue.Of(0) },
        { "SkinID_Used", PrefValue.Of(int.MinValue), PrefValue.Of(0) },
        { "Skin_CupID_Used", PrefValue.Of(99), PrefValue.Of(0) },
        { "Skin_CupID_Used", PrefValue.Of(-1), PrefValue.Of(0) },
        { "Skin_CupID_Used", PrefValue.Of(int.MaxValue), PrefValue.Of(0) },
        { "Skin_WingID_Used", PrefValue.Of(99), PrefValue.Of(0) },
        { "Skin_WingID_Used", PrefValue.Of(-1), PrefValue.Of(0) },
        { "Skin_WingID_Used", PrefValue.Of(int.MinValue), PrefValue.Of(0) },
        { "level_general", PrefValue.Of(-5), PrefValue.Of(0) },
        { "level_general", PrefValue.Of(-7), PrefValue.Of(0) },
        { "level_general", PrefValue.Of(int.MinValue), PrefValue.Of(0) },
        // One more must still be a level number.
        { "level_general", PrefValue.Of(int.MaxValue), PrefValue.Of(int.MaxValue - 1) },
        { "coin", PrefValue.Of(-40f), PrefValue.Of(0f) },
        { "coin", PrefValue.Of(float.NaN), PrefValue.Of(0f) },
        { "coin", PrefValue.Of(float.NegativeInfinity), PrefValue.Of(0f) },
        { "coin", PrefValue.Of(float.PositiveInfinity), PrefValue.Of(float.MaxValue) },
    };

    [Theory]
    [MemberData(nameof(StaleValues))]
    public void AStaleValueFallsBackToTheNearestThatPlaysWithOneWarningAndPlayReachesTheTapToStartScreen(string key, PrefValue stored, PrefValue expected)
    {
        StartMenu(prefs => prefs[key] = stored);

        Assert.True(World.Prefs.TryGet(key, out var now));
        Assert.Equal(expected, now);
        // The store and the getter are checked separately: a repair held only in memory would pass
        // here but fail the store check above.
        Assert.Equal(expected, Read(key));
        // The quotes around the key are part of the search, so only a warning naming exactly this
        // key counts.
        var warnings = Lines(LogLevel.Warning).FindAll(l => l.Contains('"' + key + '"', StringComparison.Ordinal));
        Assert.Single(warnings);
        Assert.Contains(Shown(stored), warnings[0], StringComparison.Ordinal);

        PlayToTapToStart();
        // The level and the character follow what the game read, not what the file held.
        var played = Game.getlevel() + 1L;
        // The saved level counts from 0 and the level index from 1, so a saved 0 plays level 1.
        // The sum is taken as a long so that it cannot overflow near int.MaxValue. Past the last
        // authored level the exact index is not fixed, only that it lies in the valid range.
        if (played <= Game.levelsDatas!.totalLevel) Assert.Equal(played, LevelRandomManager.Ins!.levelIndex);
        else Assert.InRange(LevelRandomManager.Ins!.levelIndex, 1, Game.levelsDatas.totalLevel);
        Assert.NotNull(LevelRandomManager.Ins.currentLevel);
        Assert.Equal(Game.characterData!.GetChacData(Game.GetIDSkinUse())!.NameCharacter, Character().Name);
        Assert.Equal(Game.GetIDSkinCupUse(), Controller_Items.Ins!.cupId);
        Assert.Empty(Lines(LogLevel.Error).FindAll(l => l.Contains("not in the catalogue", StringComparison.Ordinal)));
    }

    [Fact]
    public void ValuesThatPlayAreLeftAsTheyAreAndSayNothing()
    {
        StartMenu(prefs =>
        {
            prefs["SkinID_Used"] = PrefValue.Of(3);
            prefs["Skin_CupID_Used"] = PrefValue.Of(2);
            prefs["Skin_WingID_Used"] = PrefValue.Of(1);
            prefs["level_general"] = PrefValue.Of(int.MaxValue - 1);
            // Negative zero compares equal to zero, so it is not a negative amount and must not
            // trigger a warning.
            prefs["coin"] = PrefValue.Of(-0f);
        });

        Assert.Equal((3, 2, 1, int.MaxValue - 1), (Game.GetIDSkinUse(), Game.GetIDSkinCupUse(), Game.GetIDSkinWingUse(), Game.getlevel()));
        Assert.Empty(Lines(LogLevel.Warning).FindAll(l => l.StartsWith("Saved ", StringComparison.Ordinal)));
        PlayToTapToStart();
        Assert.Equal("Cold Brew Cole", Character().Name);
    }

    [Fact]
    public void TheRepairIsWrittenBackSoTheNextStartSaysNothingMore()
    {
        // One store serves both starts, so the second sees whatever the first wrote back.
        var prefs = new PreferenceStore();
        prefs.SetInt("firsttime_genaral", 0);
        prefs.SetInt("SkinID_Used", 99);
        prefs.SetInt("level_general", -5);
        var first = StartGame(prefs);
        Assert.Equal(2, Lines(LogLevel.Warning).FindAll(l => l.StartsWith("Saved ", StringComparison.Ordinal)).Count);
        first.Quit();
        // Without this, the first start's two warnings would still be in the log and fail the
        // final check.
        Logs.Clear();

        StartGame(prefs);

        Assert.Equal((0, 0), (Game.GetIDSkinUse(), Game.getlevel()));
        Assert.Empty(Lines(LogLevel.Warning).FindAll(l => l.StartsWith("Saved ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AWinAtTheTopOfTheLevelRangeKeepsTheLevelThere()
    {
        StartMenu(prefs => prefs["level_general"] = PrefValue.Of(int.MaxValue));

        // The start has already lowered the save to int.MaxValue - 1, so this passes int.MaxValue,
        // and setLevel itself has to hold the limit.
        Game.setLevel(Game.getlevel() + 1);

        Assert.Equal(int.MaxValue - 1, Game.getlevel());
        Assert.Equal(int.MaxValue - 1, World.Prefs.GetInt("level_general"));
    }

    /// <summary>
    /// Start the game on a save (one past its first start) that <paramref name="seed"/> fills, and step
    /// until the loading screen has lifted off the main menu: it never does when the menu's model cannot spawn.
    /// </summary>
    private void StartMenu(Action<Dictionary<string, PrefValue>> seed)
    {
        // The flag goes in before the seed runs, so a seed can still override it.
        var values = new Dictionary<string, PrefValue> { ["firsttime_genaral"] = PrefValue.Of(0) };
        seed(values);
        // The values must be in the store before the scene is built, because the game reads and
        // repairs them while starting.
        Start(adsController: false, beforeScene: world =>
        {
            foreach (var (key, value) in values)
            {
                // Each value is written with the setter of its own kind, so the game meets the
                // type the test row gave.
                switch (value.Kind)
                {
                    case PrefKind.Int: world.Prefs.SetInt(key, value.Int); break;
                    case PrefKind.Float: world.Prefs.SetFloat(key, value.Float); break;
                    default: world.Prefs.SetString(key, value.Text!); break;
                }
            }
        });
        var frames = 0;
        // Readiness is tested first, so the UI manager is not touched until the game reports
        // ready. Loading must be closed and the menu open, since either one alone can hold midway.
        while (!EventController.IsReady || UIManager.Ins!.IsOpened<Loading>() || !UIManager.Ins.IsOpened<MainMenu_UI>())
        {
            // Turns an endless wait into a failure after 599 steps, about ten seconds of game
            // time.
            Assert.True(++frames < 600, "the loading screen never lifted off the main menu");
            World.Step(1f / 60f);
            // Gives work on other threads some real time, which stepping the simulated clock does
            // not.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Needs the main menu to be open already, since it looks up the play button in the world.
    /// </summary>
    private void PlayToTapToStart()
    {
        World.FindObjectOfType<ButtonPlay>()!.PlayButton();
        FramesUntilOpen<Swipe_UI>();
    }

    /// <summary>
    /// Any key not listed reads the coins, so a new key in the stale values needs its own arm here.
    /// </summary>
    private static PrefValue Read(string key) => key switch
    {
        "SkinID_Used" => PrefValue.Of(Game.GetIDSkinUse()),
        "Skin_CupID_Used" => PrefValue.Of(Game.GetIDSkinCupUse()),
        "Skin_WingID_Used" => PrefValue.Of(Game.GetIDSkinWingUse()),
        "level_general" => PrefValue.Of(Game.getlevel()),
        _ => PrefValue.Of(Game.getcoin()),
    };

    /// <summary>
    /// Formats the number as the warning is expected to show it, independent of the machine's
    /// culture: -1 gives "-1" and positive infinity gives "Infinity".
    /// </summary>
    private static string Shown(PrefValue value) =>
        value.Kind == PrefKind.Int ? value.Int.ToString(System.Globalization.CultureInfo.InvariantCulture) : value.Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Usable only once the player has spawned its model; before that a link in this chain is null
    /// and the call throws.
    /// </summary>
    private static GameObject Character() => PlayerStatus.inst!.GetComponentInChildren<SpawnPlayer>()!.currentCharacter!;
}
