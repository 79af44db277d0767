/*
 * Runs 50 endless tweens of several kinds and compares the thread's allocated bytes before and
 * after 120 frames.
 */
using System.Numerics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Platform.Tests.Tweens;

/// <summary>An allocation check, not a timing test: steady frames of running tweens allocate nothing.</summary>
public class TweenAllocationTests : IDisposable
{
    private readonly TweenWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_steady_frame_with_50_running_tweens_allocates_nothing()
    {
        var waypoints = 0;
        var updates = 0;
        var fill = 0f;
        var colour = Vector4.One;
        for (var i = 0; i < 10; i++)
        {
            var t = w.Make(new Vector3(i, 0f, 0f));
            t.TweenMove(new Vector3(i, 3f, 1f), 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.TweenRotate(new Vector3(0f, 0f, -720f), 1.3f, RotateMode.FastBeyond360).SetLoops(-1).SetUpdate(true);
            // The remainders by 3 and 4 give ten different pairs of path type and mode over the
            // ten turns.
            w.Make().TweenPath([new(1f, 0f, 2f), new(3f, 1f, 2f), new(4f, 0f, 5f)], 0.9f, (PathType)(i % 3), (PathMode)(i % 4))
                .SetLoops(-1, LoopType.Yoyo).OnWaypointChange(_ => waypoints++).OnUpdate(() => updates++);
            w.Tweens.To(() => fill, v => fill = v, 1f, 0.4f).SetLoops(-1, LoopType.Incremental);
            var s = w.Make();
            w.Tweens.Sequence()
                .Append(s.TweenLocalMoveX(2f, 0.3f))
                .Join(w.Tweens.To(() => colour, v => colour = v, Vector4.Zero, 0.3f))
                .AppendCallback(() => updates++)
                .Append(s.TweenScale(0.5f, 0.4f))
                .SetLoops(-1, LoopType.Yoyo);
        }
        // Each turn adds five: move, rotation, path, float tween and sequence. Tweens nested in a
        // sequence are not counted.
        Assert.Equal(50, w.Tweens.ActiveCount);

        // 200 frames take even the longest loop, 1.3 s or 78 frames, past two ends, so looping is
        // warmed up as well.
        w.Step(200); // warm up: pools, lists and the JIT settle
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(50, w.Tweens.ActiveCount);
        // Proves that the callbacks really ran; without it, tweens that did nothing could pass.
        Assert.True(waypoints > 0 && updates > 0);
    }
}
