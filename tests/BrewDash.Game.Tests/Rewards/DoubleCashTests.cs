/*
 * Presses the x2 buttons of the chest popup, the skin popup and the wheel under different video
 * outcomes, then compares the balance, the recorded notifications, the reward popup and the videos
 * shown. A test first sets the money and outcome, opens the offer, taps it and ends the video;
 * only then is payment checked. The helpers at the end hide the differences between the two
 * popups, so one test body serves both.
 */
using BrewDash.Game.Core;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Rewards;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Rewards;

/// <summary>
/// The x2 buttons: the fixed bonus is paid only for a video watched to the end, announced on the button's
/// key and confirmed by the reward popup; the chest and skin popups close whatever the video did.
/// </summary>
public sealed class DoubleCashTests : RewardTestBase
{
    /// <summary>
    /// Pairs both popups with every value of Video, so a new outcome is tested on each of them
    /// automatically.
    /// </summary>
    public static TheoryData<string, Video> PopupsAndVideos()
    {
        var data = new TheoryData<string, Video>();
        foreach (var popup in new[] { nameof(PopCash_Level), nameof(RewardSkinPop) })
        {
            foreach (var video in Enum.GetValues<Video>()) data.Add(popup, video);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PopupsAndVideos))]
    public void ThePopupsX2ButtonPaysItsBonusOnlyForAWatchedVideoAndThePopupClosesAfterTheVideoEitherWay(string popupName, Video video)
    {
        StartWithMoney(1000f, video);
        // Recording has to start before the tap, or the payment's notification would be missing
        // from the tape.
        Record(UpDateCash.UpdateCashMain);
        var (x2, bonus, placement) = OpenWithButton(popupName);
        Assert.True(x2.ActiveInHierarchy);

        Tap(x2);
        // With no video ready nothing holds the popup open, so the waiting check applies only to
        // the other outcomes.
        if (video != Video.NotReady)
        {
            // While a video plays, the popup waits for it: scaled time stands still.
            Step(40);
            Assert.True(IsOpen(popupName));
        }
        EndVideo(video);

        var paid = video == Video.Watched;
        // With a bonus of 200, for example, a watched video would leave 1200 and every other
        // outcome 1000.
        Assert.Equal(paid ? 1000f + bonus : 1000f, Game.getcoin());
        Assert.Equal(paid ? ["UpdateCashMain(" + (1000f + bonus) + ")"] : [], Tape);
        Assert.Equal(paid, Popups.IsOpenedPOP<RewardPOPUP>());
        if (paid) Assert.Equal("+" + bonus, Popups.GetPopUPUI<RewardPOPUP>()!.cashRW!.Value);
        // A video closed early still counts as shown; only one that was not ready leaves the list
        // empty.
        Assert.Equal(video == Video.NotReady ? [] : [placement], VideosShown());

        // Closing takes some time after the video ends, so the popup is given 30 steps before it
        // must be gone.
        Step(30);
        Assert.False(IsOpen(popupName));
    }

    [Fact]
    public void ASecondPressWhileTheChestPopupClosesAsksForNoSecondVideo()
    {
        StartWithMoney(0f, Video.NotReady);
        var (x2, _, _) = OpenWithButton(nameof(PopCash_Level));
        Tap(x2);
        Tap(x2);
        // Requests are counted, not showings, because with no video ready nothing would be shown
        // however often the button was pressed.
        Assert.Single(Services.Ads.Records, r => r.Kind == Platform.Services.Ads.AdKind.Rewarded && r.Action == "request");
    }

    [Theory]
    [InlineData(Video.Watched)]
    [InlineData(Video.ClosedEarly)]
    [InlineData(Video.NotReady)]
    public void TheWheelsOfferIsUsedUpByItsPressAndPaysOnlyForAWatchedVideo(Video video)
    {
        StartWithMoney(1000f, video);
        Record(UpDateCash.UpdateCashSpin);
        var wheel = BuildWheel();
        wheel.Money.GameObject.SetActive(true);
        Observer.Notify(WheelAction.RewardMoney, [200f, "CONGRATULATIONS"]);
        Step(20);
        // The saved status stays 0 while the offer is waiting and becomes 1 once it is pressed.
        Assert.Equal(0, World.Prefs.GetInt(PrefKeys.DoubleSpinStatus));
        var offer = wheel.Offer.GameObject;
        Assert.True(offer.ActiveSelf);

        Tap(offer);
        // The press itself hides the offer and both reward panels, before the outcome of the video
        // is known.
        Assert.Equal((false, false, false), (offer.ActiveSelf, wheel.Money.GameObject.ActiveSelf, wheel.Item.GameObject.ActiveSelf));
        Assert.Equal(1, World.Prefs.GetInt(PrefKeys.DoubleSpinStatus));
        EndVideo(video);

        var paid = video == Video.Watched;
        var total = 1000f + RewardTemplates.WheelBonus;
        Assert.Equal(paid ? total : 1000f, Game.getcoin());
        Assert.Equal(paid ? ["UpdateCashSpin(" + total + ")"] : [], Tape);
        Assert.Equal(paid, Popups.IsOpenedPOP<RewardPOPUP>());
        Assert.Equal(video == Video.NotReady ? [] : [offer.Name], VideosShown());
    }

    [Fact]
    public void AnOfferLeftPendingIsShownAgainWhenTheWheelsRewardHolderIsEnabled()
    {
        StartWithMoney(0f);
        var wheel = BuildWheel();
        var holder = RewardUIManager.Ins!;
        // The holder is handed the offer directly, so that it has an object to switch on when it
        // is enabled again.
        holder.DoubleCash = wheel.Offer.GameObject;
        wheel.Item.GameObject.SetActive(true);
        Step(20);
        // The wheel closes with the offer pending, then opens again.
        wheel.Offer.GameObject.SetActive(false);
        // Switching the holder off and on stands for the wheel closing and reopening. The offer
        // was never pressed, so it is still due.
        holder.GameObject.SetActive(false);
        holder.GameObject.SetActive(true);
        Assert.True(wheel.Offer.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Opens the named popup, sends it the reward it should display and steps until its x2 button
    /// can be used. The bonus and placement are read from the button itself, so expected amounts
    /// follow its settings.
    /// </summary>
    private (GameObject X2, float Bonus, string Placement) OpenWithButton(string popupName)
    {
        if (popupName == nameof(PopCash_Level))
        {
            var chest = Open<PopCash_Level>();
            // The notification comes after opening, when the popup is there to receive it.
            Observer.Notify(PopUpAction.UpdateCashLevel, [100f, "THANK YOU FOR WATCH!"]);
            Step(10);
            var button = chest.buttons!.GetComponentInChildren<DoubleCashLevel>()!;
            return (button.GameObject, button.CashBonus, button.GameObject.Name);
        }
        var skin = Open<RewardSkinPop>();
        Observer.Notify(PopUpAction.UpdateNameSkin, ["Skin", 1]);
        Step(20);
        var bonus = skin.bonusCash!.GetComponent<DoubleCashMain>()!;
        return (bonus.GameObject, bonus.CashBonus, bonus.GameObject.Name);
    }

    /// <summary>
    /// A name other than PopCash_Level is taken as the skin popup, the same rule OpenWithButton
    /// follows; a third popup would need a branch in both.
    /// </summary>
    private static bool IsOpen(string popupName) =>
        popupName == nameof(PopCash_Level) ? Popups.IsOpenedPOP<PopCash_Level>() : Popups.IsOpenedPOP<RewardSkinPop>();
}
