/*
 * Plays one long scripted session and checks, sound by sound, that each expected id turned up in
 * its report. xUnit builds the Session fixture once and passes it to every test object of the
 * class, so the game runs a single time and the tests only read its results. A failed run does not
 * throw in the fixture but leaves Heard empty, so when many rows fail together,
 * TheSessionRanCleanly shows the cause. Another test holds the table against the SoundType enum.
 */
using System.Reflection;

namespace BrewDash.App.Tests;

/// <summary>
/// Every sound id with what plays it, heard in one headless session: the menu's model poked and left to
/// dance, the settings opened and closed, then seven levels played by the pilot to the win screen. Ids
/// whose player is not part of the game yet, or that this session does not reach, say so instead of passing.
/// </summary>
public sealed class SoundPlayersScenarioTests : IClassFixture<SoundPlayersScenarioTests.Session>
{
    private const string NotBuilt = "its player is not part of the game yet";
    private const string NotReached = "played by code this session does not reach";

    private readonly Session session;

    public SoundPlayersScenarioTests(Session session) => this.session = session;

    /// <summary>
    /// A row gives the id to look for and a description of its player, which serves the failure
    /// message. Skipped rows stay in the table because the check of the table counts them too.
    /// </summary>
    [Theory]
    [InlineData("ClickButton", "the win screen's next button")]
    [InlineData("PlayButton", "the menu's play button")]
    [InlineData("Victory", "the money tower at the top of its rise")]
    [InlineData("BLockSound", "the end of the runner's stun after a knock-back", Skip = "nothing knocks the runner back yet (StateSoundTests drives the stun)")]
    [InlineData("TakeMoney", "sell gates and the finish cash-out")]
    [InlineData("StatusUI", "the menu's settings button and the settings' close")]
    [InlineData("BuySuccess", "buying a skin", Skip = NotBuilt)]
    [InlineData("TouchModel", "the menu's model when tapped")]
    [InlineData("PickUp", "a cup joining the stack")]
    [InlineData("Used", "using a skin", Skip = NotBuilt)]
    [InlineData("DropCup", "a cup leaving the stack")]
    [InlineData("Gate", "filling machines and plain gates")]
    [InlineData("Swipe_Button", "the tap-to-start panel")]
    [InlineData("DecreaseCup", "the cash-out of a cup that pays nothing")]
    [InlineData("Pour", "the coffee and milk machines")]
    [InlineData("TrapsSound", "traps and obstacles", Skip = NotBuilt)]
    [InlineData("GirlVoiceE", "the runner hit by a hammer or block trap", Skip = NotBuilt)]
    [InlineData("LidClose", "the lid machine")]
    [InlineData("RandomCash", "the random-cash gate", Skip = NotReached)]
    [InlineData("RandomGate", "random gates", Skip = NotReached)]
    [InlineData("AnimeGirl", "the menu's model bowing (and waving)")]
    [InlineData("WinUiSound", "the win sequence")]
    [InlineData("ShowUpADS", "the win screen's video button", Skip = NotReached)]
    [InlineData("SpinWheel", "the luck wheel's spin", Skip = NotBuilt)]
    [InlineData("EarnRewardSpin", "a wheel prize", Skip = NotBuilt)]
    [InlineData("GateLvBonus", "the bonus-time gate", Skip = NotReached)]
    [InlineData("UiRewardADS", "reward popups opening", Skip = NotReached)]
    [InlineData("ChangeSkinIngame", "the in-run skin switch", Skip = NotReached)]
    [InlineData("CannonShoot", "the cup cannon's shot")]
    [InlineData("BossSound", "the balloon boss turning round (heard on the boss level's run)", Skip = NotReached)]
    public void TheSoundIsHeardFromItsPlayer(string sound, string player)
    {
        Assert.True(session.Heard.Contains(sound), $"{sound} ({player}) was never heard");
    }

    [Fact]
    public void TheTableNamesEverySoundIdOnce()
    {
        // Reads the rows back from the attributes: each InlineData yields one row, whose first
        // value is the sound id. A new SoundType therefore needs a row here even if nothing plays
        // it yet, in which case the row carries a Skip.
        var rows = typeof(SoundPlayersScenarioTests).GetMethod(nameof(TheSoundIsHeardFromItsPlayer))!
            .GetCustomAttributes<InlineDataAttribute>()
            .Select(a => (string)a.GetData(null!).Single()[0])
            .ToList();
        var ids = Enum.GetNames<BrewDash.Game.Services.SoundType>();
        Assert.Equal(ids.Length, rows.Count);
        // Both sides are sorted, so the table may be in any order. A duplicate row shows up as
        // well: with A, A for ids A, B the counts agree but the lists do not.
        Assert.Equal(ids.Order(StringComparer.Ordinal), rows.Order(StringComparer.Ordinal));
    }

    /// <summary>The one session the table reads.</summary>
    public sealed class Session : IDisposable
    {
        /// <summary>
        /// Starts and ends with Swipe_UI open, which is what allows the text to be repeated for
        /// level after level. The wait of 6 gives the win sequence time to sound before the next
        /// button is pressed.
        /// </summary>
        private const string Level = "tap Swipe_Button\nautoplay\nuntil open Win_UI\nwait 6\ntap Win_UI.nextButton\nuntil open Swipe_UI\n";

        private readonly HostRun run = new();

        public Session()
        {
            // The long wait after the tap leaves the model time for its own moves and their
            // sounds. This part ends on Swipe_UI, where the first Level takes over.
            var script = "until open MainMenu_UI 10\nwait 2\ntap SpawnModel_Main.touchCharacter\nwait 40\n"
                + "tap ButtonSetting\nuntil open SettingPOP 5\ntap CloseSetting\nwait 1\ntap ButtonPlay\nuntil open Swipe_UI\n"
                + string.Concat(Enumerable.Repeat(Level, 7));
            Code = run.Run(script);
            Errors = run.Errors;
            // The results are left at their defaults after a failed run. Exceptions is then 0
            // without having been read, so it means something only when Code is 0.
            if (Code != 0) return;
            var report = run.Report();
            foreach (var e in report.GetProperty("sounds").EnumerateArray())
            {
                // Entries without a "sound" property are passed over, and the set folds repeated
                // plays into one.
                if (e.TryGetProperty("sound", out var name)) Heard.Add(name.GetString()!);
            }
            Exceptions = report.GetProperty("exceptions").GetArrayLength();
        }

        public int Code { get; }

        public string Errors { get; }

        public int Exceptions { get; }

        /// <summary>
        /// Ordinal comparison keeps case significant, so the ids in the table must be spelled
        /// exactly as reported, as with "BLockSound".
        /// </summary>
        public HashSet<string> Heard { get; } = new(StringComparer.Ordinal);

        public void Dispose() => run.Dispose();
    }

    [Fact]
    public void TheSessionRanCleanly()
    {
        // Assert.True is used for its message: a failure prints the run's error output, where
        // comparing codes would show two numbers.
        Assert.True(session.Code == 0, session.Errors);
        Assert.Equal(0, session.Exceptions);
    }
}
