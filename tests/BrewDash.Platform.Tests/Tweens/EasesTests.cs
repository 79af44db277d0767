/*
 * Checks the easing curves, which map progress from 0 to 1 onto an eased value, through the single
 * function Eases.Evaluate. Some tests hold for a whole family of curves: exact ends, no backward
 * movement, overshoot, and symmetry between the in and out forms. Known_values pins single points,
 * which catches a curve that has the right general shape but the wrong formula.
 */
using BrewDash.Platform.Tweens;

namespace BrewDash.Platform.Tests.Tweens;

public class EasesTests
{
    public static TheoryData<Ease> AllEases()
    {
        // Reads the values from the enum, so a newly added ease is tested for its end points
        // without a change here.
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1_exactly(Ease ease)
    {
        // Compared without a tolerance: a curve whose formula only comes close to 0 or 1 at its
        // ends fails.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // Out of range input is clamped rather than extrapolated.
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InQuart)]
    [InlineData(Ease.OutQuart)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InQuint)]
    [InlineData(Ease.OutQuint)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InExpo)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InCirc)]
    [InlineData(Ease.OutCirc)]
    [InlineData(Ease.InOutCirc)]
    public void Monotonic_eases_never_go_back_and_stay_in_range(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var v = Eases.Evaluate(ease, i / 1000f);
            // The 1e-6 slack forgives float rounding between neighbouring samples. The range check
            // below has no slack.
            Assert.True(v >= previous - 1e-6f, $"{ease} went back at t={i / 1000f}: {previous} -> {v}");
            Assert.InRange(v, 0f, 1f);
            previous = v;
        }
    }

    /// <summary>
    /// The numbers follow from the usual formulas. OutQuint at 0.5 is 1 - 0.5^5 = 0.96875,
    /// InOutQuad at 0.25 is 2 * 0.25^2 = 0.125, and InExpo at 0.5 is 2^-5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Known_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)]
    public void Back_and_elastic_overshoot_but_stay_near(Ease ease)
    {
        // Set once a sample leaves [0, 1]. Without it, a curve that never overshoots would pass on
        // the range check alone.
        var beyond = false;
        for (var i = 1; i < 100; i++)
        {
            var v = Eases.Evaluate(ease, i / 100f);
            Assert.InRange(v, -0.5f, 1.5f);
            if (v < 0f || v > 1f) beyond = true;
        }
        Assert.True(beyond, $"{ease} should leave [0, 1] somewhere");
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void In_and_out_mirror_each_other(Ease inEase, Ease outEase)
    {
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            // An out curve is its in curve turned by half a turn: out(t) = 1 - in(1 - t). For the
            // quad pair at t = 0.25, in(0.75) = 0.5625, so out(0.25) must be 0.4375.
            Assert.Equal(1f - Eases.Evaluate(inEase, 1f - t), Eases.Evaluate(outEase, t), 4);
        }
    }
}
