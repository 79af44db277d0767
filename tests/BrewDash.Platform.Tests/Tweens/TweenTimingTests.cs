/*
 * Pins down when tweens start, advance and complete, counted in frames, and which values they
 * write. Each test steps a TweenWorld at 60 frames a second, so 1 s is 60 steps, and compares
 * frame numbers and values with hand-worked results. End values are mostly compared exactly,
 * because a finished tween must land on its target without rounding left over. Pauses, delays and
 * the clock's time scale change how many frames a tween needs, not where it ends.
 */
using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Platform.Tests.Tweens;

public class TweenTimingTests : IDisposable
{
    private readonly TweenWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_one_second_move_completes_on_frame_60_with_the_exact_end_value()
    {
        var t = w.Make(new Vector3(0.1f, 0.2f, 0.3f));
        var completedOn = new List<int>();
        var tween = t.TweenMove(new Vector3(0.7f, -1.3f, 2.9f), 1f).OnComplete(() => completedOn.Add(w.Frame));

        // One frame short of the end the tween must still be active, which catches a completion
        // that comes a frame early.
        w.Step(59);
        Assert.True(tween.IsActive);
        Assert.NotEqual(new Vector3(0.7f, -1.3f, 2.9f), t.Position);
        Assert.Empty(completedOn);

        w.Step();
        Assert.Equal(new Vector3(0.7f, -1.3f, 2.9f), t.Position);
        Assert.Equal([60], completedOn);
        Assert.False(tween.IsActive);

        // Further frames must not run the completion again.
        w.Step(10);
        Assert.Equal([60], completedOn);
    }

    /// <summary>
    /// Halfway through, OutQuad gives 1 - 0.5 * 0.5 = 0.75, linear 0.5 and InQuad 0.25, so one
    /// sample at 30 frames tells the three apart. An ease set on the tween itself wins over the
    /// default.
    /// </summary>
    [Fact]
    public void The_default_ease_is_out_quad_and_can_be_changed_for_the_whole_game()
    {
        var a = w.Make();
        a.TweenMoveX(1f, 1f);
        w.Step(30);
        Assert.Equal(0.75f, a.Position.X, 4);

        w.Tweens.DefaultEase = Ease.Linear;
        var b = w.Make();
        b.TweenMoveX(1f, 1f);
        var c = w.Make();
        c.TweenMoveX(1f, 1f).SetEase(Ease.InQuad);
        w.Step(30);
        Assert.Equal(0.5f, b.Position.X, 4);
        Assert.Equal(0.25f, c.Position.X, 4);
    }

    /// <summary>
    /// Makes its tween from inside a frame callback rather than between steps. Both fields stay at
    /// -1 until the event they record has happened.
    /// </summary>
    private sealed class StartsTweenOnFrame : Component
    {
        public int StartFrame = -1;
        public int CompletedFrame = -1;

        protected internal override void OnFrame()
        {
            if (Time.FrameCount != 5) return;
            StartFrame = Time.FrameCount;
            Transform.TweenMoveY(2f, 1f).OnComplete(() => CompletedFrame = Time.FrameCount);
        }
    }

    /// <summary>
    /// The tween made on frame 5 must not advance in that same frame, or it would complete on 64
    /// instead of 65.
    /// </summary>
    [Fact]
    public void A_tween_made_during_a_frame_completes_one_duration_of_frames_later()
    {
        var c = w.Make().GameObject.AddComponent<StartsTweenOnFrame>();
        w.Step(5);
        Assert.Equal(0f, c.Transform.Position.Y);
        w.Step(60);
        Assert.Equal(5, c.StartFrame);
        Assert.Equal(65, c.CompletedFrame);
        Assert.Equal(2f, c.Transform.Position.Y);
    }

    [Fact]
    public void A_tween_started_by_a_completion_follows_without_a_gap_or_overlap()
    {
        var t = w.Make();
        var done = new List<(string, int)>();
        t.TweenMoveX(1f, 1f).OnComplete(() =>
        {
            done.Add(("first", w.Frame));
            t.TweenMoveX(3f, 0.5f).SetEase(Ease.Linear).OnComplete(() => done.Add(("second", w.Frame)));
        });

        // Frame 75 is halfway through the second tween, 15 of its 30 frames, so X is midway from 1
        // to 3.
        w.Step(75);
        // The second tween starts from where the first ended.
        Assert.Equal(2f, t.Position.X, 4);
        w.Step(15);
        Assert.Equal([("first", 60), ("second", 90)], done);
        Assert.Equal(3f, t.Position.X);
    }

    /// <summary>
    /// The wait covers 30 frames and X is changed on frame 10. The tween must start from that 4,
    /// and halfway it stands at 4 + 6 * 0.5 = 7.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var t = w.Make();
        var tween = t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Step(10);
        t.Position = new Vector3(4f, 0f, 0f); // moved by something else while the tween waits
        w.Step(20);
        Assert.Equal(4f, t.Position.X, 4);
        // Elapsed leaves the delay out, so it is still 0 when the wait is over.
        Assert.Equal(0f, tween.Elapsed, 4);

        w.Step(30);
        Assert.Equal(7f, t.Position.X, 3);
        Assert.Equal(0.5f, tween.Elapsed, 3);
        var completed = w.StepUntil(() => !tween.IsActive);
        Assert.Equal(90, completed);
        Assert.Equal(10f, t.Position.X);
    }

    /// <summary>
    /// The scaled tween has half a second left when the clock stops at frame 30. Frames 31 to 90
    /// add nothing to it, while the real-time tween finishes on frame 60 as usual.
    /// </summary>
    [Fact]
    public void Time_scale_0_freezes_scaled_tweens_but_not_real_time_ones()
    {
        var scaled = w.Make();
        var real = w.Make();
        var scaledTween = scaled.TweenMoveX(1f, 1f);
        var realDone = -1;
        real.TweenMoveX(1f, 1f).SetUpdate(true).OnComplete(() => realDone = w.Frame);

        w.Step(30);
        var frozenAt = scaled.Position.X;
        w.World.Clock.TimeScale = 0f;
        w.Step(60);
        Assert.Equal(frozenAt, scaled.Position.X);
        Assert.True(scaledTween.IsActive);
        Assert.Equal(60, realDone);
        Assert.Equal(1f, real.Position.X);

        // Half speed: the remaining half second of the scaled tween takes a whole second.
        w.World.Clock.TimeScale = 0.5f;
        // At half speed the remaining 0.5 s needs 60 frames, so it ends on 90 + 60 = 150.
        Assert.Equal(150, w.StepUntil(() => !scaledTween.IsActive));
        Assert.Equal(1f, scaled.Position.X);
    }

    [Fact]
    public void Pausing_holds_the_tween_and_its_remaining_time()
    {
        var t = w.Make();
        var tween = t.TweenMoveX(1f, 1f).SetId("walk");
        w.Step(30);
        var x = t.Position.X;
        tween.Pause();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        w.Step(40);
        Assert.Equal(x, t.Position.X);

        // Play by id reports how many tweens it resumed, here the one.
        Assert.Equal(1, w.Tweens.Play("walk"));
        Assert.True(tween.IsPlaying);
        // The pause ran from frame 30 to 70 and 30 frames of play were left, hence 100.
        Assert.Equal(100, w.StepUntil(() => !tween.IsActive));
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void Generic_tweens_drive_floats_vectors_and_colours()
    {
        var fill = 0.2f;
        var offset = Vector3.Zero;
        var colour = new Vector4(1f, 0f, 0f, 1f);
        w.Tweens.To(() => fill, v => fill = v, 1f, 0.5f).SetEase(Ease.Linear);
        w.Tweens.To(() => offset, v => offset = v, new Vector3(2f, 4f, 6f), 1f).SetEase(Ease.Linear);
        w.Tweens.To(() => colour, v => colour = v, new Vector4(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear);

        w.Step(15);
        // A quarter second is half of this tween: 0.2 + 0.8 * 0.5 = 0.6.
        Assert.Equal(0.6f, fill, 4);
        w.Step(15);
        Assert.Equal(1f, fill);
        Assert.Equal(1f, offset.X, 4);
        Near.Equal(new Vector4(0.5f, 0f, 0.5f, 0.5f), colour);
        w.Step(30);
        Assert.Equal(new Vector3(2f, 4f, 6f), offset);
        Assert.Equal(new Vector4(0f, 0f, 1f, 0f), colour);
    }

    [Theory]
    [InlineData("world")]
    [InlineData("local")]
    public void World_and_local_moves_under_a_moved_parent(string space)
    {
        var parent = w.Make(new Vector3(10f, 0f, 0f));
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = w.Make(new Vector3(1f, 0f, 0f), parent);
        if (space == "world") child.TweenMove(new Vector3(0f, 4f, 0f), 0.5f);
        else child.TweenLocalMove(new Vector3(0f, 4f, 0f), 0.5f);
        w.Step(30);
        if (space == "world")
        {
            Assert.Equal(new Vector3(0f, 4f, 0f), child.Position);
            // The parent sits at X 10 with scale 2, so world (0, 4, 0) is ((0 - 10) / 2, 4 / 2) in
            // its space. The local case goes the other way: 10 + 0 * 2 and 4 * 2.
            Assert.Equal(new Vector3(-5f, 2f, 0f), child.LocalPosition);
        }
        else
        {
            Assert.Equal(new Vector3(0f, 4f, 0f), child.LocalPosition);
            Assert.Equal(new Vector3(10f, 8f, 0f), child.Position);
        }
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_others()
    {
        var t = w.Make(new Vector3(1f, 2f, 3f));
        t.TweenLocalMoveX(5f, 1f);
        t.TweenMoveY(0.7f, 0.1f);
        w.Step(30);
        // Z changes while the X tween is running. A tween that wrote back its whole starting
        // position would return Z to 3.
        t.LocalPosition = t.LocalPosition with { Z = 9f };
        w.Step(30);
        Assert.Equal(new Vector3(5f, 0.7f, 9f), t.LocalPosition);
    }

    [Fact]
    public void Relative_and_from_values()
    {
        var a = w.Make(new Vector3(1f, 1f, 1f));
        // A relative end is added to the start: (1, 1, 1) + (2, 0, -1) = (3, 1, 0).
        a.TweenMove(new Vector3(2f, 0f, -1f), 1f).SetRelative();
        var b = w.Make(new Vector3(5f, 0f, 0f));
        b.TweenMoveX(9f, 1f).From(1f);
        Assert.Equal(1f, b.Position.X); // the start value is shown at once
        var c = w.Make(new Vector3(3f, 0f, 0f));
        // From without a value swaps the ends: the scale jumps to 4 and runs back to the 1 it had.
        c.TweenScale(4f, 1f).From();
        Assert.Equal(new Vector3(4f), c.LocalScale);

        w.Step(60);
        Assert.Equal(new Vector3(3f, 1f, 0f), a.Position);
        Assert.Equal(9f, b.Position.X);
        Assert.Equal(Vector3.One, c.LocalScale);
    }

    /// <summary>
    /// Single-axis moves start from a float and whole moves from a vector. A path accepts no From
    /// at all.
    /// </summary>
    [Fact]
    public void From_refuses_a_value_of_the_wrong_kind()
    {
        var t = w.Make();
        Assert.Throws<InvalidOperationException>(() => t.TweenMoveX(1f, 1f).From(Vector3.One));
        Assert.Throws<InvalidOperationException>(() => t.TweenMove(Vector3.One, 1f).From(2f));
        Assert.Throws<InvalidOperationException>(() => t.TweenPath([Vector3.One], 1f).From());
    }
}
