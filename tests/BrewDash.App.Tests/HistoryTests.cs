using BrewDash.App.Hosting;

namespace BrewDash.App.Tests;

/// <summary>The analytics and advert history in memory is kept for the run report only, so a long session without one stays flat.</summary>
public sealed class HistoryTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brewdash-history-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHistoryIsKeptOnlyWhenAReportWillBeWritten(bool report)
    {
        var options = new HostOptions { DataDir = Path.Combine(folder, report ? "with" : "without"), Seed = 2, Headless = true, ReportPath = report ? Path.Combine(folder, "r.json") : null };
        using var session = GameSession.Start(options, temporaryDataDirWhenUnset: false);
        // Past start-up: the banner's request and show, the first analytics events.
        for (var i = 0; i < 300; i++) session.World.Step(1f / 60f);

        var services = session.Services!;
        Assert.Equal(report, services.Ads.Records.Count > 0);
        Assert.Equal(report, services.Analytics.Events.Count > 0);
        // The analytics file is written either way.
        Assert.True(File.Exists(Path.Combine(options.DataDir!, "analytics.jsonl")));
    }
}
