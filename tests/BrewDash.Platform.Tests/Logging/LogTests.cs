/*
 * Tests the static log, its file, memory and console sinks, and the failure list tied to it. Log
 * hands a line at or above the minimum level to its sinks in turn; a sink that throws ends up as
 * an entry in Failures, and Failures.Report in turn writes an error line to the log. This state is
 * static, so the tests run inside a fixture, whose memory sink f.Logs shows what arrived. File
 * sinks are closed by the test that opens them.
 */
using BrewDash.Platform.Logging;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Logging;

public sealed class LogTests : IDisposable
{
    // The fixture resets the log's sinks, level and the failure list, and restores them afterwards.
    private readonly WorldFixture f = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        f.Dispose();
    }

    [Theory]
    [InlineData(LogLevel.Info, "info,warning,error")]
    [InlineData(LogLevel.Warning, "warning,error")]
    [InlineData(LogLevel.Error, "error")]
    public void Lines_below_the_minimum_level_are_dropped(LogLevel minimum, string written)
    {
        Log.MinimumLevel = minimum;

        Log.Info("info");
        Log.Warning("warning");
        Log.Error("error");

        Assert.Equal(written.Split(','), f.Logs.Entries.Select(e => e.Text));
        // With a sink present the level alone decides this: true for Info, false for Warning and
        // Error.
        Assert.Equal(minimum <= LogLevel.Info, Log.InfoEnabled);
    }

    [Fact]
    public void Every_sink_receives_every_line_in_order_until_it_is_removed()
    {
        var second = new MemoryLogSink();
        Log.AddSink(second);
        Log.Info("one");
        // f.Logs leaves between the two lines, so it keeps only "one" while the second sink gets
        // both. After ClearSinks, "three" reaches neither.
        Log.RemoveSink(f.Logs);
        Log.Warning("two");
        Log.ClearSinks();
        Log.Error("three");

        Assert.Equal([new LogEntry(LogLevel.Info, "one")], f.Logs.Entries);
        Assert.Equal([new LogEntry(LogLevel.Info, "one"), new LogEntry(LogLevel.Warning, "two")], second.Entries);
        Assert.Equal(1, second.Count(LogLevel.Warning));
        Assert.True(second.Contains("tw"));
        // The level still lets information lines through, as "one" showed; it is the lack of sinks
        // that turns this off.
        Assert.False(Log.InfoEnabled);
    }

    [Theory]
    [InlineData(LogLevel.Warning, true, 0)]
    [InlineData(LogLevel.Info, false, 0)]
    [InlineData(LogLevel.Info, true, 1)]
    public void An_interpolated_information_line_is_formatted_only_when_it_will_be_written(LogLevel minimum, bool withSink, int formatted)
    {
        Log.MinimumLevel = minimum;
        if (!withSink) Log.ClearSinks();
        var value = new CountingValue();

        // The interpolated string has to bind to an overload that checks level and sinks before it
        // formats. With a plain string argument ToString would run before Log.Info was even
        // entered, and the first two cases would count 1.
        Log.Info($"value {value} and {42}");

        Assert.Equal(formatted, value.Formatted);
        Assert.Equal(formatted == 1 ? ["value counted and 42"] : [], f.Logs.Entries.Select(e => e.Text));
    }

    [Fact]
    public void The_file_sink_appends_one_entry_per_line_with_its_level()
    {
        var path = Path.Combine(folder.Path, "logs", "game.log");
        // The "logs" folder does not exist yet, so the sink has to create it.
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Info, "first");
        }
        // Opening the same path again appends and writes no second header. The five lines are the
        // header, "first", "second", its continuation and "third".
        using (var sink = new FileLogSink(path))
        {
            Log.AddSink(sink);
            // An entry with a line break stays one entry: its second line is indented by four
            // spaces and carries no time or level.
            Log.Warning("second\nstill second");
            Log.Error("third");
            Log.RemoveSink(sink);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(5, lines.Length);
        // A new file opens with the line that explains the levels.
        Assert.Equal(FileLogSink.Header, lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO first$", lines[1]);
        Assert.EndsWith(" WARN second", lines[2]);
        Assert.Equal("    still second", lines[3]);
        Assert.EndsWith(" ERROR third", lines[4]);
    }

    [Fact]
    public void Lines_written_to_the_file_and_a_memory_sink_with_room_allocate_nothing()
    {
        var path = Path.Combine(folder.Path, "game.log");
        using var file = new FileLogSink(path);
        // Room for 256 entries is more than the 101 written, so the sink need not grow while
        // allocations are counted.
        var memory = new MemoryLogSink(256);
        Log.ClearSinks();
        Log.AddSink(file);
        Log.AddSink(memory);
        // One line goes through first, so that one-time set-up costs fall outside the measured
        // loop.
        Log.Info("warm");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Log.Info("a line raised during play");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Takes the sink out of the static log before the using declaration closes it at the end
        // of the method.
        Log.RemoveSink(file);

        Assert.Equal(0, allocated);
        Assert.Equal(101, memory.Entries.Count);
        // The file sink is still open here, so its lines must already have left its buffer and the
        // file must allow other readers. The 102 lines are the header, "warm" and the 100 from the
        // loop.
        var lines = File.ReadAllLines(path);
        Assert.Equal(102, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO a line raised during play$", lines[^1]);
    }

    [Fact]
    public void The_console_sink_writes_to_standard_error_with_the_level()
    {
        // Console.Error belongs to the whole process, so it is put back even when a step in
        // between throws.
        var saved = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Log.AddSink(new ConsoleLogSink());
            Log.Info("a");
            Log.Warning("b");
            Log.Error("c");
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.Equal(["[info] a", "[warning] b", "[error] c"], captured.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_broken_sink_neither_throws_into_the_caller_nor_keeps_the_other_sinks_from_the_line()
    {
        var closed = new FileLogSink(Path.Combine(folder.Path, "closed.log"));
        closed.Dispose();
        Log.ClearSinks();
        // The closed sink goes first, so f.Logs gets a line only if Log carries on after the
        // exception.
        Log.AddSink(closed);
        Log.AddSink(f.Logs);

        Log.Error("still written");
        Failures.Report("a frame step", new InvalidOperationException("boom"));

        Assert.Equal(["still written", "a frame step: InvalidOperationException: boom"], f.Logs.Entries.Select(e => e.Text));
        // Both lines fail once in the closed sink, and the reported failure makes three. The sink
        // failures are recorded but not logged, or f.Logs would show them as well.
        Assert.Equal(3, Failures.All.Count);
        Assert.StartsWith("log sink FileLogSink: ObjectDisposedException", Failures.All[0]);
    }

    [LinuxFact]
    public void A_log_file_on_a_full_disk_loses_its_lines_but_closes_without_throwing()
    {
        // Writing to /dev/full fails as a full disk does: the lines are refused, and so is the flush at close.
        var link = Path.Combine(folder.Path, "full.log");
        File.CreateSymbolicLink(link, "/dev/full");
        var sink = new FileLogSink(link);
        Log.ClearSinks();
        Log.AddSink(sink);
        Log.AddSink(f.Logs);

        Log.Error("the save failed");
        sink.Dispose();

        Assert.Equal(["the save failed"], f.Logs.Entries.Select(e => e.Text));
        // The refused write and the close together leave just one failure.
        Assert.StartsWith("log sink FileLogSink: IOException", Assert.Single(Failures.All));
    }

    [Fact]
    public void Failures_keep_the_caught_exception_with_its_stack_and_log_it_as_an_error()
    {
        // The exception is really thrown, because one that is only constructed has no stack trace
        // to keep.
        try
        {
            throw new InvalidOperationException("bad state");
        }
        catch (InvalidOperationException ex)
        {
            Failures.Report("event bus callback", ex);
        }
        Failures.Record("a failure logged by its caller");

        Assert.Equal(2, Failures.All.Count);
        var lines = Failures.All[0].Split(Environment.NewLine);
        Assert.Equal("event bus callback: InvalidOperationException: bad state", lines[0]);
        // The stack follows the summary line, and its first frame is the method that threw.
        Assert.Contains(nameof(Failures_keep_the_caught_exception_with_its_stack_and_log_it_as_an_error), lines[1]);
        Assert.Equal("a failure logged by its caller", Failures.All[1]);
        // Only the summary line is logged, without the stack, and Record adds nothing to the log.
        Assert.Equal([new LogEntry(LogLevel.Error, "event bus callback: InvalidOperationException: bad state")], f.Logs.Entries);

        Failures.Clear();
        Assert.Empty(Failures.All);
    }

    /// <summary>
    /// Counts the calls to its ToString, which shows whether the log formatted it.
    /// </summary>
    private sealed class CountingValue
    {
        public int Formatted { get; private set; }

        public override string ToString()
        {
            Formatted++;
            return "counted";
        }
    }
}
