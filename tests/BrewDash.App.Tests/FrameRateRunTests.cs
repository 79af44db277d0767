namespace BrewDash.App.Tests;

/// <summary>Headless runs at other frame rates: the same script steers the runner to the same place.</summary>
public sealed class FrameRateRunTests : IDisposable
{
    private const string TapAndDrag = "until open Swipe_UI 20\ntap Swipe_Button\nwait 0.5\ndrag 150 0 0.5\nwait 0.5\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    private (float X, float Z, int Frames) Play(string script, int fps)
    {
        Assert.Equal(0, run.Run(script, "--level", "1", "--fps", fps.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var report = run.Report();
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
        var player = report.GetProperty("player");
        return (player.GetProperty("x").GetSingle(), player.GetProperty("z").GetSingle(), report.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void ADragAt30And300FramesASecondEndsWithTheRunnerAtTheSameX()
    {
        var slow = Play(TapAndDrag, 30);
        var fast = Play(TapAndDrag, 300);

        Assert.True(slow.X > 0.5f, $"the drag moved the runner only to x {slow.X}");
        Assert.InRange(fast.X, slow.X * 0.95f, slow.X * 1.05f);
        // Both ran on from the start; ten times the frames for the same script.
        Assert.True(slow.Z > 5f && fast.Z > 5f, $"the runner reached z {slow.Z} and {fast.Z}");
        Assert.InRange(fast.Frames, slow.Frames * 9, slow.Frames * 11);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(300)]
    public void AFingerHeldFromTheTapToStartDoesNotMoveTheRunner(int fps)
    {
        // The press that starts the run stays down for a second of running.
        var held = Play("until open Swipe_UI 20\npress Swipe_Button\nwait 1\nrelease\nwait 0.5\n", fps);
        Assert.True(held.Z > 3f, $"the run did not start: z {held.Z}");
        Assert.Equal(0f, held.X, 3);
    }

    [Theory]
    [InlineData("--headless", "--fps", "0")]
    [InlineData("--headless", "--fps", "5000")]
    [InlineData("--headless", "--fps", "sixty")]
    [InlineData("--fps", "30")]
    public void AFrameRateOutOfRangeOrOutsideAHeadlessRunIsRefused(params string[] args)
    {
        Assert.Equal(2, run.RunArgs(["--data-dir", run.DataDir, .. args]));
        Assert.Contains("--fps", run.Errors);
    }
}
