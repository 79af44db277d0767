/*
 * Checks control over running tweens: killing, pausing and playing them by id, by target or by
 * handle, and what happens when objects, handles or callbacks go bad. Each test starts tweens
 * through a transform or through w.Tweens and steps the world at 60 frames a second. It then reads
 * the affected counts, the active state and the moved values. Exceptions thrown inside tween
 * callbacks do not reach the test; they are collected in the static Failures.All, which is why
 * several tests look there.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Platform.Tests.Tweens;

public class ManagementTests : IDisposable
{
    private readonly TweenWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Kill_by_id_stops_only_those_tweens_and_does_not_complete_them()
    {
        var t = w.Make();
        var completed = new List<string>();
        t.TweenLocalRotate(new Vector3(0f, 0f, 50f), 1f).SetId("Rotate").OnComplete(() => completed.Add("rotate"));
        t.TweenLocalMoveX(3f, 1f).SetId("MoveUp").OnComplete(() => completed.Add("move"));
        // Shares the id with the rotation above but has no target, so the kill below must count
        // two.
        w.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("Rotate");
        w.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId(7);
        w.Step(10);
        var rotation = t.LocalRotation;

        Assert.Equal(2, w.Tweens.Kill("Rotate"));
        Assert.Equal(0, w.Tweens.Kill("Rotate"));
        Assert.False(w.Tweens.IsTweening("Rotate"));
        Assert.True(w.Tweens.IsTweening("MoveUp"));
        Assert.True(w.Tweens.IsTweening(7));
        // The tweens with ids "MoveUp" and 7 are left.
        Assert.Equal(2, w.Tweens.ActiveCount);
        w.Step(60);
        Assert.Equal(rotation, t.LocalRotation);
        Assert.Equal(["move"], completed);
    }

    [Fact]
    public void Kill_with_complete_sets_the_end_value_and_runs_the_callback_at_once()
    {
        var t = w.Make();
        var completed = 0;
        t.TweenMoveZ(-3f, 1.2f).SetId("push").OnComplete(() => completed++);
        w.Step(5);
        Assert.Equal(1, w.Tweens.Kill("push", complete: true));
        Assert.Equal(-3f, t.Position.Z);
        Assert.Equal(1, completed);
        // Runs well past the 72 frames the tween would have lasted, to show that the callback does
        // not run a second time.
        w.Step(100);
        Assert.Equal(1, completed);
    }

    public static TheoryData<string> TargetKinds() => ["transform", "object"];

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void Kill_by_target_names_the_transform_or_its_object_and_reaches_into_sequences(string kind)
    {
        var t = w.Make();
        var other = w.Make();
        t.TweenMoveX(1f, 1f);
        t.TweenScale(2f, 1f);
        // The Y move belongs to the sequence, so the kill has to look inside it to find this
        // target.
        w.Tweens.Sequence().AppendInterval(0.5f).Append(t.TweenMoveY(1f, 1f));
        other.TweenMoveX(1f, 1f);
        object target = kind == "transform" ? t : t.GameObject;
        Assert.True(w.Tweens.IsTweening(target));

        // The X move, the scale and the one from the sequence make three.
        Assert.Equal(3, w.Tweens.Kill(target));
        Assert.False(w.Tweens.IsTweening(t));
        Assert.False(w.Tweens.IsTweening(t.GameObject));
        Assert.True(w.Tweens.IsTweening(other));
        // One second is enough to pass the 0.5 s interval, so a Y move that had survived would
        // show in the position.
        w.Step(60);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(1f, other.Position.X);
    }

    [Fact]
    public void Generic_tweens_are_killed_by_their_target()
    {
        var owner = new object();
        var value = 0f;
        // The last argument names the target; the getter and setter alone give the manager no
        // object to find the tween by.
        w.Tweens.To(() => value, v => value = v, 1f, 1f, owner);
        w.Step(10);
        Assert.Equal(1, w.Tweens.Kill(owner));
        var held = value;
        w.Step(10);
        Assert.Equal(held, value);
    }

    [Fact]
    public void Pause_and_play_by_id_and_target()
    {
        var t = w.Make();
        var tween = t.TweenMoveX(1f, 1f).SetId("boss");
        // Paused before its first frame, so the object does not move at all, though the tween
        // still counts as tweening.
        Assert.Equal(1, w.Tweens.Pause("boss"));
        w.Step(30);
        Assert.Equal(0f, t.Position.X);
        Assert.True(w.Tweens.IsTweening("boss"));
        Assert.False(w.Tweens.IsTweening("boss", playingOnly: true));
        Assert.Equal(1, w.Tweens.Play(t.GameObject));
        w.Step(30);
        Assert.Equal(1, w.Tweens.Pause(t));
        var x = t.Position.X;
        w.Step(10);
        Assert.Equal(x, t.Position.X);
        tween.Play();
        // Only playing frames use up the duration: 30 paused, 30 playing, 10 paused and the
        // remaining 30 playing end it on frame 100.
        Assert.Equal(100, w.StepUntil(() => !tween.IsActive));
    }

    [Fact]
    public void A_stale_handle_is_harmless_even_after_its_slot_is_reused()
    {
        var a = w.Make();
        var stale = a.TweenMoveX(1f, 0.5f);
        w.Step(30);
        Assert.False(stale.IsActive);

        var b = w.Make();
        var fresh = b.TweenMoveX(4f, 1f).SetEase(Ease.Linear);
        // Handles differ even when the storage behind them is the same, which is what keeps the
        // calls below from touching the new tween.
        Assert.NotEqual(stale, fresh);
        stale.Kill();
        stale.Pause();
        // Each setting would show if it leaked into the fresh tween: InQuad would put it at 1
        // instead of 2 after half a second, and the delay would hold it at 0.
        stale.SetEase(Ease.InQuad).SetLoops(3).SetDelay(2f).OnComplete(() => throw new InvalidOperationException());
        stale.Complete();
        Assert.False(stale.IsActive);
        Assert.Equal(0f, stale.Elapsed);
        Assert.True(fresh.IsPlaying);

        w.Step(30);
        Assert.Equal(2f, b.Position.X, 4);
        w.Step(30);
        Assert.Equal(4f, b.Position.X);
        Assert.Empty(Failures.All);

        // A handle that was never given a tween behaves like a stale one: calls do nothing and it
        // reads as inactive.
        default(Tween).Kill();
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_quietly()
    {
        var t = w.Make();
        var completed = false;
        var tween = t.TweenPath([new(1f, 0f, 0f), new(2f, 0f, 0f)], 1f, PathType.CatmullRom, PathMode.Full3D)
            .OnComplete(() => completed = true);
        var component = t.GameObject.AddComponent<Marker>();
        var fill = 0f;
        // With a component as its target, a generic tween ends together with the component's
        // object, although its setter only writes a local variable.
        var generic = w.Tweens.To(() => fill, v => fill = v, 1f, 1f, component);
        w.Step(10);
        w.World.Destroy(t.GameObject);
        // Passes the frame on which both tweens would have ended, so a late completion or a
        // failure would be seen.
        w.Step(70);
        Assert.False(tween.IsActive);
        Assert.False(generic.IsActive);
        Assert.False(completed);
        Assert.Empty(Failures.All);
        Assert.Equal(0, w.Tweens.ActiveCount);

        // Asking a destroyed object for a tween gives an inactive handle.
        Assert.False(t.TweenMoveX(1f, 1f).IsActive);
    }

    private sealed class Marker : Component;

    [Fact]
    public void A_sequence_skips_a_destroyed_object_and_plays_on()
    {
        var doomed = w.Make();
        var survivor = w.Make();
        var completed = false;
        // Three steps of 0.5 s: both X moves together, then the doomed Y move, then the survivor's
        // Y move. The 90 frames stepped below are the full 1.5 s.
        w.Tweens.Sequence()
            .Append(doomed.TweenMoveX(1f, 0.5f))
            .Join(survivor.TweenMoveX(1f, 0.5f))
            .Append(doomed.TweenMoveY(1f, 0.5f))
            .Append(survivor.TweenMoveY(1f, 0.5f))
            .OnComplete(() => completed = true);
        w.Step(10);
        w.World.Destroy(doomed.GameObject);
        w.Step(80);
        Assert.True(completed);
        Assert.Equal(new Vector3(1f, 1f, 0f), survivor.Position);
        Assert.Empty(Failures.All);
    }


    [Fact]
    public void Completion_callbacks_may_start_and_kill_tweens()
    {
        var t = w.Make();
        var log = new List<(string, int)>();
        // Would end on frame 120, within the 150 stepped, so its absence from the log proves the
        // kill worked.
        var victim = t.TweenMoveZ(5f, 2f).OnComplete(() => log.Add(("victim", w.Frame)));
        t.TweenMoveX(1f, 1f).OnComplete(() =>
        {
            log.Add(("first", w.Frame));
            victim.Kill();
            t.TweenMoveY(1f, 0.5f).OnComplete(() => log.Add(("started", w.Frame)));
        });
        t.TweenScale(2f, 1f).OnComplete(() => log.Add(("second", w.Frame)));

        w.Step(150);
        // The X move and the scale end on the same frame, and the second is still reported after
        // the first callback has killed one tween and started another. The new one takes its full
        // 30 frames from there.
        Assert.Equal([("first", 60), ("second", 60), ("started", 90)], log);
        Assert.False(victim.IsActive);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_others_still_run()
    {
        var t = w.Make();
        var ran = new List<string>();
        t.TweenMoveX(1f, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        t.TweenMoveY(1f, 0.5f).OnComplete(() => ran.Add("after"));
        w.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        w.Step(40);
        Assert.Equal(["after"], ran);
        // One failure for each tween, not for each frame: a setter that throws ends its tween.
        // That is also why no tween is active after 40 frames, though this one was to last 60.
        Assert.Equal(2, Failures.All.Count);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_and_the_world_shortcut()
    {
        // The static TweenManager.Current follows the current world, so the world must be set
        // before it is read.
        World.Current = w.World;
        Assert.Same(w.Tweens, TweenManager.Current);
        Assert.Same(w.Tweens, TweenManager.For(w.World));
        var t = w.Make();
        t.TweenMoveX(1f, 1f);
        w.Tweens.Sequence().Append(t.TweenMoveY(1f, 1f));
        // A sequence and the tween inside it count as one here, unlike in a kill by target.
        Assert.Equal(2, w.Tweens.ActiveCount);
        Assert.Equal(2, w.Tweens.KillAll());
        Assert.Equal(0, w.Tweens.ActiveCount);
    }
}
