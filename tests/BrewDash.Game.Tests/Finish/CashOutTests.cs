using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Finish;

/// <summary>Each cup that comes through the ordinary finish is booked by the value of the content it shows, and hidden.</summary>
public sealed class CashOutTests : FinishTestBase
{
    [Theory]
    [InlineData(25f, "+25", true, 1, "TakeMoney/", "DollarBlast", 1f)]
    [InlineData(12.5f, "+12.5", true, 1, "TakeMoney/", "DollarBlast", 1f)]
    [InlineData(0f, "0", false, 0, "DecreaseCup/0", "Dislike", 0.3f)]
    [InlineData(-5f, "-5", false, 0, "DecreaseCup/0", "Dislike", 0.3f)]
    public void ACupIsBookedWithItsTextSoundAndEffectAndHidden(float value, string text, bool gain, int cashed, string sound, string effect, float lasts)
    {
        Begin(money: 100f);
        StartRun();
        Record(ListAction.IncreaseMoney);
        Record(ListAction.DecreaseMoney);
        var finish = FinishLevel.Ins!;
        var cup = LooseRowCup(value);
        var heard = Sounds().Count;

        Into(cup, finish);

        Assert.False(cup.ActiveSelf);
        Assert.Equal([(gain ? "IncreaseMoney(" : "DecreaseMoney(") + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")"], Tape);
        Assert.Equal(100f + value, Money);
        Assert.Equal(cashed, Row.total_items);
        var status = BonusManager.Ins!.cashObj!;
        Assert.True(status.GameObject.ActiveSelf);
        Assert.Equal((text, gain ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f)), (status.cash!.Value, status.cash.Color));
        var played = Sounds()[heard..];
        Assert.Single(played);
        Assert.StartsWith(sound, played[0]);
        var at = finish.dollarTrans!;
        var shown = Shown(at);
        Assert.Equal([effect], shown.ConvertAll(t => t.GameObject.Name));
        Assert.Equal(at.Position, shown[0].Position);

        // The effect goes back to its pool, waiting inactive under the same place for the next cup.
        var frames = (int)MathF.Ceiling(lasts / Frame);
        Step(frames - 3);
        Assert.Single(Shown(at));
        Step(3);
        Assert.Empty(Shown(at));
        Assert.Same(at, shown[0].Parent);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ACupShowingNoContentIsHiddenSilentlyAndOneWithoutItsGroupIsIgnored(bool shown, bool group)
    {
        Begin(money: 100f);
        StartRun();
        Record(ListAction.IncreaseMoney);
        Record(ListAction.DecreaseMoney);
        var finish = FinishLevel.Ins!;
        var cup = LooseRowCup(25f, shown, group);
        var heard = Sounds().Count;

        Into(cup, finish);

        // Only a real row cup is hidden, and only one showing a content is booked.
        Assert.Equal(!group, cup.ActiveSelf);
        Assert.Empty(Tape);
        Assert.Equal(100f, Money);
        Assert.Equal(0, Row.total_items);
        Assert.False(BonusManager.Ins!.cashObj!.GameObject.ActiveSelf);
        Assert.Equal(heard, Sounds().Count);
        Assert.Empty(Shown(finish.dollarTrans!));
    }

    /// <summary>The effects shown under <paramref name="at"/>; pooled copies wait there inactive.</summary>
    private static List<Transform> Shown(Transform at)
    {
        var shown = new List<Transform>();
        foreach (var child in at.Children)
        {
            if (child.GameObject.ActiveSelf) shown.Add(child);
        }
        return shown;
    }

    [Theory]
    [InlineData(Item_type.Coffee, 10f)]
    [InlineData(Item_type.Cup, 0f)]
    public void TotalCoinIsEverythingEarnedSinceTheLevelBeganUpToTheRunnersArrival(Item_type content, float cupValue)
    {
        Begin(money: 300f);
        RunAndGather();
        Fill(content);
        // A sale on the road and a loss to a trap before the finish count too.
        Observer.Notify(ListAction.IncreaseMoney, [40f]);
        Observer.Notify(ListAction.DecreaseMoney, [-70f]);

        RunToArrival();

        var earned = 40f - 70f + RowCups * cupValue;
        Assert.Equal(earned, FinishLevel.Ins!.totalCoin);
        Assert.Equal(300f + earned, Money);
        Assert.Equal(cupValue > 0f ? RowCups : 0, Row.total_items);
        Assert.All(Row.list_item.GetRange(1, RowCups), s => Assert.False(s.ActiveSelf));
    }
}
