/*
 * Checks autoplay from the text of a command to its effect on a played level. The parser is tested
 * alone on the script commands, then headless runs are judged by the cup count in their report,
 * and one host is built directly so that its pointer state can be read after the run. The last
 * test goes through the program's entry point and reads what the benchmark prints. xUnit builds a
 * new instance for each case, so the cases share no run folder.
 */
using System.Globalization;
using BrewDash.App.Hosting;
using BrewDash.App.Scripting;

namespace BrewDash.App.Tests;

/// <summary>Autoplay from the command line and from scripts, and the benchmark that plays with it.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    // The first level from its tap for nine seconds: straight ahead lies one row of five cups, the rest
    // lie off to the sides.
    private const string Start = "until open Swipe_UI 20\ntap Swipe_Button\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The third row also shows that text after a # adds no command and does not change the kind of
    /// the one before it.
    /// </summary>
    [Theory]
    [InlineData("autoplay", new[] { ScriptCommandKind.AutoplayOn })]
    [InlineData("autoplay off", new[] { ScriptCommandKind.AutoplayOff })]
    [InlineData("autoplay\nwait 1\nautoplay off # by hand again", new[] { ScriptCommandKind.AutoplayOn, ScriptCommandKind.Wait, ScriptCommandKind.AutoplayOff })]
    [InlineData("autoplay straight\nautoplay", new[] { ScriptCommandKind.AutoplayStraight, ScriptCommandKind.AutoplayOn })]
    public void TheAutoplayCommandsParse(string script, ScriptCommandKind[] kinds)
    {
        Assert.Equal(kinds, ScriptParser.Parse(script).Select(c => c.Kind).ToArray());
    }

    /// <summary>
    /// The two ranges, 5 to 8 and 20 to 25, do not overlap, so a flag or command that had no effect
    /// would fail its row. Steering straight must gather what no autoplay gathers.
    /// </summary>
    [Theory]
    [InlineData("", false, 5, 8)]
    [InlineData("", true, 20, 25)]
    [InlineData("autoplay\n", false, 20, 25)]
    [InlineData("autoplay straight\n", false, 5, 8)]
    public void AutoplayFromTheCommandLineOrTheScriptGathersTheCupsOffToTheSides(string command, bool flag, int least, int most)
    {
        string[] extra = flag ? ["--level", "1", "--autoplay"] : ["--level", "1"];
        Assert.Equal(0, run.Run(Start + command + "wait 9\n", extra));

        var carried = run.Report().GetProperty("stack").GetProperty("count_items").GetInt32();
        Assert.InRange(carried, least, most);
    }

    [Fact]
    public void AutoplayOffLetsGoOfThePointerAndLeavesTheSteeringToThePlayer()
    {
        // The host is built here instead of through the run helper because its Autoplay object is
        // read once Run has returned.
        var script = Path.Combine(run.Root, "off.txt");
        // The half second after "autoplay off" lets frames pass before the script ends, so the
        // release is seen in play.
        File.WriteAllText(script, Start + "autoplay\nwait 4\nautoplay off\nwait 0.5\n");
        var host = new HeadlessHost(new HostOptions { Headless = true, DataDir = run.DataDir, Seed = 7, ScriptPath = script, Level = 1 }, new StringWriter());

        Assert.Equal(0, host.Run());
        Assert.False(host.Autoplay.Enabled);
        Assert.False(host.Autoplay.Holding);
    }

    [Fact]
    public void TheBenchPrintsEveryFigureByNameOneALine()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["--bench", "--levels", "1", "--data-dir", run.DataDir], output, new StringWriter()));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string[] names =
        [
            "logic.median_ms", "logic.p99_ms", "alloc.mean_bytes_per_frame", "alloc.max_bytes_per_frame",
            "alloc.max_bytes_per_event_frame", "sim.frames_per_second", "memory.peak_working_set_mb",
        ];
        // Names and order must both match exactly, so adding, renaming or moving a figure means
        // changing this list.
        Assert.Equal(names, lines.Select(l => l.Split(": ")[0]).ToArray());
        foreach (var line in lines)
        {
            var value = double.Parse(line.Split(": ")[1], NumberStyles.Float, CultureInfo.InvariantCulture);
            Assert.True(double.IsFinite(value) && value >= 0, line);
        }
        // Index 5 is sim.frames_per_second in the order checked above. The loop lets zero through,
        // so this figure needs its own check.
        Assert.True(double.Parse(lines[5].Split(": ")[1], CultureInfo.InvariantCulture) > 0, "no frame was measured");
    }
}
