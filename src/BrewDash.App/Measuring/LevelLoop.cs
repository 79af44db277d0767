using BrewDash.App.Hosting;
using System.Diagnostics;
using BrewDash.Game;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Host;
using BrewDash.Platform.Time;

namespace BrewDash.App.Measuring;

/// <summary>
/// Levels played one after another in one headless session at the fixed frame time, the autoplay pilot
/// steering: the loop of <c>--bench</c> and <c>--soak</c>. Each frame is <see cref="AutoplayLevelRun.BeforeFrame"/>,
/// one world step, <see cref="AutoplayLevelRun.AfterFrame"/>. A data folder the loop made for itself goes when
/// it is disposed.
/// </summary>
public sealed class LevelLoop : IDisposable
{
    public const float FrameTime = Clock.DefaultFrameTime;

    /// <summary>
    /// Unscaled seconds after the finish line within which a win screen offers its next button: the walk to the
    /// tower, the tower's rise, the wait after it and a full-screen advert before the screen, with room to spare.
    /// </summary>
    public const float WinScreenWait = 30f;

    private readonly string command;
    private readonly TextWriter error;
    private readonly bool ownsDataDir;

    private LevelLoop(GameSession session, string command, TextWriter error, bool ownsDataDir)
    {
        Session = session;
        this.command = command;
        this.error = error;
        this.ownsDataDir = ownsDataDir;
        Pilot = new AutoplayPilot();
        Run = new AutoplayLevelRun(session.World, Pilot);
    }

    public GameSession Session { get; }

    public World World => Session.World;

    public AutoplayLevelRun Run { get; }

    /// <summary>The pilot of every run; <see cref="AutoplayPilot.Steer"/> off makes each a run straight on.</summary>
    public AutoplayPilot Pilot { get; }

    /// <summary>Levels in the game's catalogue.</summary>
    public int LevelCount { get; private set; }

    /// <summary>
    /// Start the game headless and step it until its scene has a level catalogue; null, with the reason written
    /// to <paramref name="error"/> under <paramref name="command"/>'s name, when it cannot.
    /// </summary>
    public static LevelLoop? Start(HostOptions options, string command, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        GameSession session;
        try
        {
            session = GameSession.Start(options with { Headless = true, Level = null }, temporaryDataDirWhenUnset: true, error);
        }
        catch (ContentException ex)
        {
            error.WriteLine("The game cannot start: its content has faults.");
            error.WriteLine(ex.Message);
            return null;
        }
        var loop = new LevelLoop(session, command, error, options.DataDir == null);
        for (var i = 0; i < 600 && loop.LevelCount == 0; i++)
        {
            session.World.Step(FrameTime);
            loop.LevelCount = GameControllManager.Ins?.levelsDatas?.totalLevel ?? 0;
        }
        if (loop.LevelCount > 0) return loop;
        error.WriteLine($"{command}: the game scene did not come up with any level.");
        loop.Dispose();
        return null;
    }

    /// <summary>With <c>--bench-trace</c>: told about every frame, measured or not.</summary>
    public BenchTrace? Trace { get; set; }

    /// <summary>Take any run off the road, start <paramref name="level"/> as <c>--level N</c> does and play it to its finish line.</summary>
    public bool Play(int level, BenchFigures? figures = null)
    {
        Run.Begin(level);
        return PlayToFinish(figures);
    }

    /// <summary>Play the level the game itself is bringing up (after the win screen's next button) to its finish line.</summary>
    public bool PlayOn(int level, BenchFigures? figures = null)
    {
        Run.Follow(level);
        return PlayToFinish(figures);
    }

    /// <summary>
    /// After the finish line: step on until the win screen, with no full-screen advert over it, takes a tap on its
    /// next button and closes (true: the game is loading the next level), or <see cref="WinScreenWait"/> passes.
    /// </summary>
    public bool TapNextOnWinScreen()
    {
        var until = World.Clock.UnscaledTime + WinScreenWait;
        var tapped = false;
        while (World.Clock.UnscaledTime < until)
        {
            Run.BeforeFrame();
            var ui = UIManager.Ins;
            var open = ui != null && ui.IsOpened<Win_UI>();
            if (tapped && !open) return true;
            if (open && AdsController.instance is not { Showing_fullscreen_ads: true }
                && ui!.GetUI<Win_UI>()?.nextButton is { } next && next.IsInteractable())
            {
                tapped |= Run.Tap(next);
            }
            World.Step(FrameTime);
            Run.AfterFrame();
        }
        return false;
    }

    public void Dispose()
    {
        Session.Dispose();
        if (!ownsDataDir) return;
        try
        {
            Directory.Delete(Session.DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A folder still held open somewhere stays in the temporary folder; nothing depends on it.
        }
    }

    /// <summary>Frames to the finish line; the run frames go into <paramref name="figures"/> when given.</summary>
    private bool PlayToFinish(BenchFigures? figures)
    {
        var wall = new Stopwatch();
        while (!Run.Done)
        {
            Run.BeforeFrame();
            var measured = figures != null && Run.Phase == AutoplayRunPhase.Running;
            if (measured && !wall.IsRunning) wall.Start();
            var events = Observer.NotifyCount;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            World.Step(FrameTime);
            var end = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (measured) figures!.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, allocated, Observer.NotifyCount != events);
            if (measured) Trace?.Frame(Run.Level, figures!.Frames, allocated, Observer.NotifyCount - events);
            else Trace?.Skip();
            Run.AfterFrame();
        }
        figures?.AddWallTime(wall.Elapsed.TotalSeconds);
        if (Run.Phase == AutoplayRunPhase.Finished) return true;
        error.WriteLine($"{command}: level {Run.Level} did not reach its finish within {Run.Limit} s.");
        return false;
    }
}
