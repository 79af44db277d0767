/*
 * Turns the command line into one run of the program and hands back its exit code. Main notes the
 * entry time and passes the console's writers to Run, which parses the arguments and stops on
 * errors, else invokes Start through the parser. Start tries the mode flags in a fixed order, and
 * the first one set decides what runs; with none set, a headless or windowed host plays the game.
 */
using System.CommandLine;
using BrewDash.App.CommandLine;
using BrewDash.App.Hosting;
using BrewDash.App.Measuring;
using BrewDash.Platform.Raylib.Gallery;

namespace BrewDash.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes before any other work, since the start-up bench reports the time from the
        // process's start to this call as the share before Main. Callers of Run alone leave it
        // unset, and the bench then omits that figure.
        StartupBench.MarkMainEntry();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole command line; tests call it in-process.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var line = new GameCommandLine();
        var parse = line.Root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) error.WriteLine(e.Message);
            error.WriteLine("Run with --help to see the options.");
            return ExitCodes.BadInput;
        }
        // Set after parsing but before Invoke, which looks the action up only when it runs.
        line.Root.SetAction(result => Start(line, result, args, output, error));
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static int Start(GameCommandLine line, ParseResult result, string[] args, TextWriter output, TextWriter error)
    {
        // The gallery and its bench read their own options from the same line.
        if (result.GetValue(line.BenchGallery))
        {
            // The renderer's own scene first (its figures are the renderer's targets), then the full gallery.
            var scene = GalleryRunner.Run(args, output, error, GalleryRunner.RendererGallery, "renderer-scene");
            // A non-zero code from the first scene is returned at once, and the full gallery is
            // then not run.
            return scene != 0 ? scene : GalleryRunner.Run(args, output, error, GameGallerySetup.Setup, "gallery");
        }
        if (result.GetValue(line.Gallery)) return GalleryRunner.Run(args, output, error, GameGallerySetup.Setup);
        if (line.Read(result, error) is not { } options) return ExitCodes.BadInput;

        if (result.GetValue(line.Validate)) return ContentCheck.Run(options, output, error);
        if (result.GetValue(line.ContentReport)) return ContentReport.Run(options, output, error);
        if (result.GetValue(line.SaveChurn)) return SaveChurn.Run(options, output, error);
        if (result.GetValue(line.BenchStartup)) return StartupBench.Run(options, output, error);
        if (result.GetValue(line.Soak)) return SoakRunner.Run(options, result.GetValue(line.BenchLevels), output, error);
        if (result.GetValue(line.Bench)) return BenchRunner.Run(options, result.GetValue(line.BenchLevels), output, error, result.GetValue(line.BenchTrace) ? new BenchTrace() : null);
        if (result.GetValue(line.BenchScale)) return ScaleBench.Run(options, output, error);
        if (result.GetValue(line.BenchWindow)) return WindowBench.Run(options, result.GetValue(line.AllLevels), output, error);

        // SIGTERM, SIGHUP and SIGINT end either host's run through its ordinary quit, so the game saves.
        using GameHost host = options.Headless ? new HeadlessHost(options, error) : new WindowHost(options, output, error);
        // Declared after the host, so it is disposed first: listening ends before the host is
        // taken down.
        using var signals = host.Signals.Listen();
        return host.Run();
    }
}
