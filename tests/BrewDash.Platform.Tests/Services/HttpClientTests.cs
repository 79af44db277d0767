/*
 * Exercises the HTTP client against a LoopbackServer on the same machine. Get returns a request at
 * once, worker threads do the transfer, and the result is delivered while the fixture steps
 * frames, so tests wait with FramesUntil instead of blocking. The cases cover success, failures by
 * kind, the body limit, a timeout, refused addresses and a request released before its answer.
 */
using System.Text;
using BrewDash.Platform.Services.Http;

namespace BrewDash.Platform.Tests.Services;

public sealed class HttpClientTests
{
    private const int MiB = 1024 * 1024;

    [Fact]
    public void ASuccessfulGetEndsOnTheMainLoopInALaterFrameWithTheBodyText()
    {
        // The reply echoes the path, which proves what was asked for, and its ü shows that the
        // body is decoded as UTF-8.
        using var server = LoopbackServer.Start(path => LoopbackServer.Text(200, "OK", "{\"levels\":[1,2]} für " + path));
        using var f = new ServicesFixture();
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so a continuation that never ran can't pass for the
        // main thread.
        var endedOn = -1;

        var request = f.Services.Http.Get(server.Url("/lists/LevelList.json"));
        request.Completion.ContinueWith(_ => endedOn = Environment.CurrentManagedThreadId);
        Assert.False(request.IsDone);
        Assert.Null(request.Result);
        f.FramesUntil(() => request.IsDone);

        Assert.Equal(HttpResult.Success(200, "{\"levels\":[1,2]} für /lists/LevelList.json"), request.Result);
        Assert.Equal(mainThread, endedOn);
    }

    public enum Server
    {
        NotFound,
        ServerError,
        Refused,
        DeclaredTooLong,
        StreamedTooLong,
        ExactlyTheCap,
    }

    /// <summary>
    /// Columns are the server's behaviour, the expected kind, the status code and the start of the
    /// error text. The status is 0 when no response arrived, but stays 200 when the headers were
    /// fine and only the body was too long. The limit is 1024 * 1024 = 1048576 bytes, so 1048577 is
    /// the smallest body refused.
    /// </summary>
    public static TheoryData<Server, HttpResultKind, int, string> Outcomes => new()
    {
        { Server.NotFound, HttpResultKind.ProtocolError, 404, "HTTP/1.1 404 Not Found" },
        { Server.ServerError, HttpResultKind.ProtocolError, 500, "HTTP/1.1 500 Internal Server Error" },
        { Server.Refused, HttpResultKind.ConnectionError, 0, "Connection refused" },
        { Server.DeclaredTooLong, HttpResultKind.DataProcessingError, 200, "The body of 1048577 bytes is over the limit of 1048576 bytes" },
        { Server.StreamedTooLong, HttpResultKind.DataProcessingError, 200, "The body is over the limit of 1048576 bytes" },
        { Server.ExactlyTheCap, HttpResultKind.Success, 200, "" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void FailuresAreReportedByKindAndABodyOverOneMebibyteIsRefused(Server kind, HttpResultKind expected, int status, string error)
    {
        // A chunked response declares no length, so the client finds out that it is too long only
        // while reading, and its error can't name the size. The last arm sends exactly the limit,
        // which must still be accepted.
        using var server = LoopbackServer.Start(_ => kind switch
        {
            Server.NotFound => LoopbackServer.Text(404, "Not Found", "no such page"),
            Server.ServerError => LoopbackServer.Text(500, "Internal Server Error", ""),
            Server.DeclaredTooLong => LoopbackServer.Response(200, "OK", new byte[MiB + 1]),
            Server.StreamedTooLong => LoopbackServer.Response(200, "OK", new byte[MiB + 1], chunked: true),
            _ => LoopbackServer.Response(200, "OK", Encoding.ASCII.GetBytes(new string('x', MiB)), chunked: true),
        });
        using var f = new ServicesFixture();
        // The refused case needs a port on which nothing listens, so the running server is left
        // out of it.
        var url = kind == Server.Refused ? LoopbackServer.ClosedPortUrl("/list.json") : server.Url("/list.json");

        var request = f.Services.Http.Get(url);
        f.FramesUntil(() => request.IsDone);

        var result = request.Result!;
        Assert.Equal((expected, status), (result.Kind, result.StatusCode));
        Assert.StartsWith(error, result.Error);
        // A failed request exposes no body text, not even the "no such page" that came with the
        // 404.
        if (kind == Server.ExactlyTheCap) Assert.Equal(MiB, result.Text.Length);
        else Assert.Equal("", result.Text);
    }

    [Fact]
    public void AServerThatNeverAnswersHoldsUpNoFrameAndTheRequestTimesOut()
    {
        using var server = LoopbackServer.Start(_ => null);
        using var f = new ServicesFixture(s => s.Http.TimeoutSeconds = 0.3);

        var request = f.Services.Http.Get(server.Url("/slow"));
        var startFrame = f.World.Clock.FrameCount;
        // FramesUntil also counts the frame in which the request ended. If it returns 150, the
        // request waited through 149 frames and the clock has moved on by 150.
        var framesWhileWaiting = f.FramesUntil(() => request.IsDone) - 1;

        // The world went on stepping the whole time the request waited.
        Assert.True(framesWhileWaiting > 0);
        Assert.Equal(startFrame + framesWhileWaiting + 1, f.World.Clock.FrameCount);
        Assert.Equal(HttpResult.Connection("Request timeout after 0.3 s"), request.Result);
    }

    /// <summary>
    /// Blank addresses, other schemes and a relative name are turned down before any connection is
    /// made. The failure still arrives a frame later, so callers see the same order of events as
    /// with a real request.
    /// </summary>
    [Theory]
    [InlineData("", "No address set")]
    [InlineData("   ", "No address set")]
    [InlineData("ftp://127.0.0.1/list.json", "Only http and https addresses can be fetched")]
    [InlineData("file:///etc/hostname", "Only http and https addresses can be fetched")]
    [InlineData("LevelList.json", "Only http and https addresses can be fetched")]
    public void AnAddressThatIsNotHttpFailsOnTheNextFrameWithoutTraffic(string url, string error)
    {
        using var f = new ServicesFixture();

        var request = f.Services.Http.Get(url);
        Assert.False(request.IsDone);
        f.Frames(1);

        Assert.Equal(HttpResult.Connection(error), request.Result);
    }

    [Fact]
    public void AReleasedRequestIsCancelledAndNeverEnds()
    {
        var asked = 0;
        using var server = LoopbackServer.Start(_ =>
        {
            // The handler runs off the test's thread, hence the interlocked write here and the
            // volatile read below.
            Interlocked.Increment(ref asked);
            return null;
        });
        using var f = new ServicesFixture();

        var request = f.Services.Http.Get(server.Url("/slow"));
        // Waits until the server has received the request, so that Dispose hits one in flight and
        // not one still to be sent.
        f.FramesUntil(() => Volatile.Read(ref asked) == 1);
        request.Dispose();
        // Long enough for the cancelled worker to have posted its end, if it were going to be delivered.
        var until = DateTime.UtcNow.AddSeconds(0.3);
        f.FramesUntil(() => DateTime.UtcNow > until);

        // Releasing is not an end: IsDone stays false for good, and only IsReleased tells the two
        // apart.
        Assert.False(request.IsDone);
        Assert.True(request.IsReleased);
    }
}
