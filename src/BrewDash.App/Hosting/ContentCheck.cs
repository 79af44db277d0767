using BrewDash.Game;
using BrewDash.Game.Core.Levels;

namespace BrewDash.App.Hosting;

/// <summary>The content check of the command line: every level file and catalogue, each fault with its file and field.</summary>
public static class ContentCheck
{
    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        var files = options.LevelsDir != null ? LevelFiles.FromFolder(options.LevelsDir) : LevelFiles.Shipped;
        var faults = ContentValidator.ValidateAll(files);
        if (faults.Count == 0)
        {
            output.WriteLine($"The game's content is sound: {files.Count} level files and every catalogue checked.");
            return ExitCodes.Ok;
        }
        error.WriteLine(ContentException.Describe(faults));
        return ExitCodes.Failed;
    }
}
