using BrewDash.App.Hosting;
using System.Diagnostics;
using System.Globalization;
using BrewDash.Game;
using BrewDash.Game.Core;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Time;

namespace BrewDash.App.Measuring;

/// <summary>
/// A test run for the save path: the game starts headless as always, then every frame the money and the
/// level go up through the game's own setters and the application is paused and resumed, which saves as a
/// real pause does. Each save is announced on standard output before it starts and after it reached the
/// disk, so a test that kills the process at any moment knows which values the file may hold. It runs
/// until killed or until --max-seconds.
/// </summary>
public static class SaveChurn
{
    /// <summary>Money added per save: a quarter stays exact in a float for millions of saves.</summary>
    public const float CoinStep = 0.25f;

    public const string Flushing = "save-churn flushing";

    public const string Flushed = "save-churn flushed";

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        GameSession session;
        try
        {
            session = GameSession.Start(options with { Headless = true }, temporaryDataDirWhenUnset: true, error);
        }
        catch (ContentException ex)
        {
            error.WriteLine(ex.Message);
            return ExitCodes.Failed;
        }
        using var disposeSession = session;
        var world = session.World;
        var clock = Stopwatch.StartNew();
        while (options.MaxSeconds is not { } max || clock.Elapsed.TotalSeconds < max)
        {
            world.Step(Clock.DefaultFrameTime);
            var game = GameControllManager.Ins;
            if (game == null || DataManager.instance == null) continue;
            game.GetReward(CoinStep);
            game.setLevel(game.getlevel() + 1);
            var values = $"coin={game.getcoin().ToString("R", CultureInfo.InvariantCulture)} level={game.getlevel()}";
            output.WriteLine(Flushing + " " + values);
            output.Flush();
            var writes = world.Prefs.WriteCount;
            world.SetApplicationPaused(true);
            world.SetApplicationPaused(false);
            if (world.Prefs.WriteCount == writes)
            {
                error.WriteLine("The save did not reach the disk: " + values);
                return ExitCodes.Failed;
            }
            Log.Info(Flushed + " " + values);
            output.WriteLine(Flushed + " " + values);
            output.Flush();
        }
        world.Quit();
        return ExitCodes.Ok;
    }
}
