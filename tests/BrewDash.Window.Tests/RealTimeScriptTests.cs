using System.Numerics;
using BrewDash.App.Hosting;
using BrewDash.App.Scripting;

namespace BrewDash.Window.Tests;

/// <summary>
/// The script runner as the window drives it: frames of uneven real length, fed by a stand-in for the window
/// that records what each frame saw. The game runs headless underneath; no display is needed.
/// </summary>
public sealed class RealTimeScriptTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brewdash-realtime-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly GameSession session;
    private readonly List<(float Seconds, Vector3 Pointer, bool Held)> frames = new();
    private readonly StringWriter error = new();

    public RealTimeScriptTests() => session = GameSession.Start(new HostOptions { DataDir = folder, Seed = 1 }, temporaryDataDirWhenUnset: false);

    public void Dispose()
    {
        session.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void Waits_add_up_the_frames_real_lengths_and_a_drag_moves_by_the_time_gone_reaching_its_end()
    {
        var lengths = new Queue<float>(new[] { 0.1f, 0.25f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f });
        var code = Run("wait 0.4\ndrag 100 0 0.2\n", (out float s) =>
        {
            s = lengths.Count > 0 ? lengths.Dequeue() : 0.1f;
            return FrameResult.Ran;
        });
        Assert.Equal(0, code);
        // 0.1 + 0.25 + 0.1 passes 0.4; then the press, two moves (half way after a frame of 0.1, the end), the release.
        var centre = new Vector2(540f, 960f);
        Assert.Equal(new[] { 0.1f, 0.25f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, frames.Select(f => f.Seconds));
        var pointer = frames.Skip(3).Select(f => (f.Pointer.X, f.Held)).ToArray();
        // The press frame lasted 0.1 s; the first move expects the same again: (0 + 0.1) / 0.2 of the way.
        Assert.Equal(new[] { (centre.X, true), (centre.X + 50f, true), (centre.X + 100f, true), (centre.X + 100f, false) }, pointer);
    }

    [Theory]
    [InlineData(FrameResult.Stopped, 1, "script.txt:2: 'wait 5' failed: the window was closed.")]
    [InlineData(FrameResult.Ended, 0, "")]
    public void A_window_that_stops_fails_the_script_and_one_that_is_done_ends_it(FrameResult after, int expectedCode, string message)
    {
        var n = 0;
        var code = Run("wait 0.1\nwait 5\nwait 1\n", (out float s) =>
        {
            s = 0.05f;
            return ++n <= 3 ? FrameResult.Ran : after;
        });
        Assert.Equal(expectedCode, code);
        Assert.Equal(message, error.ToString().Trim().Replace(folder + Path.DirectorySeparatorChar, string.Empty));
    }

    private int Run(string script, FrameStepper window)
    {
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, script);
        FrameResult Step(out float seconds)
        {
            var result = window(out seconds);
            if (result != FrameResult.Ran) return result;
            session.World.Step(seconds);
            frames.Add((seconds, session.World.Pointer.Position, session.World.Pointer.Held));
            return result;
        }
        var runner = new ScriptRunner(session, path, error, Step, fixedFrameTime: null, () => "the window was closed");
        return runner.Run(ScriptParser.ParseFile(path));
    }
}
