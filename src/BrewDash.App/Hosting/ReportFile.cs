using BrewDash.App.Reporting;

namespace BrewDash.App.Hosting;

/// <summary>Writes the run's report where <c>--report</c> asked: a file (its folder made as needed) or standard output for "-".</summary>
public static class ReportFile
{
    public static void Write(string? path, GameSession session, double realSeconds)
    {
        if (path == null) return;
        if (path == "-")
        {
            using var stdout = Console.OpenStandardOutput();
            RunReport.Write(stdout, session.World, session.Memory, realSeconds, session.Seed);
            return;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        RunReport.Write(file, session.World, session.Memory, realSeconds, session.Seed);
    }
}
