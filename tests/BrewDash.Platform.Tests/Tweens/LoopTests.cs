/*
 * Checks how a tween repeats: starting over, going back and forth, or adding its change again on
 * each pass. Time moves only through w.Step, and 60 steps make one second, so a frame number fixes
 * the exact place within a pass. The tests sample a position in the middle of a pass, then look at
 * the end value and at when completion is reported.
 */
using System.Numerics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Platform.Tests.Tweens;

public class LoopTests : IDisposable
{
    private readonly TweenWorld w = new();

    public void Dispose() => w.Dispose();

    // x from 2 to 10 (change 8) over 1 s per pass, linear.
    [Theory]
    [InlineData(LoopType.Restart, 1, 30, 6f, 10f)]
    [InlineData(LoopType.Restart, 2, 90, 6f, 10f)]
    [InlineData(LoopType.Restart, 3, 150, 6f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 90, 6f, 2f)]
    [InlineData(LoopType.Yoyo, 3, 105, 4f, 10f)]
    [InlineData(LoopType.Yoyo, 4, 165, 8f, 2f)]
    [InlineData(LoopType.Incremental, 3, 90, 14f, 26f)]
    public void Loop_passes_and_end_values(LoopType type, int loops, int sampleFrame, float atSample, float end)
    {
        var t = w.Make(new Vector3(2f, 0f, 0f));
        var completed = new List<int>();
        t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed.Add(w.Frame));

        // Yoyo at frame 105 is 1.75 s, three quarters through the backward pass: 10 - 0.75 * 8 =
        // 4. Incremental at frame 90 is halfway through a second pass that starts at 10: 10 + 4 =
        // 14.
        w.Step(sampleFrame);
        Assert.Equal(atSample, t.Position.X, 3);
        w.Step(60 * loops - w.Frame);
        Assert.Equal(end, t.Position.X);
        // One entry, on the last frame of the last pass: completion is not reported for each pass.
        Assert.Equal([60 * loops], completed);
    }

    [Theory]
    [InlineData(LoopType.Restart, 630, 6f)]
    [InlineData(LoopType.Restart, 615, 4f)]
    [InlineData(LoopType.Yoyo, 630, 6f)]
    [InlineData(LoopType.Yoyo, 675, 8f)]
    [InlineData(LoopType.Incremental, 630, 86f)]
    public void Endless_loops_keep_going_and_never_complete(LoopType type, int frame, float expected)
    {
        var t = w.Make(new Vector3(2f, 0f, 0f));
        var completed = false;
        var tween = t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => completed = true);
        // Frame 630 is 10.5 passes. Incremental has then added ten full changes and half of
        // another: 2 + 80 + 4 = 86.
        w.Step(frame);
        Assert.Equal(expected, t.Position.X, 2);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void A_yoyo_pass_plays_the_eased_forward_pass_in_reverse()
    {
        var t = w.Make();
        t.TweenMoveX(1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        w.Step(15);
        var forwardAtQuarter = t.Position.X;
        w.Step(90);
        // 1.75 s: a quarter of a second before the end of the backward pass.
        Assert.Equal(forwardAtQuarter, t.Position.X, 4);
        // InQuad gives 0.25^2 = 0.0625. Easing the backward pass afresh would give 1 - 0.75^2 =
        // 0.4375 at frame 105 instead.
        Assert.Equal(0.0625f, forwardAtQuarter, 4);
    }

    [Fact]
    public void Completing_an_endless_tween_finishes_its_current_pass()
    {
        var t = w.Make();
        var completed = 0;
        var tween = t.TweenMoveX(4f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        w.Step(70); // inside the second, backward pass
        tween.Complete();
        // The backward pass ends at the start value 0, not at the target 4.
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }
}
