/*
 * Runs the analytics service inside a ServicesFixture and compares what it keeps in memory with
 * what it writes to its file. The dependency check is started first and ends only when a frame is
 * stepped. Events are then logged and read back from both places, as JSON lines in the file and as
 * short text in Events. The remaining tests cover a file that can't be opened and a second run
 * that shares the folder of the first.
 */
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services.Analytics;

namespace BrewDash.Platform.Tests.Services;

public sealed class AnalyticsTests
{
    [Fact]
    public void TheCheckEndsOnALaterFrameAndEventsBecomeExactJsonLinesInFileAndMemory()
    {
        using var f = new ServicesFixture();
        var analytics = f.Services.Analytics;

        var check = analytics.CheckAndFixDependenciesAsync();
        Assert.False(check.IsCompleted);
        f.Frames(1);
        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal(AnalyticsStatus.Available, check.Result);

        analytics.LogEvent("v06_win_level_event", new AnalyticsParameter("win_level_para", "win_level_007"));
        // The parameters cover text, a fraction, a whole number and a string with quotes, a line
        // break and non-ASCII letters. In the file the quotes and the break are escaped while the
        // Vietnamese letters stay as they are; ToString escapes nothing.
        analytics.LogEvent(
            "ad_impression",
            new AnalyticsParameter("ad_source", "Brew Test Network"),
            new AnalyticsParameter("value", 0.025),
            new AnalyticsParameter("count", 3),
            new AnalyticsParameter("note", "say \"hi\"\nĐã xong"));
        analytics.LogEvent("more_game");

        string[] expected =
        [
            "{\"name\":\"v06_win_level_event\",\"params\":{\"win_level_para\":\"win_level_007\"}}",
            "{\"name\":\"ad_impression\",\"params\":{\"ad_source\":\"Brew Test Network\",\"value\":0.025,\"count\":3,\"note\":\"say \\\"hi\\\"\\nĐã xong\"}}",
            "{\"name\":\"more_game\",\"params\":{}}",
        ];
        Assert.Equal(expected, f.Lines(AnalyticsService.FileName));

        var names = new List<string>();
        foreach (var e in analytics.Events) names.Add(e.ToString());
        Assert.Equal(
            ["v06_win_level_event(win_level_para=win_level_007)", "ad_impression(ad_source=Brew Test Network, value=0.025, count=3, note=say \"hi\"\nĐã xong)", "more_game()"],
            names);
    }

    public static TheoryData<string, int> Unavailable => new()
    {
        { "no data folder", AnalyticsStatus.NoDataFolder },
        { "the file's name is taken by a folder", AnalyticsStatus.SinkUnavailable },
        { "the data folder does not exist", AnalyticsStatus.SinkUnavailable },
    };

    [Theory]
    [MemberData(nameof(Unavailable))]
    public void WhenTheFileCannotBeOpenedTheCheckFailsAndEventsAreKeptInMemoryOnly(string situation, int status)
    {
        using var f = new ServicesFixture(dataFolder: situation != "no data folder");
        if (situation == "the file's name is taken by a folder") Directory.CreateDirectory(Path.Combine(f.Dir!, AnalyticsService.FileName));
        // The folder is changed after the services were installed, so this case relies on the path
        // being read no earlier than the check.
        if (situation == "the data folder does not exist") f.World.DataDirectory = Path.Combine(f.Dir!, "missing");

        var check = f.Services.Analytics.CheckAndFixDependenciesAsync();
        f.Frames(1);
        f.Services.Analytics.LogEvent("ad_impression", new AnalyticsParameter("value", 1.5));

        Assert.Equal(status, check.Result);
        Assert.Equal("ad_impression(value=1.5)", Assert.Single(f.Services.Analytics.Events).ToString());
        if (f.Dir != null) Assert.False(File.Exists(Path.Combine(f.Dir, "missing", AnalyticsService.FileName)));
        // A missing data folder is an accepted set-up and logs no warning. A sink that can't be
        // opened warns once, although an event is logged after the failed check.
        Assert.Equal(status == AnalyticsStatus.SinkUnavailable ? 1 : 0, f.Logs.Count(LogLevel.Warning));
    }

    [Fact]
    public void ALaterRunAppendsToTheEventsOfEarlierRuns()
    {
        using var first = new ServicesFixture();
        first.Services.Analytics.LogEvent("first", new AnalyticsParameter("run", 1));
        // Only the services are disposed here, so the folder survives for the second run. The
        // fixture disposes them again at the end, so a repeated Dispose has to be harmless.
        first.Services.Dispose();

        var world = new Host.World { DataDirectory = first.Dir };
        using var second = Platform.Services.GameServices.Install(world, new Platform.Services.ServiceSettings());
        second.Analytics.LogEvent("second", new AnalyticsParameter("run", 2));

        Assert.Equal(
            ["{\"name\":\"first\",\"params\":{\"run\":1}}", "{\"name\":\"second\",\"params\":{\"run\":2}}"],
            first.Lines(AnalyticsService.FileName));
    }
}
