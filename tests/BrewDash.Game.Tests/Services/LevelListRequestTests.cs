/*
 * Checks the request for the remote level list that is made at start-up: which address is asked,
 * what is logged and what is stored in DataParam.wwwLevel. A server on the local machine supplies
 * the answers, and the event and ads controllers are left out. Answers arrive while frames run, so
 * the tests step with FramesUntil until the log line or server call they wait for appears.
 */
using BrewDash.Game.Core;
using BrewDash.Platform.Logging;

namespace BrewDash.Game.Tests.Services;

public sealed class LevelListRequestTests : ServicesTestBase
{
    private const string Body = "{\"version\":\"v06\",\"info\":[{\"level\":1,\"prefab\":1}]}";

    /// <summary>
    /// The ways a request can end. NoSlash is an address without any slash, so the whole of it
    /// serves as the page name in the log; otherwise that is the part after the last slash, as in
    /// /levels/slow giving "slow".
    /// </summary>
    public enum Answer
    {
        Success,
        NotFound,
        Refused,
        NoSlash,
    }

    public static TheoryData<Answer, LogLevel, string> Answers => new()
    {
        { Answer.Success, LogLevel.Info, "==== LevelList.json:\nReceived: " + Body },
        { Answer.NotFound, LogLevel.Error, "==== LevelList.json: HTTP Error: HTTP/1.1 404 Not Found" },
        { Answer.Refused, LogLevel.Error, "==== LevelList.json: Error: Connection refused" },
        { Answer.NoSlash, LogLevel.Error, "==== LevelList.json: Error: Only http and https addresses can be fetched" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheRemoteLevelListIsAskedForOnTheFirstFrameAndItsAnswerLoggedWithThePageName(Answer answer, LogLevel level, string line)
    {
        // Only the /levels path succeeds; the NotFound case asks for the same page name under
        // another path and gets the 404.
        using var server = LoopbackServer.Start(path => path == "/levels/LevelList.json" ? LoopbackServer.Text(200, "OK", Body) : LoopbackServer.Text(404, "Not Found", "none"));
        var url = answer switch
        {
            Answer.Success => server.Url("/levels/LevelList.json"),
            Answer.NotFound => server.Url("/old/LevelList.json"),
            Answer.Refused => LoopbackServer.ClosedPortUrl("/levels/LevelList.json"),
            Answer.NoSlash => "LevelList.json",
            _ => null,
        };
        Start(s => s.LevelListUrl = url, eventController: false, adsController: false);

        FramesUntil(() => Logs.Entries.Any(e => e.Text.StartsWith("==== ", StringComparison.Ordinal)));

        var logged = Assert.Single(Logs.Entries, e => e.Text.StartsWith("==== ", StringComparison.Ordinal));
        Assert.Equal(level, logged.Level);
        Assert.StartsWith(line, logged.Text);
        // Only a successful answer is stored; after any failure the value stays null.
        Assert.Equal(answer == Answer.Success ? Body : null, DataParam.wwwLevel);
        Assert.Equal(url ?? "", DataManager.instance!.urlLevel);
    }

    [Fact]
    public void WithoutAnAddressNoRequestIsMadeAndThatIsNoError()
    {
        // A null address is a valid setting: it gives an information line and no request, and so
        // no line in the "==== " form.
        Start(s => s.LevelListUrl = null, eventController: false, adsController: false);
        Frames(5);

        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Info && e.Text == "Level list: no address is set, so no request is made.");
        Assert.DoesNotContain(Logs.Entries, e => e.Text.StartsWith("==== ", StringComparison.Ordinal));
        Assert.Null(DataParam.wwwLevel);
    }

    [Fact]
    public void AServerThatNeverAnswersHoldsUpNoFrameAndTheRequestEndsAsATimeOut()
    {
        var asked = 0;
        // Returning null leaves the request unanswered, so only the 0.4 s limit can end it. The
        // count is changed and read atomically because the server may call this on another thread.
        using var server = LoopbackServer.Start(_ =>
        {
            Interlocked.Increment(ref asked);
            return null;
        });
        Start(s =>
        {
            s.LevelListUrl = server.Url("/levels/slow");
            s.Http.TimeoutSeconds = 0.4;
        }, eventController: false, adsController: false);
        var ticker = Add<Ticker>("Ticker");

        // Waits until the server has really been asked, so the frames counted next all fall within
        // the wait.
        FramesUntil(() => Volatile.Read(ref asked) == 1);
        var framesWhileWaiting = FramesUntil(() => Logs.Contains("==== slow"));

        // Every frame ran its steps while the request was out.
        Assert.True(framesWhileWaiting > 1);
        // The ticker was added before the first frame, so its count equals the clock's only if no
        // frame was skipped or held back.
        Assert.Equal(World.Clock.FrameCount, ticker.Frames);
        Assert.Equal("==== slow: Error: Request timeout after 0.4 s", Lines(LogLevel.Error)[^1]);
        Assert.Null(DataParam.wwwLevel);
    }

    private sealed class Ticker : BrewDash.Platform.Objects.Component
    {
        public int Frames;

        protected override void OnFrame() => Frames++;
    }
}
