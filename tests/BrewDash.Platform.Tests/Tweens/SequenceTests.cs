/*
 * Checks that sequences place tweens, intervals and callbacks on one time line and play them back
 * at the right frames. Each test builds a sequence in a new TweenWorld, steps it at 60 frames a
 * second, and compares logged frame numbers or the transform's values with times worked out by
 * hand. Once a tween is appended, the sequence controls it, and both must not have started by
 * then.
 */
using System.Numerics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Platform.Tests.Tweens;

public class SequenceTests : IDisposable
{
    private readonly TweenWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The X move fills 0 to 1 s and the joined Y move starts with it, ending at 0.5 s. Z is
    /// appended at 1 s and ends at 2 s, while the inserted scale runs from 0.25 to 0.75 s. At 60
    /// frames a second these ends fall on frames 60, 30, 120 and 45.
    /// </summary>
    [Fact]
    public void Append_join_insert_and_callbacks_play_at_their_times()
    {
        var t = w.Make();
        var log = new List<(string, int)>();
        Action<string> mark = name => log.Add((name, w.Frame));
        var seq = w.Tweens.Sequence()
            .Append(t.TweenMoveX(1f, 1f).OnComplete(() => mark("a")))
            .Join(t.TweenMoveY(1f, 0.5f).OnComplete(() => mark("b")))
            .Append(t.TweenMoveZ(1f, 1f).OnComplete(() => mark("c")))
            .Insert(0.25f, t.TweenScale(2f, 0.5f).OnComplete(() => mark("d")))
            .AppendCallback(() => mark("e"))
            .InsertCallback(0.5f, () => mark("f"))
            .OnComplete(() => mark("sequence"));
        Assert.Equal(2f, seq.Duration);

        w.Step(30);
        Assert.Equal(0.75f, t.Position.X, 4); // nested tweens keep their own (default) ease
        // Runs ten frames past the end, so a callback that fired twice would show up in the log.
        w.Step(100);
        // The order within a frame counts too: on frame 120 the last tween completes first, then
        // the appended callback runs, then the sequence's own completion.
        Assert.Equal([("b", 30), ("f", 30), ("d", 45), ("a", 60), ("c", 120), ("e", 120), ("sequence", 120)], log);
        Assert.Equal(new Vector3(1f, 1f, 1f), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void A_nested_tween_reads_its_start_when_the_sequence_reaches_it()
    {
        var t = w.Make();
        w.Tweens.Sequence()
            .Append(t.TweenMoveX(2f, 1f).SetEase(Ease.Linear))
            .Append(t.TweenMoveX(0f, 1f).SetEase(Ease.Linear));
        w.Step(90);
        // Halfway through the second tween X is between 2 and 0. Had that tween read its start
        // when it was made, it would run from 0 to 0 and give 0 here.
        Assert.Equal(1f, t.Position.X, 4);
        w.Step(30);
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void Intervals_shift_and_stretch_the_time_line()
    {
        var t = w.Make();
        var log = new List<(string, int)>();
        w.Tweens.Sequence()
            .Append(t.TweenMoveX(1f, 0.5f).OnComplete(() => log.Add(("move", w.Frame))))
            .PrependInterval(0.5f)
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add(("callback", w.Frame)))
            .OnComplete(() => log.Add(("sequence", w.Frame)));
        // Frame 25 is still inside the prepended 30 frames, so the move has not begun. It then
        // ends at 1 s, and the appended quarter second puts the callback on frame 75.
        w.Step(25);
        Assert.Equal(0f, t.Position.X);
        w.Step(65);
        Assert.Equal([("move", 60), ("callback", 75), ("sequence", 75)], log);
    }

    // x 0 -> 1 over the first half second, a callback, then y 0 -> 1 over the second half.
    [Theory]
    [InlineData(LoopType.Restart, 2, 75, 0.5f, 0f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 75, 1f, 0.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 135, 0.5f, 0f, 1f)]
    public void Looping_sequences_replay_their_tweens(LoopType type, int loops, int sampleFrame, float x, float y, float end)
    {
        var t = w.Make();
        var completions = 0;
        var callbacks = 0;
        w.Tweens.Sequence()
            .Append(t.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++))
            .AppendCallback(() => callbacks++)
            .Append(t.TweenMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(loops, type);
        w.Step(sampleFrame);
        // A pass lasts 60 frames, so each sample lies 15 frames into a later pass. Restart has put
        // Y back to 0 and X is at 0.5; the backward yoyo pass stands at 0.75 s, with X still 1 and
        // Y at 0.5.
        Near.Equal(new Vector3(x, y, 0f), t.Position, 1e-3f);
        w.Step(60 * loops - sampleFrame);
        Assert.Equal(new Vector3(end, end, 0f), t.Position);
        // Forward passes complete the nested tweens and fire the callbacks; backward passes do not.
        var forward = type == LoopType.Yoyo ? (loops + 1) / 2 : loops;
        Assert.Equal(forward, completions);
        Assert.Equal(forward, callbacks);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_their_own_kill_is_ignored()
    {
        var t = w.Make();
        var completed = new List<string>();
        var first = t.TweenMoveX(1f, 1f).OnComplete(() => completed.Add("first"));
        var second = t.TweenMoveY(1f, 1f).OnComplete(() => completed.Add("second"));
        var seq = w.Tweens.Sequence().Append(first).Append(second);

        w.Step(30);
        // Once nested, a tween obeys only its sequence, so neither call stops it and it still
        // completes at frame 60.
        first.Kill();
        first.Pause();
        Assert.True(first.IsPlaying);
        w.Step(45);
        Assert.Equal(["first"], completed);

        // At frame 75 the second tween is a quarter done. The kill leaves Y where it is and does
        // not run the completion.
        seq.Kill();
        var y = t.Position.Y;
        Assert.False(second.IsActive);
        w.Step(60);
        Assert.Equal(y, t.Position.Y);
        Assert.Equal(["first"], completed);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_a_sequence_plays_everything_to_the_end()
    {
        var t = w.Make();
        var log = new List<string>();
        var seq = w.Tweens.Sequence()
            .Append(t.TweenMoveX(1f, 1f).OnComplete(() => log.Add("x")))
            .AppendCallback(() => log.Add("callback"))
            .Append(t.TweenMoveY(2f, 1f).OnComplete(() => log.Add("y")))
            .OnComplete(() => log.Add("sequence"));
        w.Step(10);
        seq.Complete();
        // Complete does its work within the call: no step follows, yet the rest of the time line
        // has run its callbacks in order.
        Assert.Equal(["x", "callback", "y", "sequence"], log);
        Assert.Equal(new Vector3(1f, 2f, 0f), t.Position);
    }

    [Fact]
    public void Nested_sequences_and_sequence_ease()
    {
        var t = w.Make();
        var inner = w.Tweens.Sequence()
            .Append(t.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenMoveX(3f, 0.5f).SetEase(Ease.Linear));
        w.Tweens.Sequence().AppendInterval(0.5f).Append(inner).SetEase(Ease.InQuad);
        // InQuad over 1.5 s: at 1.5 * sqrt(2/3) s the time line is at 1 s, the end of the inner first half.
        w.Step(73);
        Assert.Equal(1f, t.Position.X, 1);
        w.Step(17);
        Assert.Equal(3f, t.Position.X);
    }

    [Fact]
    public void A_sequence_takes_only_tweens_that_have_not_started_and_cannot_change_once_it_has()
    {
        var t = w.Make();
        var running = t.TweenMoveX(1f, 1f);
        w.Step();
        var seq = w.Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => seq.Append(running));

        var fresh = t.TweenMoveY(1f, 1f);
        seq.Append(fresh);
        // A tween can belong to one sequence only, and a sequence cannot contain itself.
        Assert.Throws<InvalidOperationException>(() => w.Tweens.Sequence().Append(fresh));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        // This step starts the sequence, which closes it to further tweens.
        w.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(t.TweenMoveZ(1f, 1f)));

        // A stale handle is ignored rather than refused.
        running.Kill();
        w.Step();
        var other = w.Tweens.Sequence().Append(running);
        // A duration of 0 shows that the dead tween's one second was not added.
        Assert.Equal(0f, other.Duration);
    }
}
