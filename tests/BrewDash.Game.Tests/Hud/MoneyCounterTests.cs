/*
 * Raises money and vibrate events through Observer and checks what the run screen does with them:
 * the stored amount, the label's text, colour and version, and the haptic pulse count. The event
 * tests begin with OpenRun, which stores the starting money before the screen opens and then runs
 * one frame, so later checks start from a white, settled label. Flash lengths are counted in
 * frames of 0.05 s with Step. The formatter test is the exception: it calls the label's static
 * formatter and needs no running game.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.UI;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Services;

namespace BrewDash.Game.Tests.Hud;

/// <summary>The run's money label books income and losses into the stored money and flashes; the vibrate key plays haptics.</summary>
public sealed class MoneyCounterTests : HudTestBase
{
    /// <summary>
    /// The large cases pin the digits exactly: float.MaxValue needs 39 characters, so MoneyChars
    /// may not be smaller than that. 123456.7f is really stored as 123456.703125, yet the shortest
    /// text that identifies the float, 123456.7, is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1250f, "1250")]
    [InlineData(37.5f, "37.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-3f, "-3")]
    [InlineData(123456.7f, "123456.7")]
    [InlineData(16777216f, "16777216")]
    [InlineData(1e10f, "10000000000")]
    [InlineData(float.MaxValue, "340282346638528859811704183484516925440")]
    public void MoneyIsShownInItsShortestFormWithAPointNoGroupingAndNoExponent(float amount, string shown)
    {
        Span<char> chars = stackalloc char[TextMoneyGamePlay.MoneyChars];
        // FormatMoney writes into the caller's buffer and returns the number of characters used,
        // so the slice cuts off the unwritten rest.
        Assert.Equal(shown, new string(chars[..TextMoneyGamePlay.FormatMoney(amount, chars)]));
    }

    [Fact]
    public void TheLabelShowsTheStoredMoneyWhenTheScreenOpens()
    {
        OpenRun(money: 1250f);
        Assert.Equal(("1250", Color.White), (MoneyLabel.Value, MoneyLabel.Color));
    }

    [Fact]
    public void TwoIncomesInOneFrameAddUpAndTheLabelStaysYellowForATenthOfASecond()
    {
        OpenRun(money: 0f);
        Observer.Notify(ListAction.IncreaseMoney, [2.5f]);
        Observer.Notify(ListAction.IncreaseMoney, [2.5f]);

        Assert.Equal(5f, Game.getcoin());
        Assert.Equal(("5", TextMoneyGamePlay.IncomeColor), (MoneyLabel.Value, MoneyLabel.Color));
        // After one frame 0.05 s have passed and the flash is still up; the second frame reaches
        // 0.1 s and the label must be white again.
        Step();
        Assert.Equal(TextMoneyGamePlay.IncomeColor, MoneyLabel.Color);
        Step();
        Assert.Equal(("5", Color.White), (MoneyLabel.Value, MoneyLabel.Color));
    }

    /// <summary>
    /// The stored money stops at zero: 0 - 3 leaves 0, while 10 - 3 leaves 7. The last row shows
    /// that a loss of zero still flashes, although the amount stays the same.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 0f, "0")]
    [InlineData(10f, -3f, 7f, "7")]
    [InlineData(10f, 0f, 10f, "10")]
    public void ALossTakesNoMoneyThatIsNotThereAndFlashesRed(float money, float loss, float left, string shown)
    {
        OpenRun(money: money);
        Observer.Notify(ListAction.DecreaseMoney, [loss]);

        Assert.Equal(left, Game.getcoin());
        Assert.Equal((shown, TextMoneyGamePlay.LossColor), (MoneyLabel.Value, MoneyLabel.Color));
        Step(2);
        Assert.Equal(Color.White, MoneyLabel.Color);
    }

    /// <summary>
    /// Event arguments arrive boxed, and a boxed int or double does not unbox as a float. So 5 and
    /// 5.0 count as wrong kinds here, just like a text or an empty list.
    /// </summary>
    public static TheoryData<object[]> WrongArguments => new()
    {
        new object[] { },
        new object[] { 5 },
        new object[] { "5" },
        new object[] { 5.0 },
    };

    [Theory]
    [MemberData(nameof(WrongArguments))]
    public void AnAmountThatIsNotAFloatIsIgnored(object[] datas)
    {
        OpenRun(money: 20f);
        // The version is read after opening, so an equal version later proves the label text was
        // not written again, not even with the same characters.
        var version = MoneyLabel.Version;
        Observer.Notify(ListAction.IncreaseMoney, datas);
        Observer.Notify(ListAction.DecreaseMoney, datas);

        Assert.Equal(20f, Game.getcoin());
        Assert.Equal(("20", Color.White, version), (MoneyLabel.Value, MoneyLabel.Color, MoneyLabel.Version));
    }

    [Fact]
    public void TheLabelTextIsRewrittenOnlyWhenTheAmountShownChanges()
    {
        OpenRun(money: 40f);
        var version = MoneyLabel.Version;
        Step(10);
        // Adding zero keeps the amount at 40, so neither this event nor the twenty frames around
        // it may move the version.
        Observer.Notify(ListAction.IncreaseMoney, [0f]);
        Step(10);
        Assert.Equal(version, MoneyLabel.Version);

        Observer.Notify(ListAction.IncreaseMoney, [1f]);
        Assert.Equal(("41", version + 1), (MoneyLabel.Value, MoneyLabel.Version));
    }

    [Fact]
    public void IncomeWhileTheLabelIsHiddenIsBookedAndTheLabelOpensWhiteOnTheNewAmount()
    {
        OpenRun(money: 10f);
        var label = Screen.GetComponentInChildren<TextMoneyGamePlay>()!;
        label.GameObject.SetActive(false);
        Observer.Notify(ListAction.IncreaseMoney, [5f]);
        Assert.Equal(15f, Game.getcoin());

        // No frame runs between showing the label and the check, so activation itself must refresh
        // the text and clear any flash colour.
        label.GameObject.SetActive(true);
        Assert.Equal(("15", Color.White), (MoneyLabel.Value, MoneyLabel.Color));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void EveryVibratePlaysOneHeavyPulseOnlyWhileVibrationIsOn(bool vibration, int pulses)
    {
        OpenRun();
        Game.StatusVibration(vibration);
        var haptics = GameServices.For(World).Haptics;
        // Pulses are compared as a difference, so any played earlier do not count. Two events, one
        // with an argument and one without, must give two.
        var before = haptics.PulseCount;

        Observer.Notify(ListAction.Vibrate);
        Observer.Notify(ListAction.Vibrate, [1f]);

        Assert.Equal(pulses, haptics.PulseCount - before);
    }

    [Fact]
    public void AClosedRunScreenBooksNothingMore()
    {
        OpenRun(money: 3f);
        // Vibration is on, so an unchanged pulse count can only come from the closed screen and
        // not from the setting.
        Game.StatusVibration(true);
        UIManager.Ins!.CloseUI<InGame_UI>();
        Step();
        var pulses = GameServices.For(World).Haptics.PulseCount;

        Observer.Notify(ListAction.IncreaseMoney, [4f]);
        Observer.Notify(ListAction.Vibrate);

        Assert.Equal((3f, pulses), (Game.getcoin(), GameServices.For(World).Haptics.PulseCount));
        // Beyond ignoring the event, the closed screen must have taken its listener off, or a
        // later notification would still reach it.
        Assert.False(Observer.HasEntry(ListAction.IncreaseMoney));
    }
}
