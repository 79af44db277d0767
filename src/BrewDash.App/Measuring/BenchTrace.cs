using System.Globalization;
using BrewDash.Game.Core;

namespace BrewDash.App.Measuring;

/// <summary>
/// <c>--bench-trace</c>: what the bench's measured frames allocate, frame by frame. The event bus tells it of
/// every callback and its bytes; the bench tells it where each frame ends. At the end it prints the frames
/// that allocated most, each with its callbacks (nested ones indented) and what was allocated outside them.
/// Records go into arrays sized up front, so the trace adds nothing to the bytes it reports.
/// </summary>
public sealed class BenchTrace : IEventTrace
{
    private const int MaxCalls = 1 << 18;
    private const int MaxFrames = 1 << 17;

    private readonly CallRecord[] calls = new CallRecord[MaxCalls];
    private readonly FrameRecord[] frames = new FrameRecord[MaxFrames];
    private int callCount;
    private int frameCount;
    private int frameStart;
    private int lostCalls;

    public BenchTrace(int top = 12)
    {
        Top = top;
    }

    /// <summary>How many of the most allocating frames are printed.</summary>
    public int Top { get; }

    public void Called(Type keyType, int key, Delegate callback, int depth, long bytes)
    {
        if (callCount == MaxCalls)
        {
            lostCalls++;
            return;
        }
        calls[callCount++] = new CallRecord(keyType, key, callback, depth, bytes);
    }

    /// <summary>A measured frame ended: the callbacks since the last frame end are its own.</summary>
    public void Frame(int level, int frameInLevel, long bytes, long events)
    {
        if (frameCount < MaxFrames) frames[frameCount++] = new FrameRecord(level, frameInLevel, bytes, events, frameStart, callCount - frameStart);
        frameStart = callCount;
    }

    /// <summary>A frame that is not measured ended: its callbacks are forgotten.</summary>
    public void Skip()
    {
        callCount = frameStart;
    }

    public void Write(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        var order = new int[frameCount];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => frames[b].Bytes.CompareTo(frames[a].Bytes));
        output.WriteLine(string.Format(c, "trace: {0} measured frames, the {1} that allocated most:", frameCount, Math.Min(Top, frameCount)));
        for (var n = 0; n < Math.Min(Top, order.Length); n++)
        {
            var f = frames[order[n]];
            if (f.Bytes == 0) break;
            long inside = 0;
            for (var i = f.FirstCall; i < f.FirstCall + f.CallCount; i++)
            {
                if (calls[i].Depth == 0) inside += calls[i].Bytes;
            }
            output.WriteLine(string.Format(c, "level {0} frame {1}: {2} bytes, {3} events, {4} outside callbacks", f.Level, f.FrameInLevel, f.Bytes, f.Events, f.Bytes - inside));
            // Callbacks are recorded as they return, so a nested one comes before the one that raised it.
            for (var i = f.FirstCall; i < f.FirstCall + f.CallCount; i++)
            {
                var call = calls[i];
                var name = Enum.IsDefined(call.KeyType, call.Key) ? Enum.GetName(call.KeyType, call.Key) : call.Key.ToString(c);
                var method = call.Callback.Method;
                output.WriteLine(string.Format(c, "  {0}{1}.{2} -> {3}.{4}: {5}", new string(' ', 2 * call.Depth), call.KeyType.Name, name, method.DeclaringType?.Name, method.Name, call.Bytes));
            }
        }
        if (lostCalls > 0) output.WriteLine(string.Format(c, "trace: {0} callbacks past the record's end were not kept", lostCalls));
    }

    private readonly record struct CallRecord(Type KeyType, int Key, Delegate Callback, int Depth, long Bytes);

    private readonly record struct FrameRecord(int Level, int FrameInLevel, long Bytes, long Events, int FirstCall, int CallCount);
}
