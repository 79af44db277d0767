/*
 * Feeds the program bad values and unwritable files and checks its exit code, its error text and
 * what it leaves on disk. The constructor lays out files and folders that the rows refer to, and
 * the refusal tests then expect exit code 2, a clear message and no report. Other tests take
 * values at the very edge of their range and expect them to be accepted. The last group makes the
 * report, the save or the log fail during a run that did start, and expects the exit code the
 * script alone would give. Several cases rest on Linux features such as /dev/full, /proc and named
 * pipes.
 */
using System.Diagnostics;
using BrewDash.App.Scripting;

namespace BrewDash.App.Tests;

/// <summary>
/// Bad paths and numbers on the command line or in a script: each is refused before the game starts, with one
/// line that names what was wrong and exit code 2; a write that fails at the very end is logged and the run
/// keeps its usual exit code.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// The one extra line that AssertOneClearLine accepts after the message.
    /// </summary>
    private const string HelpHint = "Run with --help to see the options.";

    // A folder that exists and can be listed but takes no new file, even for root.
    private const string SystemFolder = "/proc/self/fdinfo";

    private readonly HostRun run = new();

    /// <summary>
    /// Runs before each case, since xUnit makes a new instance for each, so these entries exist
    /// before any command line names them.
    /// </summary>
    public BadInputTests()
    {
        File.WriteAllText(Path.Combine(run.Root, "afile"), "not a folder");
        Directory.CreateDirectory(Path.Combine(run.Root, "adir"));
        // A folder takes the log file's name, so the data folder itself is usable but the log
        // cannot be opened as a file.
        Directory.CreateDirectory(Path.Combine(run.Root, "logdir", "brewdash.log"));
        File.WriteAllText(Path.Combine(run.Root, "quit.txt"), "quit\n");
        using var huge = File.Create(Path.Combine(run.Root, "huge.txt"));
        // Setting the length gives a file of 5,242,880 bytes without writing any content, which is
        // over the 4 MB limit for scripts.
        huge.SetLength(5L * 1024 * 1024);
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// MemberData needs a static member, which cannot see the run folder of an instance. Rows
    /// therefore write {root}, and the test puts the real path in through Place. Each message is
    /// compared as a beginning, so a row may stop early, as the ones for the system folder do
    /// before the reason that the system gives.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines()
    {
        var rows = new TheoryData<string[], string>
        {
            { ["--data-dir", "{root}/afile"], "--data-dir: '{root}/afile' is a file, not a folder." },
            { ["--data-dir", ""], "--data-dir: '' is empty text, not a folder name." },
            { ["--data-dir", "  "], "--data-dir: '  ' is empty text, not a folder name." },
            { ["--data-dir", "{root}/afile/inside"], "--data-dir: '{root}/afile/inside' cannot be made: '{root}/afile' is a file, not a folder." },
            { ["--data-dir", SystemFolder], $"--data-dir: '{SystemFolder}' cannot be written to" },
            { ["--data-dir", "{root}/logdir"], "--data-dir: '{root}/logdir/brewdash.log' is a folder, so the log cannot be written." },
            { ["--report", "{root}/adir"], "--report: '{root}/adir' is a folder, not a file." },
            { ["--report", "{root}/missing/report.json"], "--report: the folder '{root}/missing' does not exist." },
            { ["--report", "{root}/afile/report.json"], "--report: '{root}/afile' is a file, not a folder." },
            { ["--report", SystemFolder + "/report.json"], $"--report: the folder '{SystemFolder}' cannot be written to" },
            { ["--report", ""], "--report needs a file name, not empty text." },
            { ["--screenshot", "{root}/missing/shot.png"], "--screenshot: the folder '{root}/missing' does not exist." },
            { ["--script", ""], "--script needs a file name, not empty text." },
            { ["--script", "{root}/adir"], "The script file '{root}/adir' is a folder, not a file." },
            { ["--script", "{root}/fifo"], "The script file '{root}/fifo' is not a regular file." },
            { ["--script", "{root}/nowhere.txt"], "The script file '{root}/nowhere.txt' does not exist." },
            { ["--script", "{root}/huge.txt"], "The script file '{root}/huge.txt' is 5 MB, more than the 4 MB allowed." },
            { ["--max-seconds", "NaN"], "--max-seconds needs a number of seconds above 0 and at most 86400 (a day), not 'NaN'." },
            { ["--max-seconds", "Infinity"], "--max-seconds needs a number of seconds above 0 and at most 86400 (a day), not 'Infinity'." },
            { ["--max-seconds", "0"], "--max-seconds needs a number of seconds above 0 and at most 86400 (a day), not '0'." },
            { ["--max-seconds", "-3"], "--max-seconds needs a number of seconds above 0 and at most 86400 (a day), not '-3'." },
            { ["--max-seconds", "86401"], "--max-seconds needs a number of seconds above 0 and at most 86400 (a day), not '86401'." },
            { ["--max-seconds", "soon"], "--max-seconds needs a number of seconds above 0 and at most 86400 (a day), not 'soon'." },
            { ["--seed", "seven"], "--seed needs a whole number from -2147483648 to 2147483647, not 'seven'." },
            { ["--seed", "99999999999"], "--seed needs a whole number from -2147483648 to 2147483647, not '99999999999'." },
            { ["--seed", "1.5"], "--seed needs a whole number from -2147483648 to 2147483647, not '1.5'." },
            { ["--fps", "5"], "--fps needs a whole number of frames a second from 10 to 1000, not '5'." },
            { ["--fps", "1e3"], "--fps needs a whole number of frames a second from 10 to 1000, not '1e3'." },
            { ["--fps", "1001"], "--fps needs a whole number of frames a second from 10 to 1000, not '1001'." },
            { ["--ad-fill", "-0.1"], "--ad-fill needs a share from 0 to 1, not '-0.1'." },
            { ["--ad-fill", "1.5"], "--ad-fill needs a share from 0 to 1, not '1.5'." },
            { ["--ad-fill", "NaN"], "--ad-fill needs a share from 0 to 1, not 'NaN'." },
            { ["--ad-load-seconds", "-1"], "--ad-load-seconds needs a number of seconds from 0 to 3600, not '-1'." },
            { ["--ad-load-seconds", "1e300"], "--ad-load-seconds needs a number of seconds from 0 to 3600, not '1e300'." },
            { ["--screenshot-after", "-1"], "--screenshot-after needs a number of seconds from 0 to 86400 (a day), not '-1'." },
            { ["--screenshot-after", "Infinity"], "--screenshot-after needs a number of seconds from 0 to 86400 (a day), not 'Infinity'." },
            { ["--bench-seconds", "0"], "--bench-seconds needs a number of seconds above 0 and at most 86400 (a day), not '0'." },
            { ["--window", "0x0"], "--window: '0x0' is not a window size such as 540x960 (64 to 8192 pixels a side)." },
            { ["--window", "100000x100000"], "--window: '100000x100000' is not a window size such as 540x960 (64 to 8192 pixels a side)." },
            { ["--bench", "--levels", "0"], "--levels needs a number of levels of 1 or more, not '0'." },
            { ["--bench", "--levels", "-2"], "--levels needs a number of levels of 1 or more, not '-2'." },
        };
        // Root reads any folder, so a folder it cannot list can only be made for another user.
        if (!IsRoot()) rows.Add(["--data-dir", "{root}/unreadable"], "--data-dir: '{root}/unreadable' cannot be read (permission denied).");
        return rows;
    }

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadPathOrNumberOnTheCommandLineExitsWithTwoAndOneLineSayingWhy(string[] args, string message)
    {
        // The pipe and the unreadable folder are made for all rows, though few name them. The pipe
        // has to exist before the program checks the script path, or the row would get the "does
        // not exist" message instead.
        MakeFifo(Path.Combine(run.Root, "fifo"));
        var unreadable = Path.Combine(run.Root, "unreadable");
        Directory.CreateDirectory(unreadable);
        // Write and execute without read lets the folder be entered but not listed. Root is left
        // out because it can list the folder anyway, and the matching row is missing for root too.
        if (OperatingSystem.IsLinux() && !IsRoot()) File.SetUnixFileMode(unreadable, UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            // As an example, the row "--fps 5" grows into --fps 5 --data-dir ... --script
            // .../quit.txt --report ..., while a row that brings its own --script keeps it and
            // gets the other two.
            var line = args.Select(Place).ToList();
            // A run that would start is given everything else it needs, so only the bad value can stop it.
            if (!line.Contains("--data-dir")) line.AddRange(["--data-dir", run.DataDir]);
            // If the bad value were accepted by mistake, this script would quit at once, so the
            // case would fail on its exit code without playing on.
            if (!line.Contains("--script")) line.AddRange(["--script", Path.Combine(run.Root, "quit.txt")]);
            if (!line.Contains("--report")) line.AddRange(["--report", run.ReportPath]);

            Assert.Equal(2, run.RunArgs(["--headless", .. line]));

            // The expected text goes through Place as well, so that the paths in it match the ones
            // given in the arguments.
            AssertOneClearLine(Place(message));
            Assert.False(File.Exists(run.ReportPath), "a refused command line starts no game");
            Assert.False(File.Exists(Path.Combine(run.DataDir, "prefs.json")), "a refused command line saves nothing");
        }
        finally
        {
            // Done even when an assertion fails, so that whatever walks the run folder afterwards
            // can list this one again.
            if (OperatingSystem.IsLinux() && !IsRoot()) File.SetUnixFileMode(unreadable, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Theory]
    [InlineData("wait 86401\n", "script.txt:1: 'wait' needs a number of seconds from 0 to 86400 (a day), not '86401'.")]
    [InlineData("wait 1e12\n", "script.txt:1: 'wait' needs a number of seconds from 0 to 86400 (a day), not '1e12'.")]
    [InlineData("wait NaN\n", "script.txt:1: 'wait' needs a number of seconds from 0 to 86400 (a day), not 'NaN'.")]
    [InlineData("wait -1\n", "script.txt:1: 'wait' needs a number of seconds from 0 to 86400 (a day), not '-1'.")]
    [InlineData("wait 1\nuntil open X -1\n", "script.txt:2: 'until open' needs a time-out in seconds above 0 and at most 86400 (a day), not '-1'.")]
    [InlineData("until open X 0\n", "script.txt:1: 'until open' needs a time-out in seconds above 0 and at most 86400 (a day), not '0'.")]
    [InlineData("until open X Infinity\n", "script.txt:1: 'until open' needs a time-out in seconds above 0 and at most 86400 (a day), not 'Infinity'.")]
    [InlineData("until log done NaN\n", "script.txt:1: 'until log' needs a time-out in seconds above 0 and at most 86400 (a day), not 'NaN'.")]
    [InlineData("until log \"done\" 1e9\n", "script.txt:1: 'until log' needs a time-out in seconds above 0 and at most 86400 (a day), not '1e9'.")]
    [InlineData("until log \"done\" soon\n", "script.txt:1: 'until log' needs a time-out in seconds above 0 and at most 86400 (a day), not 'soon'.")]
    [InlineData("until log \"never closed 5\n", "script.txt:1: the quote at column 11 is never closed, in: until log \"never closed 5")]
    [InlineData("# fine\ntap \"ButtonPlay # a comment?\n", "script.txt:2: the quote at column 5 is never closed")]
    [InlineData("drag 10 10 86401\n", "script.txt:1: 'drag' needs DX DY S")]
    [InlineData("drag 1e9 0 1\n", "script.txt:1: 'drag' needs DX DY S")]
    [InlineData("drag 0 -1e9 1\n", "script.txt:1: 'drag' needs DX DY S")]
    [InlineData("clock 25\n", "script.txt:1: 'clock' needs a move like +25h, -3d, 90m or +30s (a number, then d, h, m or s; at most 3650 days either way), not '25'.")]
    [InlineData("clock +3651d\n", "script.txt:1: 'clock' needs a move like +25h")]
    [InlineData("clock +1e3h\n", "script.txt:1: 'clock' needs a move like +25h")]
    [InlineData("clock\n", "script.txt:1: 'clock' needs a move like +25h")]
    public void ABadNumberOrQuoteInAScriptExitsWithTwoNamingTheLine(string script, string message)
    {
        Assert.Equal(2, run.Run(script));
        // Joining the run folder with a message that begins "script.txt:1:" gives the full path
        // the program prints, followed by the line number and the reason.
        AssertOneClearLine(Path.Combine(run.Root, message));
        Assert.False(File.Exists(run.ReportPath), "a script that cannot run starts no game");
    }

    /// <summary>
    /// A bare number at the end of "until log" is its time-out, so Level 3 waits 3 seconds for
    /// "Level", while the same words in quotes are all text and get the default time-out. A #
    /// inside quotes stays in the text. Clock moves are turned into seconds with their sign: +25h
    /// is 25 × 3600 = 90000, -3650d is -3650 × 86400 = -315360000, and 1.5m is 90.
    /// </summary>
    [Theory]
    [InlineData("wait 86400", ScriptCommandKind.Wait, "", 86400f)]
    [InlineData("wait 0", ScriptCommandKind.Wait, "", 0f)]
    [InlineData("until open Win_UI 86400", ScriptCommandKind.UntilOpen, "Win_UI", 86400f)]
    [InlineData("until log Level 3", ScriptCommandKind.UntilLog, "Level", 3f)]
    [InlineData("until log \"Level 3\"", ScriptCommandKind.UntilLog, "Level 3", ScriptParser.DefaultTimeout)]
    [InlineData("until log \"a # b\" 0.5 # why", ScriptCommandKind.UntilLog, "a # b", 0.5f)]
    [InlineData("until log Scene loaded: Game", ScriptCommandKind.UntilLog, "Scene loaded: Game", ScriptParser.DefaultTimeout)]
    [InlineData("drag -100000 100000 0.5", ScriptCommandKind.Drag, "", 0.5f)]
    [InlineData("clock +25h", ScriptCommandKind.Clock, "+25h", 90000f)]
    [InlineData("clock -3650d", ScriptCommandKind.Clock, "-3650d", -315360000f)]
    [InlineData("clock 1.5m", ScriptCommandKind.Clock, "1.5m", 90f)]
    public void TheLimitsThemselvesAndQuotedNumbersAreAccepted(string line, ScriptCommandKind kind, string text, float seconds)
    {
        var command = Assert.Single(ScriptParser.Parse(line));
        // Rows write empty text for commands that carry none, so a null Text is turned into the
        // same empty string before comparing.
        Assert.Equal((kind, text, seconds), (command.Kind, command.Text ?? "", command.Seconds));
    }

    /// <summary>
    /// These rows pair with the refused ones: a range check that left out its own limit would fail
    /// here. /dev/null is no regular file, yet it must be accepted as a report, unlike a pipe given
    /// as a script.
    /// </summary>
    [Theory]
    [InlineData("--seed", "-5")]
    [InlineData("--ad-fill", "0")]
    [InlineData("--ad-fill", "1")]
    [InlineData("--ad-load-seconds", "0")]
    [InlineData("--max-seconds", "86400")]
    [InlineData("--report", "/dev/null")]
    public void ValuesAtTheEdgeOfTheirRangeStillRun(string option, string value)
    {
        var line = new List<string> { "--headless", "--data-dir", run.DataDir, "--script", Path.Combine(run.Root, "quit.txt"), option, value };
        // The report path is added just when the row does not set one, so the option is never
        // given twice.
        if (option != "--report") line.AddRange(["--report", run.ReportPath]);
        Assert.Equal(0, run.RunArgs(line.ToArray()));
        // Exit code 0 is not enough: an accepted value must not cause a complaint on the error
        // output either.
        Assert.Equal(string.Empty, run.Errors);
    }

    /// <summary>
    /// The first script reaches its quit and ends with 0. The second waits for a log line that does
    /// not come and ends with 1 after its time-out. The failed report must change neither code.
    /// </summary>
    [Theory]
    [InlineData("until open MainMenu_UI 10\nquit\n", 0)]
    [InlineData("until log \"never written\" 0.2\n", 1)]
    public void AReportOnAFullDiskIsLoggedAsAnErrorAndTheRunKeepsItsExitCode(string script, int code)
    {
        var scriptPath = Path.Combine(run.Root, "script.txt");
        File.WriteAllText(scriptPath, script);
        // /dev/full can be opened for writing, but writes to it fail for lack of space, so the
        // failure comes when the finished report is written and not when the path is checked at
        // the start.
        Assert.Equal(code, run.RunArgs("--headless", "--data-dir", run.DataDir, "--script", scriptPath, "--report", "/dev/full"));

        // The text stops before the closing bracket, leaving room for whatever detail follows the
        // system's reason.
        var message = "The report could not be written to /dev/full (No space left on device";
        Assert.Contains(message, run.Errors);
        AssertNoStackTrace(run.Errors);
        // The same message must reach both the error output and the log file, where its level
        // stands in front of it.
        Assert.Contains("ERROR " + message, File.ReadAllText(Path.Combine(run.DataDir, "brewdash.log")));
    }

    [Fact]
    public void AFinalSaveThatCannotBeWrittenIsLoggedAsAnErrorAndTheRunEndsAsUsual()
    {
        // The save's temporary file cannot be made where a folder already has its name.
        Directory.CreateDirectory(Path.Combine(run.DataDir, "prefs.json.tmp"));

        // The blocking folder has to be in place before the run starts. Its creation makes the
        // data folder too, which the program must accept as already there.
        Assert.Equal(0, run.Run("until open MainMenu_UI 10\nquit\n"));

        AssertNoStackTrace(run.Errors);
        // The failed save must not stop the report from being written, and the error must be
        // listed in it at level "error".
        var errors = run.Report().GetProperty("log").EnumerateArray()
            .Where(e => e.GetProperty("level").GetString() == "error")
            .Select(e => e.GetProperty("text").GetString()!)
            .ToList();
        Assert.Contains(errors, e => e.StartsWith("Saving preferences to " + Path.Combine(run.DataDir, "prefs.json") + " failed", StringComparison.Ordinal));
        Assert.Contains("ERROR Saving preferences", File.ReadAllText(Path.Combine(run.DataDir, "brewdash.log")));
    }

    [Fact]
    public void ALogOnAFullDiskLosesItsLinesButNotTheRun()
    {
        // The link below can only be made inside a folder that exists, so the data folder is
        // created before the program would do it.
        Directory.CreateDirectory(run.DataDir);
        // The log is opened under its usual name, but what is written to it goes to /dev/full and
        // fails there.
        File.CreateSymbolicLink(Path.Combine(run.DataDir, "brewdash.log"), "/dev/full");

        Assert.Equal(0, run.Run("until open MainMenu_UI 10\nquit\n"));

        AssertNoStackTrace(run.Errors);
        var report = run.Report();
        // The report still holds the starting line that the log file could not take, so the
        // report's entries must not depend on that file.
        Assert.Contains(report.GetProperty("log").EnumerateArray(), e => e.GetProperty("text").GetString()!.StartsWith("Brew Dash starting"));
        // Finding a saved key shows that preferences are still written to the same folder while
        // the log fails.
        Assert.Contains("level_general", File.ReadAllText(Path.Combine(run.DataDir, "prefs.json")));
    }

    /// <summary>The message, alone on its line (the command line's parse errors add the hint to --help), and no trace of code.</summary>
    private void AssertOneClearLine(string message)
    {
        // Blank lines and the final line break are dropped, so the count covers lines with text.
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length is 1 or 2, "one line expected, got:\n" + run.Errors);
        // Compares just the beginning, which lets callers pass a shortened message. The price is
        // that a wrong ending goes unnoticed for those rows.
        Assert.StartsWith(message, lines[0]);
        if (lines.Length == 2) Assert.Equal(HelpHint, lines[1]);
        AssertNoStackTrace(run.Errors);
    }

    /// <summary>
    /// Looks for the marks of an unhandled .NET error: the indented "at" before a stack frame, the
    /// word Exception, and type names that start with System. A new error message must avoid these
    /// pieces of text as well.
    /// </summary>
    private static void AssertNoStackTrace(string errors)
    {
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain("Exception", errors);
        Assert.DoesNotContain("System.", errors);
    }

    private string Place(string text) => text.Replace("{root}", run.Root, StringComparison.Ordinal);

    /// <summary>
    /// Goes by the user's name. The table of rows and the permission changes both ask this method,
    /// so the unreadable row is present exactly when the folder can be made unreadable.
    /// </summary>
    private static bool IsRoot() => Environment.UserName == "root";

    private static void MakeFifo(string path)
    {
        // The mkfifo command fails when the name is taken, so a second call for the same path
        // returns early.
        if (File.Exists(path)) return;
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        // Without this check, a pipe that was not made would show up later as a confusing wrong
        // message in the script row.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
