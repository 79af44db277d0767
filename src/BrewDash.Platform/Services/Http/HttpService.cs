/*
 * Turns an address into an HttpResult that reaches the caller's HttpRequest through the main-loop
 * queue. Get checks the address and starts a pool task: FetchAsync reads the answer, Decode makes
 * text of the body, Describe words network errors, and Scrub masks the error text before the
 * result is posted. The pool side shares only the shutdown token and the HttpClient; requests are
 * finished in a queue drain. Get must run on the main thread, because Defer and the lazy creation
 * of the client take no lock.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Services.Http;

/// <summary>
/// GETs on the thread pool with a time-out over the whole request and a cap on the body; results are
/// posted to the main-loop queue. The frame never waits on the network.
/// </summary>
internal sealed class HttpService : IHttpClient, IDisposable
{
    private readonly MainLoopQueue queue;
    private readonly HttpSettings settings;
    /// <summary>
    /// Linked into each fetch, so one Cancel in Dispose ends them together.
    /// </summary>
    private readonly CancellationTokenSource shutdown = new();
    private HttpClient? client;

    public HttpService(MainLoopQueue queue, HttpSettings settings)
    {
        this.queue = queue;
        this.settings = settings;
    }

    /// <summary>
    /// Bad input never throws here: null becomes an empty address and ends as a connection failure
    /// like other unusable ones.
    /// </summary>
    public HttpRequest Get(string url)
    {
        var request = new HttpRequest(url ?? string.Empty, queue);
        if (!TryParse(request.Url, out var uri, out var error))
        {
            // A delay of 0 is due at once, but Drain skips entries queued in the current frame, so
            // the caller has the request in hand before it ends.
            queue.Defer(0, () => request.Finish(HttpResult.Connection(error)));
            return request;
        }
        // Limits are read now, on the calling thread; changing the settings later affects only
        // later requests.
        var timeout = settings.EffectiveTimeout();
        var maxBody = settings.MaxBodyBytes;
        var http = Client();
        var token = request.Token;
        _ = Task.Run(async () =>
        {
            var result = Scrub(await FetchAsync(http, uri, timeout, maxBody, token).ConfigureAwait(false), uri);
            // Finish is for the main thread only, so the worker queues it. A request released
            // meanwhile ignores the result.
            queue.Post(() => request.Finish(result));
        });
        return request;
    }

    public void Dispose()
    {
        shutdown.Cancel();
        client?.Dispose();
    }

    private static bool TryParse(string url, out Uri uri, out string error)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            uri = null!;
            error = "No address set";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri!) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            uri = null!;
            error = "Only http and https addresses can be fetched";
            return false;
        }
        error = string.Empty;
        return true;
    }

    private HttpClient Client()
    {
        // One client serves all requests and keeps its connections for reuse, so UseProxy counts
        // only as it stands at the first valid Get.
        if (client != null) return client;
        var handler = new SocketsHttpHandler
        {
            UseProxy = settings.UseProxy,
            AutomaticDecompression = DecompressionMethods.All,
            // Redirects stay on http and https; the handler never follows one elsewhere.
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
        };
        // HttpClient's own limit of 100 s would cut short a setting of up to 300 s; each fetch
        // sets its own timer instead.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        return client;
    }

    private async Task<HttpResult> FetchAsync(HttpClient http, Uri uri, TimeSpan timeout, long maxBody, CancellationToken released)
    {
        // Three things can cancel this source: release of the request, shutdown, and the timer set
        // below.
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(released, shutdown.Token);
        try
        {
            cts.CancelAfter(timeout);
            // Returning at the headers leaves the body unread, so the size cap can stop a download
            // early.
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                // The reason is the server's own text: kept short and on one line.
                return HttpResult.Protocol(code, $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {LogText.Excerpt(response.ReasonPhrase, 100)}".TrimEnd());
            }
            // The length may be missing, as with chunked or decompressed bodies, so the loop below
            // counts the bytes as well.
            if (response.Content.Headers.ContentLength is long declared && declared > maxBody)
            {
                return HttpResult.DataProcessing(code, $"The body of {declared} bytes is over the limit of {maxBody} bytes");
            }
            var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var body = new MemoryStream();
                var buffer = new byte[16 * 1024];
                while (true)
                {
                    var read = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false);
                    if (read == 0) break;
                    // Checked before writing, so the buffer never passes the cap. With 1048576
                    // bytes allowed, 64 full reads of 16384 fit exactly; one more byte is refused.
                    if (body.Length + read > maxBody)
                    {
                        return HttpResult.DataProcessing(code, $"The body is over the limit of {maxBody} bytes");
                    }
                    body.Write(buffer, 0, read);
                }
                // GetBuffer returns the whole backing array, usually longer than the content,
                // hence the cut to Length.
                var text = Decode(response.Content.Headers.ContentType, body.GetBuffer().AsSpan(0, (int)body.Length), out var decodeError);
                return text != null ? HttpResult.Success(code, text) : HttpResult.DataProcessing(code, decodeError);
            }
        }
        catch (OperationCanceledException) when (!released.IsCancellationRequested && !shutdown.IsCancellationRequested)
        {
            // The filter ruled out release and shutdown, so the timer is what fired.
            return HttpResult.Connection($"Request timeout after {timeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Connection("Request cancelled");
        }
        catch (HttpRequestException ex)
        {
            return HttpResult.Connection(Describe(ex));
        }
        catch (IOException ex)
        {
            return HttpResult.Connection(ex.Message);
        }
        catch (Exception ex)
        {
            // Whatever the socket layer throws, the game gets a failure, never an exception.
            Log.Warning("HTTP request to " + SafeUrl.Redact(uri.OriginalString) + " failed unexpectedly: " + ex.GetType().Name);
            return HttpResult.Connection(ex.Message);
        }
    }

    /// <summary>A failure text never repeats the address's user name, password or query, wherever it came from.</summary>
    private static HttpResult Scrub(HttpResult result, Uri uri)
    {
        var error = result.Error;
        foreach (var secret in (ReadOnlySpan<string>)[uri.UserInfo, uri.Query.TrimStart('?'), uri.Fragment.TrimStart('#')])
        {
            // Replace throws on an empty search text, and most addresses lack some of these parts.
            if (secret.Length > 0) error = error.Replace(secret, "***", StringComparison.Ordinal);
        }
        // Replace returns the same string when nothing matched, so an untouched result is passed
        // on without a copy.
        return ReferenceEquals(error, result.Error) ? result : result with { Error = error };
    }

    private static string Describe(HttpRequestException ex)
    {
        // The useful cause is often nested, so the first SocketException in the chain supplies the
        // text; without one the outer message is used.
        for (Exception? e = ex; e != null; e = e.InnerException)
        {
            if (e is not SocketException s) continue;
            // One wording on every system, so logs and tests can tell a refusal apart.
            if (s.SocketErrorCode == SocketError.ConnectionRefused && !s.Message.StartsWith("Connection refused", StringComparison.Ordinal)) return "Connection refused: " + s.Message;
            return s.Message;
        }
        return ex.Message;
    }

    /// <summary>
    /// Null means the charset name is unknown, with the reason in error; an empty body gives empty
    /// text, which is a success.
    /// </summary>
    private static string? Decode(MediaTypeHeaderValue? type, ReadOnlySpan<byte> body, out string error)
    {
        error = string.Empty;
        var encoding = Encoding.UTF8;
        // Servers may send the name in quotes, which GetEncoding would not recognise.
        var charset = type?.CharSet?.Trim('"', ' ');
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset);
            }
            catch (ArgumentException)
            {
                error = "Unknown text encoding \"" + LogText.Excerpt(charset, 40) + "\"";
                return null;
            }
        }
        // A UTF-8 mark is not part of the text.
        if (encoding.CodePage == Encoding.UTF8.CodePage && body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        // Malformed bytes become replacement characters rather than an exception.
        return encoding.GetString(body);
    }
}
