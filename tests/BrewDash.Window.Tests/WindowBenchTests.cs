using System.Globalization;
using BrewDash.App;

namespace BrewDash.Window.Tests;

/// <summary>
/// <c>--bench-window</c> plays a level in the window to its finish: it owns the pointer for the whole run, so
/// its tap on a road offer's close button lands and the run goes on past it; a run cut short fails the bench.
/// </summary>
public sealed class WindowBenchTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brewdash-benchwindow-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void Level_one_runs_past_its_road_offer_to_the_finish_and_prints_its_figures()
    {
        var (code, output, error) = Bench("--level", "1");
        Assert.True(code == 0, error);
        var figures = Figures(output);
        // Level 1's offer freezes the run at about two thirds of its road; the whole road counts only past it.
        Assert.True(figures["road.length_m"] > 100, output);
        Assert.Equal(figures["road.length_m"], figures["run.distance_m"]);
        Assert.True(figures["frames"] > 100, output);
        foreach (var name in new[] { "alloc.bytes_per_frame", "alloc.max_bytes_per_frame", "gc.collections", "frame.median_ms" }) Assert.True(figures.ContainsKey(name), name);
    }

    [WindowFact]
    public void A_level_cut_short_fails_with_one_line_naming_how_far_it_ran()
    {
        var (code, output, error) = Bench("--level", "1", "--max-seconds", "1");
        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Matches(@"^--bench-window: level 1 was not finished: the runner ran \d+\.\d of \d+\.\d m in \d+\.\d s\.$", line);
        Assert.True(Figures(output)["run.distance_m"] < Figures(output)["road.length_m"]);
    }

    private (int Code, string Output, string Error) Bench(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(["--bench-window", "--window", "270x480", "--data-dir", folder, .. args], output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static Dictionary<string, double> Figures(string output)
    {
        var figures = new Dictionary<string, double>();
        foreach (var line in output.Split('\n', StringSplitOptions.TrimEntries))
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0 && double.TryParse(line[(colon + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) figures[line[..colon]] = value;
        }
        return figures;
    }
}
