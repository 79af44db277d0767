namespace BrewDash.App.Hosting;

/// <summary>
/// Runs the game without a window at a fixed frame time (1/60 s unless <c>--fps</c> says otherwise), so a run repeats exactly, following a script
/// when one is given; then the game quits (saving as it does on any quit) and the report is written.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly float frameTime;

    public HeadlessHost(HostOptions options, TextWriter? error = null)
        : base(options, error ?? Console.Error, temporaryDataDirWhenUnset: options.Headless)
    {
        frameTime = 1f / Math.Clamp(options.FramesPerSecond, HostOptions.MinFramesPerSecond, HostOptions.MaxFramesPerSecond);
    }

    protected override float? FixedFrameTime => frameTime;

    public override FrameResult Step(out float seconds)
    {
        seconds = frameTime;
        // A signal ends the script as a quit would: the run stops here and the game saves on its way out.
        if (Signals.Received) return Signals.EndRun();
        if (OutOfTime()) return FrameResult.Stopped;
        var world = Session!.World;
        Autoplay.Drive(world);
        world.Step(frameTime);
        return FrameResult.Ran;
    }

    protected override string WhyStopped() => $"the real-time limit of {Options.MaxSeconds} s was reached";
}
