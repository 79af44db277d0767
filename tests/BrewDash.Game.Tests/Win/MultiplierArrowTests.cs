using BrewDash.Game.Finish.Win;
using BrewDash.Game.Finish.Win.Content;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Win;

/// <summary>
/// The multiplier arrow on the win screen: the draw by weight and its boundaries, where the arrow comes to
/// rest, the swing's timing and the late buttons, the earnings the claim is worked out from, and a scale
/// with no segments.
/// </summary>
public sealed class MultiplierArrowTests : WinTestBase
{
    /// <summary>Put segments of weights 1, 1, 2 (x2, x3, x5) in place of the shipped scale, before the first frame.</summary>
    private void UseOneOneTwo()
    {
        var manager = WinBonusManager.Ins!;
        manager.bonusWins.Clear();
        foreach (var (weight, multiplier, low) in new[] { (1f, 2, 40f), (1f, 3, -20f), (2f, 5, -100f) })
        {
            var segment = Add<MoneyBonusWin>("x" + multiplier);
            segment.probability = weight;
            segment.moneyBonus = multiplier;
            segment.angles = [low, low + 50f];
            manager.bonusWins.Add(segment);
        }
    }

    [Theory]
    // r = 4 x draw over weights 1, 1, 2: [0, 1] is x2, (1, 2] x3, (2, 4] x5.
    [InlineData(0.0, 2)]
    [InlineData(0.125, 2)]
    [InlineData(0.25, 2)]
    [InlineData(0.250000025, 3)]
    [InlineData(0.5, 3)]
    [InlineData(0.50000006, 5)]
    [InlineData(1.0, 5)]
    public void TheDrawPicksTheFirstSegmentWhoseRunningSumReachesIt(double draw, int multiplier)
    {
        Prepare(earned: 120f, cashed: 5);
        Open(draw);
        UseOneOneTwo();
        Step();

        Assert.Equal(["UpdateCashBonusWin(" + (120 * multiplier) + ")"], Tape);
        Assert.Equal((120f * multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), Label("adsButton/claimMoney").Value);
        Assert.Equal(120f * multiplier, Screen.bonusCash);
    }

    [Theory]
    [InlineData(0.0, -100f)]
    [InlineData(0.3, -85f)]
    [InlineData(1.0, -50f)]
    public void TheArrowComesToRestInsideTheDrawnSegment(double stop, float angle)
    {
        Prepare();
        Open(1.0, stop);
        UseOneOneTwo();
        Step();
        Step(70);

        Assert.Equal(angle, Arrow.FinishAngle, 3);
        Assert.Equal(angle, Arrow.arrowRect!.Rotation, 2);
    }

    [Fact]
    public void TheShippedScaleStopsOnlyInsideEachDrawnArcAndCoversTheWholeSwing()
    {
        var segments = WinScale.Segments;
        Assert.Equal([2, 3, 5, 3, 2], segments.Select(s => s.Multiplier));
        Assert.Equal(RotateArrowWin.SwingAngle, segments[0].High);
        Assert.Equal(-RotateArrowWin.SwingAngle, segments[^1].Low);
        var total = segments.Sum(s => s.Weight);
        for (var i = 0; i < segments.Length; i++)
        {
            var s = segments[i];
            if (i > 0) Assert.Equal(segments[i - 1].Low, s.High);
            // The arc's width is its share of the draw.
            Assert.Equal(2f * RotateArrowWin.SwingAngle * s.Weight / total, s.High - s.Low, 3);
            Assert.True(s.Low < s.StopLow && s.StopLow < s.StopHigh && s.StopHigh < s.High, $"segment {i} stops outside its arc");
        }

        // The template's segments carry the same scale.
        OpenWin();
        var wins = WinBonusManager.Ins!.bonusWins;
        Assert.Equal(segments.Select(s => (s.Multiplier, s.Weight, s.StopLow, s.StopHigh)),
            wins.Select(w => (w.moneyBonus, w.probability, w.angles[0], w.angles[1])));
        Step(70);
        Assert.InRange(Arrow.arrowRect!.Rotation, segments[1].StopLow - 0.01f, segments[1].StopHigh + 0.01f);
    }

    [Fact]
    public void TheArrowSwingsFivePassesSettlesInASecondAndTheButtonsComeAtThreeAndAHalfAndFiveAndAHalfSeconds()
    {
        Prepare();
        // The screen's own beats count from its opening, the arrow's from its first frame.
        var opened = World.Clock.Time;
        Open(FirstTriple, 0.5);
        Step();
        var start = World.Clock.Time;
        var earnings = Child("earnings/pill");
        var ads = Screen.adsButton!.GameObject;
        var next = Child("videoHint");
        double? earningsAt = null, adsAt = null, nextAt = null;
        var rotations = new List<float> { Arrow.arrowRect!.Rotation };
        for (var frame = 1; frame <= 120; frame++)
        {
            Step();
            var t = World.Clock.Time - start;
            if (frame % 10 == 0) rotations.Add(Arrow.arrowRect!.Rotation);
            if (earnings.ActiveSelf) earningsAt ??= World.Clock.Time - opened;
            if (ads.ActiveSelf) adsAt ??= t;
            if (next.ActiveSelf) nextAt ??= t;
        }

        // Every half second for the swing (from +110 at the start), then halfway through the settle (OutQuad: 3/4 of the way), then at rest.
        var settled = Arrow.FinishAngle;
        float[] expected = [110f, -110f, 110f, -110f, 110f, -110f, -110f + ((settled + 110f) * 0.75f), settled];
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], rotations[i], 0.05f);
        Assert.Equal(1.0, earningsAt!.Value, 4);
        Assert.Equal(3.5, adsAt!.Value, 4);
        Assert.Equal(5.5, nextAt!.Value, 4);
    }

    [Theory]
    // The ordinary finish's earnings, the bonus finish's, the claim for x3 with cups cashed, the earnings line.
    [InlineData(80f, null, 240f, "80")]
    [InlineData(null, 70f, 210f, "70")]
    [InlineData(80f, 70f, 240f, "80")]
    [InlineData(null, null, 500f, "0")]
    public void TheClaimAndTheEarningsLineReadTheOrdinaryFinishFirstThenTheBonusFinish(float? earned, float? bonusEarned, float claim, string line)
    {
        Prepare(earned, cashed: 1, bonusEarned: bonusEarned);
        Open(FirstTriple);
        Step();

        Assert.Equal(claim, Screen.bonusCash);
        Assert.Equal(line, Label("earnings/pill/coinReward").Value);
    }

    [Fact]
    public void AScaleWithNoSegmentsLeavesTheArrowAndClaimsNothingAndTheNextButtonStaysTheWayOn()
    {
        Prepare();
        Open();
        WinBonusManager.Ins!.bonusWins.Clear();
        Step();
        Step(110);

        Assert.Empty(Tape);
        Assert.Equal(0f, Screen.bonusCash);
        Assert.Equal(RotateArrowWin.SwingAngle, Arrow.arrowRect!.Rotation, 3);
        Assert.Equal((false, false, true), Buttons());
    }
}
