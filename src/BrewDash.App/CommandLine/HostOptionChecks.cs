using BrewDash.App.Hosting;
using BrewDash.Platform.Storage;

namespace BrewDash.App.CommandLine;

/// <summary>
/// What parsing alone cannot check (paths, options that go together), checked before anything runs: a report or
/// screenshot that could not be written is refused at the start instead of being lost at the end of a long run.
/// </summary>
public static class HostOptionChecks
{
    /// <summary>The first option that cannot be used, as the one line to print; null when every one can.</summary>
    public static string? Problem(HostOptions options, bool fpsGiven)
    {
        if (fpsGiven && !options.Headless) return "--fps sets the frame rate of a --headless run; the window runs in real time.";
        if (PathProblem(options) is { } pathProblem) return pathProblem;
        if (options.Level is < 1) return "--level needs a level number of 1 or more.";
        if (options.LevelsDir != null && !Directory.Exists(options.LevelsDir)) return $"--levels-dir: the folder '{options.LevelsDir}' does not exist.";
        return null;
    }

    /// <summary>The first path that cannot be used, as the one line to print; null when every path can.</summary>
    public static string? PathProblem(HostOptions options)
    {
        if (options.ScriptPath is { } script && string.IsNullOrWhiteSpace(script)) return "--script needs a file name, not empty text.";
        if (options.ReportPath != "-" && OutputFileProblem("--report", options.ReportPath) is { } report) return report;
        if (OutputFileProblem("--screenshot", options.ScreenshotPath) is { } shot) return shot;
        // Last, as it makes the folder when it is missing.
        if (options.DataDir is { } dataDir && GameSession.CheckDataDir(dataDir) is { } data) return "--data-dir: " + data;
        return null;
    }

    /// <summary>Why a file the run will write at its end cannot be written there; null when it can (or none was asked for).</summary>
    public static string? OutputFileProblem(string option, string? path)
    {
        if (path == null) return null;
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a file name, not empty text.";
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"{option}: '{full}' is a folder, not a file.";
        if (File.Exists(full))
        {
            // Opened for writing without a change to it; a device such as /dev/null is a fine place for a report.
            try
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }
                return null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"{option}: '{full}' cannot be written to ({DataFolder.Reason(ex)}).";
            }
        }
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder)) return null;
        if (File.Exists(folder)) return $"{option}: '{folder}' is a file, not a folder.";
        if (!Directory.Exists(folder)) return $"{option}: the folder '{folder}' does not exist.";
        return DataFolder.WhyNotUsable(folder) is { } why ? $"{option}: the folder '{folder}' {why}." : null;
    }
}
