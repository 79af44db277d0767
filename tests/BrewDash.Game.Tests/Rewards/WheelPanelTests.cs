/*
 * Covers the two panels that announce a wheel gift, one for items and one for money, and the offer
 * that follows them. BuildWheel hands the panels over hidden, so each test switches one on first
 * and then raises the gift's event, whose arguments are told apart by position and type. Timing is
 * checked on the frames around each deadline, at 20 frames a second.
 */
using BrewDash.Game.Core;
using BrewDash.Platform.Assets;

namespace BrewDash.Game.Tests.Rewards;

/// <summary>The luck wheel's reward panels: what they show for each gift, the offer a second later and their six-second life.</summary>
public sealed class WheelPanelTests : RewardTestBase
{
    /// <summary>
    /// A skin that was not owned passes null as its cash line: the line is hidden and its text is
    /// left unchecked.
    /// </summary>
    [Theory]
    [InlineData(true, "+150")]
    [InlineData(false, null)]
    public void ASkinGiftShowsItsRenderAndNameAndTheMoneyOnlyWhenTheSkinWasOwned(bool owned, string? cashLine)
    {
        StartWithMoney(0f);
        var wheel = BuildWheel();
        wheel.Item.GameObject.SetActive(true);
        Observer.Notify(WheelAction.RewardSkin, [2, "Skin Two", owned, 150f]);

        var panel = wheel.Item;
        Assert.Same(Game.renderDatas!.renderDatas[2].renderTexture, panel._icon!.Texture);
        Assert.Equal("Skin Two", panel._itemRw!.Value);
        Assert.Equal(owned, panel._CashItem!.GameObject.ActiveSelf);
        if (cashLine != null) Assert.Equal(cashLine, panel._CashItem.Value);
    }

    [Fact]
    public void ACupGiftShowsItsPictureAndArgumentsOfOtherKindsChangeNothing()
    {
        StartWithMoney(0f);
        var wheel = BuildWheel();
        var panel = wheel.Item;
        panel.GameObject.SetActive(true);
        var cup = new Picture("Skins/Cups/Latte");
        Observer.Notify(WheelAction.RewardCup, [cup, "Latte", false, 80f]);
        Assert.Same(cup, panel._icon!.Picture);
        // A cup is drawn from a Picture and a skin from a render texture, so the icon must hold
        // only the one that belongs to the gift.
        Assert.Null(panel._icon.Texture);

        // Three malformed events follow: name and picture swapped, an int where the owned flag
        // should be a bool, and the amount missing. Accepting one would change the name, the
        // picture or the cash line checked below.
        Observer.Notify(WheelAction.RewardCup, ["Latte", cup, false, 80f]);
        Observer.Notify(WheelAction.RewardSkin, [2, "Skin Two", 1, 150f]);
        Observer.Notify(WheelAction.RewardSkin, [2, "Skin Two", true]);
        Assert.Equal(("Latte", false), (panel._itemRw!.Value, panel._CashItem!.GameObject.ActiveSelf));
        Assert.Same(cup, panel._icon.Picture);
    }

    /// <summary>
    /// A gain is shown as 200 with no plus, unlike the +150 of an owned skin, while a loss keeps
    /// the minus of its number.
    /// </summary>
    [Theory]
    [InlineData(200f, "CONGRATULATIONS", "200")]
    [InlineData(-50f, "!HA HA HA HA!", "-50")]
    public void AMoneyGiftShowsTheAmountWithoutASignOfItsOwnAndTheMessage(float money, string message, string shown)
    {
        StartWithMoney(0f);
        var wheel = BuildWheel();
        wheel.Money.GameObject.SetActive(true);
        Observer.Notify(WheelAction.RewardMoney, [money, message]);
        Observer.Notify(WheelAction.RewardMoney, [(int)money, "ignored"]);
        Assert.Equal((shown, message), (wheel.Money._moneyRW!.Value, wheel.Money._textStatus!.Value));
    }

    /// <summary>
    /// Counted from switching the panel on: nothing at frame 19, the offer at frame 20 (1 s), the
    /// panel still up at frame 119 and hidden at frame 120 (6 s). The preference drops from 1 to 0
    /// on the same frame as the offer appears.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APanelShowsTheOfferASecondLaterAndHidesItselfSixSecondsAfterItWasShown(bool skinPanel)
    {
        StartWithMoney(0f);
        var wheel = BuildWheel();
        var panel = skinPanel ? wheel.Item.GameObject : wheel.Money.GameObject;
        panel.SetActive(true);
        Step(19);
        Assert.Equal((1, false), (World.Prefs.GetInt(PrefKeys.DoubleSpinStatus), wheel.Offer.GameObject.ActiveSelf));
        Step(1);
        Assert.Equal((0, true), (World.Prefs.GetInt(PrefKeys.DoubleSpinStatus), wheel.Offer.GameObject.ActiveSelf));

        Step(99);
        Assert.True(panel.ActiveSelf);
        Step(1);
        Assert.False(panel.ActiveSelf);
        // The offer outlives the panel: it stays pending until pressed.
        Assert.True(wheel.Offer.GameObject.ActiveSelf);
    }
}
