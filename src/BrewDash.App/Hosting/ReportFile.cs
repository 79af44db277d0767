using BrewDash.App.Reporting;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Storage;

namespace BrewDash.App.Hosting;

/// <summary>Writes the run's report where <c>--report</c> asked: a file (its folder checked before the run) or standard output for "-".</summary>
public static class ReportFile
{
    /// <summary>
    /// Write the report. A write that fails (a full disk, a folder gone since the start) is logged as an error and
    /// told on <paramref name="error"/>; the run ends as it would have, so its exit code still says how it went.
    /// </summary>
    /// <returns>Whether the report was written (true when none was asked for).</returns>
    public static bool Write(string? path, GameSession session, double realSeconds, TextWriter error)
    {
        if (path == null) return true;
        try
        {
            if (path == "-")
            {
                using var stdout = Console.OpenStandardOutput();
                RunReport.Write(stdout, session.World, session.Memory, realSeconds, session.Seed);
                return true;
            }
            using var file = File.Create(path);
            RunReport.Write(file, session.World, session.Memory, realSeconds, session.Seed);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var message = $"The report could not be written to {(path == "-" ? "standard output" : path)} ({DataFolder.Reason(ex)}).";
            Log.Error(message);
            if (!session.Console.Shows(LogLevel.Error, error)) error.WriteLine(message);
            return false;
        }
    }
}
