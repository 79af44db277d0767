using System.Runtime.InteropServices;

namespace BrewDash.Platform.Tweens;

/// <summary>
/// What a sequence drives: its nested tweens and callbacks laid out on its own time line, each given its share
/// of the sequence's position.
/// </summary>
internal sealed class SequenceTrack
{
    // Rounding slack when a nested tween's end and its sequence's position meet.
    private const double EdgeTolerance = 1e-7;

    // How many passes one render may step through; guards against a near-zero pass length.
    private const int MaxPassesPerRender = 1000;

    // Room for a short sequence's steps; longer ones grow the list once.
    private const int EntryCapacity = 4;

    private readonly TweenCore core;
    private int pass;

    /// <summary>Made with the slot, so a slot that first becomes a sequence in play does not allocate then.</summary>
    public SequenceTrack(TweenCore core)
    {
        this.core = core;
        Entries = new List<SequenceEntry>(EntryCapacity);
    }

    /// <summary>Nested tweens and callbacks in start order (ties in the order added).</summary>
    public List<SequenceEntry> Entries { get; }

    /// <summary>Length of the time line (one pass).</summary>
    public double Length;

    /// <summary>Where the most recently added nested tween starts; a join starts there too.</summary>
    public double LastStart;

    /// <summary>Back to an empty sequence; the entry storage stays for the next user.</summary>
    public void Reset()
    {
        Entries.Clear();
        Length = 0;
        LastStart = 0;
        pass = 0;
    }

    /// <summary>A new pass from scratch: forget what the previous pass reached.</summary>
    public void ResetPasses()
    {
        pass = 0;
        ClearDone();
    }

    /// <summary>Put every started nested tween back to its start, last first, as if time ran back to 0.</summary>
    public void Rewind()
    {
        var span = CollectionsMarshal.AsSpan(Entries);
        for (var i = span.Length - 1; i >= 0; i--)
        {
            if (span[i].Slot < 0) continue;
            var child = core.Manager.SlotAt(span[i].Slot);
            if (!child.Timeline.Started) continue;
            if (child.Kind == TweenKind.Sequence) child.Sequence.Rewind();
            else child.Render(0);
            child.ResetPasses();
        }
    }

    /// <summary>Show pass <paramref name="toPass"/> at <paramref name="t"/> of the way (in the direction it plays), finishing any passes between.</summary>
    public void Render(int toPass, float t, bool backward, Ease ease, LoopType loopType)
    {
        // Nested tweens carry their own eases, so a sequence left unset runs its time line straight.
        var eased = Eases.Evaluate(ease == Ease.Unset ? Ease.Linear : ease, t);
        var x = Math.Clamp((double)eased, 0, 1) * Length;
        var guard = 0;
        while (pass < toPass)
        {
            if (++guard > MaxPassesPerRender)
            {
                pass = toPass;
                break;
            }
            // Finish the pass that ended, then start the next one.
            var wasBackward = loopType == LoopType.Yoyo && (pass & 1) == 1;
            if (wasBackward) RenderBackward(0);
            else RenderForward(Length);
            pass++;
            ClearDone();
            if (loopType != LoopType.Yoyo)
            {
                core.Manager.Silent++;
                try
                {
                    Rewind();
                }
                finally
                {
                    core.Manager.Silent--;
                }
            }
        }
        if (backward) RenderBackward(x);
        else RenderForward(x);
    }

    private void RenderForward(double x)
    {
        var span = CollectionsMarshal.AsSpan(Entries);
        for (var i = 0; i < span.Length; i++)
        {
            ref var entry = ref span[i];
            if (x < entry.Start) break;
            if (entry.Slot < 0)
            {
                if (!entry.Done)
                {
                    entry.Done = true;
                    core.Manager.QueueSequenceCallback(core, entry.Callback);
                }
                continue;
            }
            var child = core.Manager.SlotAt(entry.Slot);
            var local = x - entry.Start;
            var finished = local >= entry.Length - EdgeTolerance;
            child.Render(finished ? entry.Length : local);
            if (finished && !entry.Done)
            {
                entry.Done = true;
                core.Manager.QueueComplete(child);
            }
        }
    }

    private void RenderBackward(double x)
    {
        var span = CollectionsMarshal.AsSpan(Entries);
        for (var i = span.Length - 1; i >= 0; i--)
        {
            if (span[i].Slot < 0) continue;
            var child = core.Manager.SlotAt(span[i].Slot);
            if (!child.Timeline.Started) continue;
            child.Render(Math.Clamp(x - span[i].Start, 0, span[i].Length));
        }
    }

    private void ClearDone()
    {
        var span = CollectionsMarshal.AsSpan(Entries);
        for (var i = 0; i < span.Length; i++) span[i].Done = false;
    }
}
