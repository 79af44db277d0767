/*
 * Checks how a size-capped file log rotates, using real files in a temporary folder held by each
 * test instance. One test writes far past the cap and reads the files back oldest first; the other
 * puts files in place and opens a sink over them. Both close the sink before they look at the
 * results.
 */
using BrewDash.Platform.Logging;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Logging;

public sealed class LogRotationTests : IDisposable
{
    private const long Cap = 1000;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_log_moves_aside_at_its_cap_keeping_two_older_files_and_every_recent_line_in_order()
    {
        var path = Path.Combine(folder.Path, "brewdash.log");
        using (var sink = new FileLogSink(path, Cap))
        {
            // An entry takes about 60 bytes: 23 for the time, 6 for the level with its spaces, 30
            // for the text, and the line end. All 200 come to about 12,000, so the oldest files
            // have to be dropped on the way.
            for (var i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"entry {i:000} " + new string('x', 20));
        }

        Assert.Equal(["brewdash.log", "brewdash.log.1", "brewdash.log.2"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        // Each file stops at the first entry that reaches the cap: never more than one entry over it.
        foreach (var file in Directory.GetFiles(folder.Path)) Assert.InRange(new FileInfo(file).Length, 0, Cap + 60);
        // Read oldest first, the kept lines are the newest entries, one after another, ending with the last.
        // Each file opens with the line that explains the levels.
        foreach (var file in Directory.GetFiles(folder.Path)) Assert.Equal(FileLogSink.Header, File.ReadLines(file).First());
        // Splitting at spaces gives date, time, level, "entry" and the number, so the number is at
        // index 4.
        var kept = File.ReadAllLines(path + ".2").Concat(File.ReadAllLines(path + ".1")).Concat(File.ReadAllLines(path))
            .Where(l => l != FileLogSink.Header)
            .Select(l => int.Parse(l.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(199, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
        // The two older files are full, so they alone account for about this many entries of 60
        // bytes.
        Assert.True(kept.Count > 2 * (Cap - FileLogSink.Header.Length) / 60, $"only {kept.Count} lines were kept");
    }

    [Fact]
    public void A_log_left_over_its_cap_by_an_earlier_run_is_moved_aside_at_the_start()
    {
        var path = Path.Combine(folder.Path, "brewdash.log");
        File.WriteAllText(path, new string('o', (int)Cap) + "\n");
        File.WriteAllText(path + ".1", "older\n");

        using (var sink = new FileLogSink(path, Cap)) sink.Write(LogLevel.Warning, "fresh");

        var fresh = File.ReadAllLines(path);
        Assert.Equal(FileLogSink.Header, fresh[0]);
        Assert.EndsWith(" WARN fresh", Assert.Single(fresh[1..]));
        Assert.Equal(Cap + 1, new FileInfo(path + ".1").Length);
        // The old .1 has to become .2 before the log takes its name, or this text would be lost.
        Assert.Equal("older\n", File.ReadAllText(path + ".2"));
    }
}
