using System.Text;

namespace BrewDash.App.Tests;

/// <summary>The remote level list's address and answer, as the log file and the report show them.</summary>
public sealed class LevelListLeakTests : IDisposable
{
    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheAddressesCredentialsAndTokenReachNeitherTheLogNorTheReportAndTheAnswerIsEscapedAndCut()
    {
        // A hostile answer: long, with line breaks that would fake entries, terminal codes and bytes that are no text.
        var body = new List<byte>(Encoding.UTF8.GetBytes("{\"version\":\"v06\"}\n2027-01-01 00:00:00.000 ERROR faked\n\u001b[2J"));
        body.AddRange([0x00, 0xFF, 0xFE]);
        body.AddRange(Encoding.UTF8.GetBytes(new string('x', 5000)));
        using var server = LoopbackServer.Start(_ => LoopbackServer.Response(200, "OK", body.ToArray()));
        var url = server.Url("/levels/LevelList.json").Replace("http://", "http://player:hunter2@", StringComparison.Ordinal) + "?token=s3cr3t";

        // Headless game time runs far ahead of the real time the worker needs for its request: an hour of it is plenty.
        var code = run.Run("until log \"==== LevelList.json\" 3600\nquit\n", "--level-list-url", url);
        Assert.True(code == 0, run.Errors);

        var logFile = File.ReadAllText(Path.Combine(run.DataDir, "brewdash.log"));
        var report = File.ReadAllText(run.ReportPath);
        foreach (var secret in (string[])["hunter2", "s3cr3t", "player:"])
        {
            Assert.DoesNotContain(secret, logFile);
            Assert.DoesNotContain(secret, report);
        }

        var line = Assert.Single(run.Report().GetProperty("log").EnumerateArray(), e => e.GetProperty("text").GetString()!.StartsWith("==== ", StringComparison.Ordinal))
            .GetProperty("text").GetString()!;
        const string head = "==== LevelList.json:\nReceived: ";
        Assert.StartsWith(head + "{\"version\":\"v06\"}\\n2027-01-01 00:00:00.000 ERROR faked\\n\\u001b[2J\\u0000\\ufffd\\ufffdxxx", line);
        Assert.EndsWith($"... ({Encoding.UTF8.GetString(body.ToArray()).Length} characters in all)", line);
        Assert.InRange(line.Length, 300, 400);
        Assert.DoesNotContain(line[head.Length..], char.IsControl);
        Assert.DoesNotContain("\nERROR faked", logFile);
    }
}
