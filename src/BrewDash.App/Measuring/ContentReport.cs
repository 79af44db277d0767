using System.Globalization;
using BrewDash.App.Hosting;
using BrewDash.Game;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Game.UI;

namespace BrewDash.App.Measuring;

/// <summary>
/// <c>--content-report</c>: one line per level for a designer to see the curve at a glance: its place, the
/// seconds a run takes at run speed, its loose cups, the cups autoplay and a run straight on cashed with the
/// rating each was shown, and the course object kinds it uses. Both runs are played headless at the fixed
/// frame time, the seed 1 unless given, so the report repeats.
/// </summary>
public static class ContentReport
{
    /// <summary>What one run of a level came to: cups cashed and the win screen's rating word.</summary>
    public readonly record struct RunResult(int Cashed, string Rating);

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var files = options.LevelsDir != null ? LevelFiles.FromFolder(options.LevelsDir) : LevelFiles.Shipped;
        var (levels, faults) = LevelOutline.Read(files);
        if (faults.Count > 0)
        {
            error.WriteLine(ContentException.Describe(faults));
            return ExitCodes.Failed;
        }
        using var loop = LevelLoop.Start(options with { Seed = options.Seed ?? 1 }, "content-report", error);
        if (loop == null) return ExitCodes.Failed;

        output.WriteLine("level  place        seconds  cups  autoplay           straight           kinds");
        foreach (var outline in levels)
        {
            loop.Pilot.Steer = true;
            if (Play(loop, outline.Level, error) is not { } steered) return ExitCodes.Failed;
            loop.Pilot.Steer = false;
            if (Play(loop, outline.Level, error) is not { } straight) return ExitCodes.Failed;
            output.WriteLine(Line(outline, steered, straight));
        }
        return ExitCodes.Ok;
    }

    /// <summary>The report's line of one level.</summary>
    public static string Line(LevelOutline level, RunResult autoplay, RunResult straight)
    {
        ArgumentNullException.ThrowIfNull(level);
        var kinds = level.Kinds.Count == 0 ? "-" : string.Join(", ", level.Kinds);
        return string.Create(CultureInfo.InvariantCulture,
            $"{level.Level,5}  {level.Place,-11}  {level.Seconds,7:0.0}  {level.Cups,4}  {Result(autoplay),-17}  {Result(straight),-17}  {kinds}");
    }

    private static string Result(RunResult r) => string.Create(CultureInfo.InvariantCulture, $"{r.Cashed,2} {r.Rating}");

    private static bool TapToStartOpens(LevelLoop loop)
    {
        var world = loop.World;
        var until = world.Clock.UnscaledTime + LevelLoop.WinScreenWait;
        while (world.Clock.UnscaledTime < until)
        {
            if (UIManager.Ins is { } ui && ui.IsOpened<Swipe_UI>()) return true;
            world.Step(LevelLoop.FrameTime);
        }
        return false;
    }

    /// <summary>Play <paramref name="level"/> to its win screen's rating; null, said on <paramref name="error"/>, when it never gets there.</summary>
    private static RunResult? Play(LevelLoop loop, int level, TextWriter error)
    {
        string? rating = null;
        Action<object[]> rated = args => rating = args.Length > 0 ? args[0] as string : null;
        // Listened for from the finish line on: starting a level clears the event bus of what is not the game's.
        if (!loop.Play(level)) return null;
        Observer.AddObserver(UiAction.UpdateStatusWinUI, rated);
        try
        {
            var world = loop.World;
            var until = world.Clock.UnscaledTime + LevelLoop.WinScreenWait;
            while (rating == null && world.Clock.UnscaledTime < until)
            {
                loop.Run.BeforeFrame();
                world.Step(LevelLoop.FrameTime);
                loop.Run.AfterFrame();
            }
            if (rating == null)
            {
                error.WriteLine($"content-report: level {level} showed no rating within {LevelLoop.WinScreenWait} s of its finish line.");
                return null;
            }
            var cashed = Controller_Items.Ins?.total_items ?? 0;
            // On as a player goes on, up to the next tap-to-start screen, so the next level starts from a game at rest.
            if (!loop.TapNextOnWinScreen() || !TapToStartOpens(loop))
            {
                error.WriteLine($"content-report: level {level}'s win screen did not lead on to a tap-to-start screen.");
                return null;
            }
            return new RunResult(cashed, rating);
        }
        finally
        {
            Observer.RemoveObserver(UiAction.UpdateStatusWinUI, rated);
        }
    }
}
