/*
 * Drives the road's advert offers frame by frame, from a runner crossing the ad point to the money
 * or the character switch. Tests of the two cards start at NoticeUp, which opens the run screen,
 * fixes which notice comes up and empties the event record. They then tap a button found by Part,
 * end the video through Services.Ads.FinishShowing and step some frames, because a reward arrives
 * with a delay. Outcomes are read from Tape (events in the order they were sent), from the
 * rewarded ad records and from the clock, whose time scale is 0 while a notice holds the game.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Content;
using BrewDash.Game.UI;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Hud;

/// <summary>
/// The road's advert offers from the ad point on the road to the money or the try-out: the notice comes up
/// once per point, its buttons ask for the right video, and only a video watched to the end pays.
/// </summary>
public sealed class RoadOfferTests : HudTestBase
{
    /// <summary>
    /// The ad point is built this wide and centred on x = 0, so its edges lie at -4 and 4, and the
    /// runners at -3.7 and 3.7 pass just inside them.
    /// </summary>
    private const float RoadWidth = 8f;

    /// <summary>A runner with a kinematic body, tagged as the game tags it, standing at <paramref name="position"/>.</summary>
    private GameObject Runner(string tag, Vector3 position) => World.Lifecycle.Build(() =>
    {
        // The tag decides whether the ad point reacts, so tests pass either
        // CheckBonusADS.PlayerTag or a tag that must be ignored.
        var go = new GameObject(World, "Runner") { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<CapsuleCollider>();
        // Kinematic, so gravity and contacts leave the body alone and only RunTo moves it.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    });

    private GameObject AdPoint(float z) => World.Lifecycle.Build(() =>
    {
        var point = RoadAdPoint.Build(World, RoadWidth);
        point.Transform.Position = new Vector3(0f, 0f, z);
        return point;
    });

    /// <summary>Move <paramref name="runner"/> along the road to <paramref name="toZ"/>, a tenth of a unit a frame.</summary>
    private void RunTo(GameObject runner, float toZ)
    {
        // From z = 2 to z = 8 this takes about 60 frames. The small stride puts the runner inside
        // the point for some frames instead of jumping over it.
        while (runner.Transform.Position.Z < toZ)
        {
            runner.Transform.Position += new Vector3(0f, 0f, 0.1f);
            Step();
            // A notice freezes the game; the test plays the player closing it.
            World.Clock.TimeScale = 1f;
        }
    }

    /// <summary>Open the screen with the notice at <paramref name="index"/> drawn for it, and bring that notice up.</summary>
    private void NoticeUp(int index, Action<ServiceSettings>? configure = null, Action? before = null)
    {
        // The order matters: the screen must exist before its fields are set, and the caller's own
        // preparation must be done before the notice comes up and reads ownership or the random
        // state.
        OpenRun(configure: configure);
        before?.Invoke();
        Screen.indexUI = index;
        // Marks the draw as already made, so the notification below shows the notice at index
        // instead of picking one at random.
        Screen.randomed = true;
        RecordEvents();
        Observer.Notify(ActionInGame.StatusLogAds, [true]);
        // Drops the StatusLogAds(True) that was just recorded, so a test's Tape begins with the
        // effects of its own tap.
        Tape.Clear();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3.7f)]
    [InlineData(3.7f)]
    public void TheRunnerThroughTheAdPointBringsTheNoticeUpOnceAnywhereAcrossTheRoad(float x)
    {
        OpenRun();
        RecordEvents();
        AdPoint(5f);
        var runner = Runner(CheckBonusADS.PlayerTag, new Vector3(x, 0.5f, 2f));

        RunTo(runner, 8f);
        Assert.Equal(["StatusLogAds(True)"], Tape);
        // The panel is still up although the clock runs, because RunTo only resets the time scale
        // and closes nothing.
        Assert.True(Screen.uiAdsManager!.UiAds[Screen.indexUI].ActiveSelf);

        // Back through the same point: it has fired.
        runner.Transform.Position = new Vector3(x, 0.5f, 2f);
        // One frame back at the start, away from the point, makes the next run a new entry rather
        // than a continued contact.
        Step();
        RunTo(runner, 8f);
        Assert.Equal(["StatusLogAds(True)"], Tape);
    }

    [Theory]
    [InlineData("Cup")]
    [InlineData("CupSell")]
    [InlineData("Untagged")]
    public void OnlyTheRunnerSetsTheAdPointOff(string tag)
    {
        OpenRun();
        RecordEvents();
        var point = AdPoint(5f).GetComponent<CheckBonusADS>()!;
        RunTo(Runner(tag, new Vector3(0f, 0.5f, 2f)), 8f);

        Assert.Empty(Tape);
        // The point stays unspent: an object with another tag must not use up the single firing
        // meant for the runner.
        Assert.False(point.checkedPointAds);
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void NoThanksHidesTheNoticeAndTheRunGoesOn(int index)
    {
        // Index 0 is the cash notice and index 1 the try-out notice, in the order of the screen's
        // panel list.
        NoticeUp(index);
        var notice = index == 0 ? CashNotice : SkinNotice;
        Assert.Equal((true, 0f), (notice.ActiveSelf, World.Clock.TimeScale));

        Tap(Part(notice, "card/closeAdsLog"));

        Assert.Equal(["StatusLogAds(False)"], Tape);
        // The StatusLogAds(False) event alone leaves the clock at 0, as RunScreenTests shows, so
        // the tap has to set the time scale back to 1 as well.
        Assert.Equal((false, 1f), (notice.ActiveSelf, World.Clock.TimeScale));
        Assert.Empty(RewardedRecords());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCashOfferPaysItsBonusWithFlyingMoneyOnlyForAVideoWatchedToTheEnd(bool watched)
    {
        NoticeUp(0);
        // A known balance before the tap makes the sum checkable: 30 plus the bonus of 100 gives
        // 130, and an unpaid offer leaves 30.
        Game.setcoin(30f);
        Tap(Part(CashNotice, "card/adsButton"));
        Assert.Equal([new AdRecord(AdKind.Rewarded, "show", BonusCashADSPoint.Placement, "displayed")], RewardedRecords());

        // The flag tells the game whether the video was watched to its end. The payout hangs on
        // it, not on the video having been shown.
        Services.Ads.FinishShowing(watched);
        // The video pays a tenth of a real second after it closed.
        Step(4);

        if (watched)
        {
            // The flying money is started before the balance changes. No StatusLogAds(False)
            // appears, so the card is taken off here without that event.
            Assert.Equal(["SpawnMoneyBonus(True)", "IncreaseMoney(100)"], Tape);
            Assert.Equal((130f, "130"), (Game.getcoin(), MoneyLabel.Value));
            Assert.True(Child("moneyFly").ActiveSelf);
            Assert.False(CashNotice.ActiveSelf);
        }
        else
        {
            Assert.Empty(Tape);
            Assert.Equal(30f, Game.getcoin());
            // The run goes on again, so the card goes too: it must not hang over the running game.
            Assert.False(CashNotice.ActiveSelf);
        }
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    [Fact]
    public void TheCashOfferWithNoVideoReadyPaysNothingAndLeavesTheNoticeToClose()
    {
        // A fill rate of 0 leaves the ad service with no video to give, so the tap ends in a
        // request answered "not ready".
        NoticeUp(0, s => s.Ads.FillRate = 0);

        Tap(Part(CashNotice, "card/adsButton"));
        // Ten frames are half a second, well past the tenth of a second a reward takes, so a late
        // payout would show up on Tape.
        Step(10);

        Assert.Equal(new AdRecord(AdKind.Rewarded, "request", BonusCashADSPoint.Placement, "not ready"), RewardedRecords()[^1]);
        Assert.Empty(Tape);
        // With no video there is no closing moment that could take the card off, so the player
        // still has its close button.
        Assert.True(CashNotice.ActiveSelf);
    }

    [Theory]
    [InlineData(false, new[] { "SpawnEffectSwitch(2)", "GameRun(False)" })]
    [InlineData(true, new[] { "SpawnEffectSwitch(2)", "GameRun(False)", "ChangeAnim(Fly)" })]
    public void TheTryOutSwitchesAtOnceAndAWatchedVideoStopsTheRunForTheSwitchTime(bool flying, string[] atReward)
    {
        // Stands in for the rail flight state. It decides only whether ChangeAnim(Fly) joins the
        // events at the reward.
        BonusTestSkinADSPoint.InRailFlight = () => flying;
        NoticeUp(1);
        // The run screen's own picker proposes a skin; the test chooses its own after it.
        BonusTestSkinADSPoint.OfferedSkin = static () => 2;
        // Collects the game time of each GameRun event from here on: the stop comes first, the
        // restart second.
        var runChanges = new List<double>();
        Observer.AddObserver(ListAction.GameRun, _ => runChanges.Add(World.Clock.Time));

        Tap(Part(SkinNotice, "card/adsButton"));
        // The character changes on the tap itself, while the video is still showing. Skin 2 of the
        // catalogue is the one named here.
        Assert.Equal(["SwitchPlayer(Characters/Mocha Mae)"], Tape);
        Assert.Equal([new AdRecord(AdKind.Rewarded, "show", BonusTestSkinADSPoint.Placement, "displayed")], RewardedRecords());
        Tape.Clear();

        Services.Ads.FinishShowing(watched: true);
        // The video pays a tenth of a real second after it closed.
        for (var frames = 0; frames < 10 && Tape.Count == 0; frames++) Step();
        // The wait above ends at the first frame that records anything, so the frames counted
        // below start at the reward and not at the closing of the video.
        Assert.Equal(atReward, Tape);
        Assert.False(SkinNotice.ActiveSelf);
        // The pause is made by GameRun(False) and not by the time scale. Game time has to keep
        // flowing, or the two seconds would never pass.
        Assert.Equal(1f, World.Clock.TimeScale);
        Tape.Clear();

        // The run stands still for two seconds of game time, then runs on.
        Step(39);
        Assert.Empty(Tape);
        // Frame 40 of 0.05 s completes the two seconds; after 39 frames only 1.95 s have gone by.
        Step();
        // The restart ends in the run animation for both cases, also after ChangeAnim(Fly).
        Assert.Equal(["GameRun(True)", "ChangeAnim(Run)"], Tape);
        Assert.Equal(HudTemplates.TryOutPause, runChanges[1] - runChanges[0], 4);
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    [Fact]
    public void ATryOutVideoClosedEarlyKeepsTheSwitchedCharacterAndNeverStopsTheRun()
    {
        NoticeUp(1);
        Tap(Part(SkinNotice, "card/adsButton"));
        Services.Ads.FinishShowing(watched: false);
        // Sixty frames are three seconds, longer than the pause of a watched video, so a GameRun
        // event of either kind would have been recorded by now.
        Step(60);

        // The run screen's picker chose the skin on offer: a character not yet bought.
        var offered = RandomSkinTest.Offered();
        Assert.NotEqual(0, offered);
        // The character that came in standing is set running as the run goes on, and the card goes.
        Assert.Equal(["SwitchPlayer(Characters/" + SkinContent.Characters[offered].Name + ")", "ChangeAnim(Run)"], Tape);
        Assert.False(SkinNotice.ActiveSelf);
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    /// <summary>
    /// The ways a try-out video can end. NoneReady is produced by a fill rate of 0, the other two
    /// by the flag given to FinishShowing.
    /// </summary>
    public enum VideoEnd
    {
        Watched,
        ClosedEarly,
        NoneReady,
    }

    [Theory]
    [InlineData(VideoEnd.Watched)]
    [InlineData(VideoEnd.ClosedEarly)]
    [InlineData(VideoEnd.NoneReady)]
    public void TheTriedOutCharacterRunsOnceTheRunGoesOnHoweverTheVideoEnded(VideoEnd end)
    {
        SpawnPlayer? spawn = null;
        NoticeUp(1, end == VideoEnd.NoneReady ? s => s.Ads.FillRate = 0 : null, () =>
        {
            // The character has to be standing in the run before the notice freezes the game, so
            // it is spawned and given two frames in the preparation step.
            spawn = PlayerStatus.inst!.GetComponentInChildren<SpawnPlayer>()!;
            Observer.Notify(ListAction.SpawnPlayer);
            Step(2);
        });
        var offered = SkinContent.Characters[RandomSkinTest.Offered()].Name;

        Tap(Part(SkinNotice, "card/adsButton"));
        // Without a video the card stays up and the game frozen, so the player's tap on the close
        // button is what lets the run go on.
        if (end == VideoEnd.NoneReady) Tap(Part(SkinNotice, "card/closeAdsLog"));
        else Services.Ads.FinishShowing(watched: end == VideoEnd.Watched);
        // Past the reward's pause of two seconds.
        Step(60);

        Assert.Equal(offered, spawn!.currentCharacter!.Name);
        // Checks the animator of the character really on screen and not only the event, since a
        // character switched in while the game is frozen starts out standing.
        Assert.Equal(CharacterAnimator.Run, Character(spawn).CurrentStateName);
        Assert.False(SkinNotice.ActiveSelf);
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithEveryCharacterOwnedTheNoticeIsAlwaysTheCashOffer(bool ownAll)
    {
        OpenRun();
        // No skin has the id -1, so every one is marked as bought.
        if (ownAll) OwnCharacters(except: -1);
        var shown = new HashSet<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            GameRandom.Reseed(seed);
            // Clearing the flag makes the same screen draw again. Without it each round would
            // repeat the first notice and the seeds would change nothing.
            Screen.randomed = false;
            Observer.Notify(ActionInGame.StatusLogAds, [true]);
            if (CashNotice.ActiveSelf) shown.Add("cash");
            if (SkinNotice.ActiveSelf) shown.Add("skin");
            Observer.Notify(ActionInGame.StatusLogAds, [false]);
        }

        // Twelve seeds are enough to bring up both notices while there is something left to try;
        // with all owned the draw must never land on the try-out.
        Assert.Equal(ownAll ? ["cash"] : ["cash", "skin"], shown.Order());
    }

    [Fact]
    public void ATryOutWithNothingLeftToTryKeepsTheSkinInUse()
    {
        SpawnPlayer? spawn = null;
        // NoticeUp forces the try-out card although a draw would give the cash offer here, to
        // reach the tap with nothing left to propose.
        NoticeUp(1, before: () =>
        {
            OwnCharacters(except: -1);
            Game.SetIDSkinUse(3);
            spawn = PlayerStatus.inst!.GetComponentInChildren<SpawnPlayer>()!;
            Observer.Notify(ListAction.SpawnPlayer);
            Step(2);
        });

        Tap(Part(SkinNotice, "card/adsButton"));
        Services.Ads.FinishShowing(watched: false);
        Step(10);

        // The tap must not send a switch at all, not even one to the skin already in use.
        Assert.DoesNotContain(Tape, e => e.StartsWith("SwitchPlayer", StringComparison.Ordinal));
        Assert.Equal(SkinContent.Characters[3].Name, spawn!.currentCharacter!.Name);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 2)]
    [InlineData(1, 3)]
    [InlineData(4, 4)]
    public void TheOneCharacterNotYetOwnedIsTheOneOffered(int left, int seed)
    {
        // Ownership and seed are set before the notice comes up. With a single character left, the
        // different seeds must all lead to it.
        NoticeUp(1, before: () =>
        {
            OwnCharacters(except: left);
            GameRandom.Reseed(seed);
        });

        Assert.Equal(left, RandomSkinTest.Offered());
        Assert.Equal(RandomSkinTest.NamePrefix + SkinContent.Characters[left].Name, Part(SkinNotice, "card/nameSkin").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheTryOutCardShowsTheProposedCharactersPortraitWhileItIsUp()
    {
        NoticeUp(1);
        Step();

        // The render data list is indexed by the offered skin's number, so the portrait on the
        // card and the character proposed must agree.
        var render = Game.renderDatas!.renderDatas[RandomSkinTest.Offered()];
        var picture = Part(SkinNotice, "card/display/rawImage").GetComponent<RawImage>()!;
        Assert.Same(render.renderTexture, picture.Texture);
        // A camera draws that character into the picture; without one it stays a blank square.
        var stage = Assert.Single(Stages());
        Assert.Same(render, stage.Render);
        Assert.Same(picture.Texture, stage.Camera!.TargetTexture);
        Assert.Equal(render.NameCharacter, stage.Character!.Name);
        Assert.Equal(Color.White, picture.Color);

        Tap(Part(SkinNotice, "card/closeAdsLog"));
        // Closing the card removes the stage in the same tap, with no frame in between, so no
        // camera goes on drawing for a hidden picture.
        Assert.Empty(Stages());
    }

    private void OwnCharacters(int except)
    {
        // Writes both states: with except 2, skin 2 is set to not bought and the others to bought,
        // whatever they were before.
        foreach (var skin in Game.characterData!.skinDatas) Game.SetStatusBuySkin(skin.NameCharacter, skin.id != except);
    }

    private List<CharacterPortrait> Stages()
    {
        var found = new List<CharacterPortrait>();
        World.FindObjectsOfType(found);
        return found;
    }

    /// <summary>
    /// Throws when no character is shown, so a failed spawn is reported as such and not as a null
    /// reference in an assertion.
    /// </summary>
    private static Animator Character(SpawnPlayer spawn) =>
        spawn.currentCharacter?.GetComponentInChildren<Animator>() ?? throw new InvalidOperationException("No character is shown.");

    [Fact]
    public void ATryOutOfASkinTheCatalogueDoesNotHaveSwitchesNothingButStillOffersTheVideo()
    {
        NoticeUp(1);
        // Set after NoticeUp, because opening the run screen installs its own picker. 99 lies
        // outside the catalogue.
        BonusTestSkinADSPoint.OfferedSkin = static () => 99;
        Tap(Part(SkinNotice, "card/adsButton"));

        Assert.Empty(Tape);
        Assert.Single(RewardedRecords());
    }

    /// <summary>
    /// The path starts below the notice. A part that is missing fails with its path in the message.
    /// </summary>
    private static GameObject Part(GameObject notice, string path) =>
        notice.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("Nothing at " + path);
}
