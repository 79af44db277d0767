/*
 * Drives the reward popups the way the game does: open one from its template, raise the observer
 * event that carries its data, then step frames and look at its texts, pictures and animation
 * state. Timing is counted in frames of a twentieth of a second, so 10 frames are half a second
 * and 30 are the 1.5 s closing animation. A popup counts as open until that animation has run out.
 * Tests that open a popup twice check that its delayed parts start hidden again. The last test
 * follows the portrait stages that stand behind a skin picture.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Rewards;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Rewards;

/// <summary>The reward popups filled by their data events, their timed reveals and their closing.</summary>
public sealed class RewardPopupTests : RewardTestBase
{
    /// <summary>
    /// Event arguments and the text they must leave. The amount is taken only as a float: the int
    /// 500 and the string "500" are both passed over, and the text stays at "+0".
    /// </summary>
    public static TheoryData<object[], string> CashArguments => new()
    {
        { [500f], "+500" },
        { [12.5f], "+12.5" },
        { [1e9f], "+1000000000" },
        // Arguments of other kinds leave the text as it was.
        { [500], "+0" },
        { ["500"], "+0" },
        { [], "+0" },
    };

    [Theory]
    [MemberData(nameof(CashArguments))]
    public void TheRewardPopupShowsPlusTheAmountInTheMoneyForm(object[] datas, string shown)
    {
        StartWithMoney(0f);
        var popup = Open<RewardPOPUP>();
        Observer.Notify(UiAction.UpdateCashADS, datas);
        Assert.Equal(shown, popup.cashRW!.Value);
        // The sound goes with the opening, not the data, so one is expected even for rows whose
        // arguments are ignored.
        Step();
        Assert.Equal(1, RewardSounds());
    }

    /// <summary>
    /// Counted from the first opening: the closing animation starts at frame 40 (2 s) and ends at
    /// frame 70 (3.5 s). The second opening comes at frame 20; had it restarted the timer, the
    /// animation would start only at frame 60.
    /// </summary>
    [Fact]
    public void TheRewardPopupClosesItself3Point5SecondsAfterItOpenedAndOpeningItAgainMeanwhileDoesNotRestartThat()
    {
        StartWithMoney(0f);
        var popup = Open<RewardPOPUP>();
        Step(20);
        Open<RewardPOPUP>();
        Observer.Notify(UiAction.UpdateCashADS, [40f]);
        Step(19);
        Assert.False(popup.anim!.IsInState(RewardPOPUP.closeAnim));
        Step(1);
        Assert.True(popup.anim.IsInState(RewardPOPUP.closeAnim));
        Step(29);
        Assert.True(Popups.IsOpenedPOP<RewardPOPUP>());
        Step(1);
        Assert.False(Popups.IsOpenedPOP<RewardPOPUP>());
        // The data event still took effect on the popup that was already open.
        Assert.Equal("+40", popup.cashRW!.Value);
    }

    [Fact]
    public void TheChestPopupShowsTheCashAndStatusAndItsButtonsHalfASecondAfterEachOpening()
    {
        StartWithMoney(0f);
        // The second pass catches state left by the first: the buttons must be hidden again and
        // wait their ten frames anew.
        for (var opening = 0; opening < 2; opening++)
        {
            var popup = Open<PopCash_Level>();
            Observer.Notify(PopUpAction.UpdateCashLevel, [250f, "THANK YOU FOR WATCH!"]);
            Assert.Equal(("+250", "THANK YOU FOR WATCH!"), (popup.cashRW!.Value, popup.statusRW!.Value));
            Step(9);
            Assert.False(popup.buttons!.ActiveSelf);
            Step(1);
            Assert.True(popup.buttons.ActiveSelf);

            // A status without its cash is not the popup's data.
            Observer.Notify(PopUpAction.UpdateCashLevel, ["YOU HAVE ALREADY OWNED!"]);
            Assert.Equal("THANK YOU FOR WATCH!", popup.statusRW.Value);

            Tap(popup.closePOP!.GameObject);
            Assert.True(popup.anim!.IsInState(PopCash_Level.closeAnim));
            Step(29);
            Assert.True(Popups.IsOpenedPOP<PopCash_Level>());
            Step(1);
            Assert.False(Popups.IsOpenedPOP<PopCash_Level>());
        }
        Assert.Equal(2, RewardSounds());
    }

    [Fact]
    public void TheChestSkinPopupShowsTheRenderAndNameItIsSentAndItsCloseButtonClosesIt()
    {
        StartWithMoney(0f);
        var render = Game.renderDatas!.renderDatas[2];
        var popup = Open<RewardSkinLevelPOP>();
        Observer.Notify(PopUpAction.UpdateRenderText, [render.renderTexture!, render.NameCharacter]);
        Assert.Same(render.renderTexture, popup.imgSkin!.Texture);
        Assert.Equal(render.NameCharacter, popup.nameSkin!.Value);

        // Neither event has the texture-then-name shape: one swaps the two, the other lacks the
        // name. The name already shown must survive both.
        Observer.Notify(PopUpAction.UpdateRenderText, [render.NameCharacter, render.renderTexture!]);
        Observer.Notify(PopUpAction.UpdateRenderText, [render.renderTexture!]);
        Assert.Equal(render.NameCharacter, popup.nameSkin.Value);

        // Once the card has grown in.
        Step(10);
        Tap(popup.closeRW!.GameObject);
        Assert.True(popup.anim!.IsInState(RewardSkinLevelPOP.closeAnim));
        Step(29);
        Assert.True(Popups.IsOpenedPOP<RewardSkinLevelPOP>());
        Step(1);
        Assert.False(Popups.IsOpenedPOP<RewardSkinLevelPOP>());
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    // An entry the renders do not have leaves the picture as it was (none yet).
    [InlineData(99, -1)]
    [InlineData(-1, -1)]
    public void TheMilestoneSkinPopupShowsTheNameAndTheRenderOfTheEntryItIsSent(int index, int shownEntry)
    {
        StartWithMoney(0f);
        var popup = Open<RewardSkinPop>();
        Observer.Notify(PopUpAction.UpdateNameSkin, ["Skin Name", index]);
        Assert.Equal("Skin Name", popup.nameSkin!.Value);
        // A shown entry of -1 stands for no texture, so Assert.Same then demands null.
        var expected = shownEntry < 0 ? null : Game.renderDatas!.renderDatas[shownEntry].renderTexture;
        Assert.Same(expected, popup.iconSkin!.Texture);
    }

    [Fact]
    public void TheMilestoneSkinPopupRevealsItsBonusOneSecondAfterEachOpeningAndClosesThroughItsOwnDeferredClose()
    {
        StartWithMoney(0f);
        for (var opening = 0; opening < 2; opening++)
        {
            var popup = Open<RewardSkinPop>();
            Step(19);
            Assert.False(popup.bonusCash!.ActiveSelf);
            Step(1);
            Assert.True(popup.bonusCash.ActiveSelf);

            Tap(popup.closePOP!.GameObject);
            // 1.5 s of the animation, then the deferred close takes one frame more.
            Step(30);
            Assert.True(Popups.IsOpenedPOP<RewardSkinPop>());
            Step(1);
            Assert.False(Popups.IsOpenedPOP<RewardSkinPop>());
            // Being closed is not enough: the popup must have left the back list too.
            Assert.DoesNotContain(popup, Popups.BackList);
        }
    }

    /// <summary>
    /// The stage found must belong to the entry last sent. Changing from entry 3 to entry 1
    /// replaces the stage instead of adding a second, and closing the popup leaves none. Each
    /// change is given one frame to take effect.
    /// </summary>
    [Fact]
    public void ASkinPictureKeepsItsCharactersPortraitStageStandingOnlyWhileItIsShown()
    {
        StartWithMoney(0f);
        var popup = Open<RewardSkinPop>();
        Observer.Notify(PopUpAction.UpdateNameSkin, ["x", 3]);
        Step();
        Assert.Same(Game.renderDatas!.renderDatas[3], Assert.Single(Stages()).Render);

        Observer.Notify(PopUpAction.UpdateNameSkin, ["x", 1]);
        Step();
        Assert.Same(Game.renderDatas.renderDatas[1], Assert.Single(Stages()).Render);

        Popups.ClosePopUI<RewardSkinPop>();
        Step();
        Assert.Empty(Stages());
    }

    /// <summary>
    /// Looks through the whole world, so a stage left behind by an earlier picture would be counted
    /// too.
    /// </summary>
    private List<CharacterPortrait> Stages()
    {
        var found = new List<CharacterPortrait>();
        World.FindObjectsOfType(found);
        return found;
    }
}
