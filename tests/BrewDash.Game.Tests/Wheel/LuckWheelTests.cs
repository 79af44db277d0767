/*
 * Drives the luck wheel through its opened panel, with a reseeded random source where draws matter
 * and a clock the tests move by hand. Where a test needs a known gift it fixes the sector with
 * Only, spins to the stop and compares the coins, the skins, the reward cards and the saved end of
 * the rest. That end lives in the preferences, so a test that passes the same store to a second
 * game carries the rest across a restart. Frames drive the turning and refresh the countdown, but
 * the clock decides when the rest is over, so a test moves the clock first and then steps.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Hud;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Game.UI.Wheel;
using BrewDash.Game.UI.Wheel.Content;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests.Wheel;

/// <summary>
/// The luck wheel: the weighted draw, a stop inside the drawn gift's sector, the gifts it pays, the rest on
/// the wall clock with its countdown, and a clock put back or a saved time that does not read.
/// </summary>
public sealed class LuckWheelTests : WheelTestBase
{
    [Fact]
    public void EverySpinStopsWithThePointerInsideTheDrawnGiftsSectorAndPaysThatGift()
    {
        OpenWheel();
        // Reseeded after opening, so draws made during start-up do not shift the sequence. The
        // fixed seed also makes the count of distinct sectors at the end repeatable.
        GameRandom.Reseed(11);
        Assert.Equal(WheelTuning.Sectors.Count, Gifts.Count);
        var width = 360f / Gifts.Count;
        var drawn = new HashSet<int>();
        for (var spin = 0; spin < 24; spin++)
        {
            // Wheel art and gift list agree: the gift of sector k sits on the child turned k sectors round.
            for (var k = 0; k < Gifts.Count; k++) Assert.Equal(k * width, Normalised(Gifts[k].GetComponent<Platform.UI.RectTransform>()!.Rotation), 2);
            var money = Game.getcoin();
            SpinToStop();
            var i = Spin.IdGift;
            drawn.Add(i);
            var angle = PointerAngle();
            // The stop has to keep a degree clear of both borders. With eight gifts a sector is 45
            // degrees wide, so gift 2 needs a pointer angle from 91 to 134.
            Assert.InRange(angle, (i * width) + 1f, ((i + 1) * width) - 1f);
            var gift = WheelTuning.Sectors[i];
            // Skin gifts are left out of this sum, because what they pay depends on whether the
            // skin is already owned.
            if (gift.Gift is TypeGift.MoneyGift or TypeGift.LoseGift) Assert.Equal(money + gift.Money, Game.getcoin());
            // Both cards are checked in both directions, so a card left up from the previous spin
            // fails here too.
            Assert.Equal(gift.Gift is TypeGift.CharacterGift or TypeGift.CupGift, RewardUIManager.Ins!.rewardItem!.ActiveSelf);
            Assert.Equal(gift.Gift is TypeGift.MoneyGift or TypeGift.LoseGift, RewardUIManager.Ins.rewardMoney!.ActiveSelf);
            // The next round needs both steps: the clock ends the rest, and the frames let the
            // wheel notice it and outlast the reward card, which is gone after 121.
            Clock.Advance(TimeSpan.FromHours(WheelTuning.RestHours));
            Step(160);
        }
        Assert.True(drawn.Count >= 5, "24 spins came up in only " + drawn.Count + " sectors.");
    }

    /// <summary>
    /// Each row pairs the sectors' weights with the shares they should give. Weights that are all
    /// zero fall to sector 0. In the last row the sum is 20, so 5 gives 0.25 and 15 gives 0.75.
    /// </summary>
    public static TheoryData<int[], double[]> Weights() => new()
    {
        { [30, 30, 20, 10, 5, 3, 1, 1], [0.30, 0.30, 0.20, 0.10, 0.05, 0.03, 0.01, 0.01] },
        { [0, 0, 0, 0, 0, 0, 0, 0], [1, 0, 0, 0, 0, 0, 0, 0] },
        { [0, 5, 0, 0, 0, 0, 0, 15], [0, 0.25, 0, 0, 0, 0, 0, 0.75] },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void TheDrawComesUpInProportionToTheWeights(int[] weights, double[] shares)
    {
        OpenWheel();
        GameRandom.Reseed(5);
        for (var k = 0; k < weights.Length; k++) Gifts[k].Probability = weights[k];
        const int draws = 20000;
        var counts = new int[weights.Length];
        // Calling the draw directly skips the turn and the rest, so 20000 draws need no frames.
        for (var n = 0; n < draws; n++) counts[Spin.SetRandomValue()]++;
        // The margin of 0.012 is 240 of the 20000 draws. For a share of 0.30 the standard
        // deviation is about 0.0032, so the margin is more than three times the expected scatter.
        for (var k = 0; k < weights.Length; k++) Assert.InRange(counts[k] / (double)draws, shares[k] - 0.012, shares[k] + 0.012);
    }

    [Fact]
    public void ATapWhileTheWheelTurnsDoesNothingAndTheBackButtonWaitsForTheStop()
    {
        var wheel = OpenWheel();
        Only(2);
        Tap(Spin.spinButton!.GameObject);
        var target = SavedTarget;
        // The countdown is up at once; the spin control is hidden under it.
        Assert.False(Spin.spinButton.GameObject.ActiveInHierarchy);
        // With the weights moved to sector 4, a second draw would show up in IdGift. The direct
        // call goes round the hidden button and so tests the spin's own guard.
        Only(4);
        Spin.RotateWithRandomStop();
        Tap(wheel.backButton!.GameObject);
        Step(40);
        Assert.Equal((2, target), (Spin.IdGift, SavedTarget));
        // At rest the back button closes the wheel in about 25 frames, so still being open after
        // 40 shows that the press was held off, not merely slow.
        Assert.True(Popups.IsOpenedPOP<LuckWheel>());

        while (Spin.IsSpinning) Step();
        // This wheel was opened without coins, so the total is the gift alone, and a gift paid
        // twice would show.
        Assert.Equal(WheelTuning.Sectors[2].Money, Game.getcoin());
        Assert.Equal(1, SoundCount(nameof(SoundType.SpinWheel)));
    }

    /// <summary>
    /// Read from the tuning table, so skin sectors that are moved or added stay covered. Each gives
    /// two rows, starting from 1000 coins: a new skin leaves the money alone, an owned one adds the
    /// sector's amount.
    /// </summary>
    public static TheoryData<int, bool, float, bool> SkinGifts()
    {
        var data = new TheoryData<int, bool, float, bool>();
        for (var k = 0; k < WheelTuning.Sectors.Count; k++)
        {
            if (WheelTuning.Sectors[k].Gift is not (TypeGift.CharacterGift or TypeGift.CupGift)) continue;
            // sector, owned before, money after, owned after
            data.Add(k, false, 1000f, true);
            data.Add(k, true, 1000f + WheelTuning.Sectors[k].Money, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SkinGifts))]
    public void ASkinGiftOwnsANewSkinAndPaysItsMoneyForOneAlreadyOwned(int sector, bool ownedBefore, float moneyAfter, bool ownedAfter)
    {
        var character = WheelTuning.Sectors[sector].Gift == TypeGift.CharacterGift;
        var prefs = new PreferenceStore();
        var wheel = OpenWheel(prefs, 1000f);
        // The names are indexed by id - 1 further down, so this relies on the skin data listing
        // ids 1 to 4 in ascending order.
        var names = character
            ? Game.characterData!.skinDatas.Where(s => s.id is >= 1 and <= 4).Select(s => s.NameCharacter).ToList()
            : Game.cupData!.skinDatas.Where(s => s.id is >= 1 and <= 4).Select(s => s.NameCup).ToList();
        Assert.Equal(4, names.Count);
        // The skin to be won is not known before the spin, so all four candidates get the same
        // ownership.
        foreach (var name in names) Game.SetStatusBuySkin(name, ownedBefore);
        var key = character ? WheelAction.RewardSkin : WheelAction.RewardCup;
        // Recording starts only after the opening and the ownership set-up, so the counts below
        // see just what the spin sends.
        Record(key);
        Record(UpDateCash.UpdateCashSpin);
        var skinUsed = character ? Game.GetIDSkinUse() : Game.GetIDSkinCupUse();
        Only(sector);

        SpinToStop();

        var id = character ? ((GiftSkinCharacter)Gifts[sector]).skinCharacterID : ((GiftSkinCup)Gifts[sector]).skinCupID;
        Assert.InRange(id, 1, 4);
        var won = names[id - 1];
        Assert.Equal(moneyAfter, Game.getcoin());
        Assert.Equal(ownedAfter, Game.GetStatusBuySkin(won));
        // Won skins are owned, not put in use.
        Assert.Equal(skinUsed, character ? Game.GetIDSkinUse() : Game.GetIDSkinCupUse());
        var reward = Tape.Single(t => t.StartsWith(key.ToString(), StringComparison.Ordinal));
        // The event carries the ownership from before the win. Read after the skin is granted, it
        // would be true in both cases.
        Assert.Contains(", " + won + ", " + ownedBefore + ", " + WheelTuning.Sectors[sector].Money + ")", reward, StringComparison.Ordinal);
        // The cash event goes out only when money is paid in place of a skin.
        Assert.Equal(ownedBefore ? 1 : 0, Tape.Count(t => t.StartsWith(nameof(UpDateCash.UpdateCashSpin), StringComparison.Ordinal)));
        var panel = wheel.rewards!.Item;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(won, panel._itemRw!.Value);
        Assert.Equal(ownedBefore, panel._CashItem!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "100", GiftMoney.earnGift)]
    [InlineData(3, "0", GiftMoney.loseGift)]
    public void AMoneyOrLosingSectorShowsItsAmountAndMessageAndTheWheelsMoneyLabelFollows(int sector, string shown, string message)
    {
        var wheel = OpenWheel(money: 40f);
        Only(sector);
        SpinToStop();
        var panel = wheel.rewards!.Money;
        Assert.Equal((shown, message), (panel._moneyRW!.Value, panel._textStatus!.Value));
        Assert.Equal(40f + WheelTuning.Sectors[sector].Money, Game.getcoin());
        // Starting from 40 coins keeps the total apart from the prize: the label has to follow the
        // total, not the amount on the card.
        Assert.Equal(RewardTexts.Money(Game.getcoin()), wheel.Transform.Find("coinCorner/cash")!.GameObject.GetComponent<Platform.UI.Text>()!.Value);
    }

    /// <summary>
    /// The 30-hour row checks that the countdown's hours run past 24 instead of turning into days.
    /// </summary>
    [Theory]
    [InlineData(6f, "05:59:59")]
    [InlineData(30f, "29:59:59")]
    [InlineData(4f, "03:59:59")]
    public void ASpinRestsTheWheelForItsHoursWithTheCountdownInPlaceOfTheSpinButton(float hours, string afterOneSecond)
    {
        OpenWheel();
        Spin.timeHours = hours;
        Assert.True(Ready);
        SpinToStop();
        var started = Clock.Now;
        Assert.Equal(StoredTime.Write(started + TimeSpan.FromHours(hours)), SavedTarget);
        Clock.Advance(TimeSpan.FromSeconds(1));
        // Frames do not move this clock, so these only let the countdown text refresh; the one
        // second that passed comes from the line above.
        Step(20);
        Assert.False(Ready);
        Assert.Equal(afterOneSecond, Countdown);

        // Game time alone does not end the rest; the clock does, to the second.
        Step(200);
        Assert.False(Ready);
        // Set from the start time rather than advanced, to land exactly one second short of the
        // end. The wheel still rests at 00:00:01 and is ready once the end itself is reached.
        Clock.Now = started + TimeSpan.FromHours(hours) - TimeSpan.FromSeconds(1);
        Step(20);
        Assert.Equal(("00:00:01", false), (Countdown, Ready));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Step(20);
        Assert.True(Ready);
    }

    [Fact]
    public void TheRestGoesOnAcrossARestartAndTheWheelSpinsAgainOnceItIsOver()
    {
        var prefs = new PreferenceStore();
        OpenWheel(prefs);
        SpinToStop();
        // Only the preference store and the clock pass on to the second game. Its 04:00:00 is the
        // six saved hours less the two that went by while no game was running.
        World.Quit();
        Services.Dispose();

        Clock.Advance(TimeSpan.FromHours(2));
        OpenWheel(prefs);
        Assert.False(Ready);
        Assert.Equal("04:00:00", Countdown);
        Clock.Advance(TimeSpan.FromHours(4));
        Step(20);
        Assert.True(Ready);
        SpinToStop();
        Assert.Equal(StoredTime.Write(Clock.Now + TimeSpan.FromHours(WheelTuning.RestHours)), SavedTarget);
    }

    [Fact]
    public void AClockPutBackWhileTheWheelRestsLeavesNoMoreThanOneRestToGo()
    {
        OpenWheel();
        SpinToStop();
        Clock.Advance(TimeSpan.FromHours(1));
        Step(20);
        // Five hours were left, so a clock three days back would make it 77. The wheel cuts that
        // to one rest of six hours and saves the shortened end, which then runs out normally.
        Clock.Now -= TimeSpan.FromDays(3);
        Step(20);
        Assert.Equal("06:00:00", Countdown);
        Assert.Equal(StoredTime.Write(Clock.Now + TimeSpan.FromHours(6)), SavedTarget);
        Clock.Advance(TimeSpan.FromHours(6));
        Step(20);
        Assert.True(Ready);
    }

    /// <summary>
    /// The second row's ten days are cut to six hours. An end already past is left as saved, while
    /// text that does not read is replaced by the current time.
    /// </summary>
    public static TheoryData<string, int, int, bool> SavedTargets() => new()
    {
        // saved end (seconds from now, or text), seconds left, end saved afterwards (seconds from now), warns
        { "3600", 3600, 3600, false },
        // The date was put back after the spin: never more than one rest to go.
        { "864000", 6 * 3600, 6 * 3600, false },
        { "-60", 0, -60, false },
        { "next tuesday", 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(SavedTargets))]
    public void ASavedEndIsReadBackWithinOneRestAndOneThatDoesNotReadIsReadyWithOneWarning(string saved, int left, int savedAfter, bool warns)
    {
        var prefs = new PreferenceStore();
        // A number becomes a written time that many seconds from the clock's start; other text is
        // stored as it stands, to play the unreadable value.
        prefs.SetString(PrefKeys.WheelTargetTime, int.TryParse(saved, out var seconds) ? StoredTime.Write(Morning.AddSeconds(seconds)) : saved);
        OpenWheel(prefs);
        Assert.Equal(left > 0, !Ready);
        if (left > 0) Assert.Equal(TimeSpan.FromSeconds(left), Spin.TimeRemaining);
        // Only warnings that name the preference key are counted, so unrelated ones cannot upset
        // the result.
        Assert.Equal(warns ? 1 : 0, Lines(LogLevel.Warning).Count(l => l.Contains(PrefKeys.WheelTargetTime, StringComparison.Ordinal)));
        Assert.Equal(StoredTime.Write(Morning.AddSeconds(savedAfter)), SavedTarget);
    }

    [Fact]
    public void AFirstTimePlayerCanSpinAtOnce()
    {
        OpenWheel(new PreferenceStore());
        Assert.True(Ready);
        // With nothing saved, opening the wheel stores the current time as the end, which is a
        // rest already over.
        Assert.Equal(StoredTime.Write(Morning), SavedTarget);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackClosesTheWheelToTheMenuAndReopeningKeepsOneGiftPerSectorAndShowsAPendingOffer(bool backKey)
    {
        var wheel = OpenWheel();
        Assert.False(UIManager.Ins!.IsOpened<MainMenu_UI>());
        Assert.True(MrecShown());
        Only(0);
        SpinToStop();
        // The reward card covers the wheel for its six seconds; the offer stays after it.
        Step(121);
        Assert.False(wheel.rewards!.Money.GameObject.ActiveSelf);
        Assert.Equal(0, World.Prefs.GetInt(PrefKeys.DoubleSpinStatus));
        // Earlier taps may have clicked as well, so the press below is measured against this
        // count.
        var clicks = SoundCount(nameof(SoundType.ClickButton));

        if (backKey)
        {
            // Held for two frames: one press closes once.
            World.Pointer.Feed(false, World.Pointer.Position, back: true);
            Step(2);
            World.Pointer.Feed(false, World.Pointer.Position, back: false);
        }
        else
        {
            Tap(wheel.backButton!.GameObject);
        }
        Assert.Equal(1, SoundCount(nameof(SoundType.ClickButton)) - clicks);
        // Closing is delayed: the wheel is still open after these frames and gone three later, so
        // an instant close fails as well as one that does not come.
        Step(22);
        Assert.True(Popups.IsOpenedPOP<LuckWheel>());
        Step(3);
        Assert.False(Popups.IsOpenedPOP<LuckWheel>());
        Assert.True(UIManager.Ins.IsOpened<MainMenu_UI>());
        Assert.False(MrecShown());

        Tap(World.FindObjectOfType<ButtonGacha>()!.GameObject);
        Step(2);
        // Gifts built again on reopening would pile up beside the first set and show here as a
        // higher count.
        Assert.Equal(WheelTuning.Sectors.Count, Gifts.Count);
        Assert.True(wheel.rewards.Offer.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheBackKeyWhileARewardCardShowsClosesTheWheelAndTheCardDoesNotComeBackWithIt()
    {
        var wheel = OpenWheel();
        Only(0);
        SpinToStop();
        Step(10);
        Assert.True(wheel.rewards!.Money.GameObject.ActiveSelf);
        World.Pointer.Feed(false, World.Pointer.Position, back: true);
        Step();
        World.Pointer.Feed(false, World.Pointer.Position, back: false);
        // Long enough for the delayed close, but well short of the 121 frames after which the card
        // goes by itself, so its absence below is due to the close.
        Step(30);
        Assert.False(Popups.IsOpenedPOP<LuckWheel>());

        Tap(World.FindObjectOfType<ButtonGacha>()!.GameObject);
        Step(2);
        Assert.False(wheel.rewards.Money.GameObject.ActiveSelf);
        // The offer the card brought is still pending.
        Assert.True(wheel.rewards.Offer.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Asks the ad service rather than the wheel, so a view left behind after closing is noticed
    /// too.
    /// </summary>
    private bool MrecShown()
    {
        var placed = new List<PlacedAdView>();
        Services.Ads.GetPlaced(placed);
        return placed.Any(p => p.Kind == AdKind.Mrec);
    }

    private static float Normalised(float degrees)
    {
        // The remainder keeps the sign of its input: -45 stays -45 and becomes 315 below, while
        // 405 becomes 45.
        var a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>
    /// Counts the report's entries with this name, earlier ones included, so a caller interested in
    /// a single action subtracts a count taken before it.
    /// </summary>
    private int SoundCount(string name)
    {
        var sounds = new List<SoundReportEntry>();
        SoundReport.Collect(World, sounds);
        return sounds.Count(s => s.Name == name);
    }
}
