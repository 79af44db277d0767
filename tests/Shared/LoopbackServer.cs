/*
 * Runs a raw TCP listener on loopback that answers HTTP requests with whatever bytes a test's
 * responder supplies. Start binds the port and launches AcceptLoop in the background, which hands
 * each connection to its own Serve task, so a held one does not block the next. Serve reads one
 * request, calls the responder and writes the result, which Response or Text can build. Dispose
 * ends the loop and closes the held connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace BrewDash.Testing;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for tests that fetch over HTTP. Each request's path is handed to the responder,
/// which returns the raw response bytes, or null to hold the connection open without ever answering.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly Func<string, byte[]?> respond;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Clients whose responder returned null, referenced here so their sockets stay open until
    /// Dispose. Serve tasks run concurrently, hence the lock around each use.
    /// </summary>
    private readonly List<TcpClient> held = new();

    private LoopbackServer(Func<string, byte[]?> respond)
    {
        this.respond = respond;
        // Port 0 lets the system pick a free port; the real number is known only once the listener
        // has started.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public static LoopbackServer Start(Func<string, byte[]?> respond) => new(respond);

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    /// <summary>An address on 127.0.0.1 where nothing listens: connecting is refused.</summary>
    public static string ClosedPortUrl(string path)
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return "http://127.0.0.1:" + port + path;
    }

    public static byte[] Response(int status, string reason, byte[] body, bool chunked = false, string contentType = "text/plain; charset=utf-8")
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(status).Append(' ').Append(reason).Append("\r\n");
        head.Append("Content-Type: ").Append(contentType).Append("\r\n");
        head.Append("Connection: close\r\n");
        if (chunked) head.Append("Transfer-Encoding: chunked\r\n");
        else head.Append("Content-Length: ").Append(body.Length).Append("\r\n");
        head.Append("\r\n");
        var output = new MemoryStream();
        output.Write(Encoding.ASCII.GetBytes(head.ToString()));
        if (!chunked)
        {
            output.Write(body);
        }
        else
        {
            // Each chunk is its size in hex, the data, then CRLF: 100000 bytes go out as 10000
            // (65536) and 86a0 (34464). An empty body skips the loop and sends just the
            // terminating zero chunk.
            for (var i = 0; i < body.Length; i += 64 * 1024)
            {
                var n = Math.Min(64 * 1024, body.Length - i);
                output.Write(Encoding.ASCII.GetBytes(n.ToString("x") + "\r\n"));
                output.Write(body, i, n);
                output.Write("\r\n"u8);
            }
            output.Write("0\r\n\r\n"u8);
        }
        return output.ToArray();
    }

    public static byte[] Text(int status, string reason, string body) => Response(status, reason, Encoding.UTF8.GetBytes(body));

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var c in held) c.Dispose();
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Cancelling the token or stopping the listener makes this throw, which is how
                // Dispose ends the loop.
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = new StringBuilder();
            var buffer = new byte[4096];
            // Headers may arrive split over several reads, so text accumulates until the blank
            // line that ends them.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer, stop.Token);
                if (n == 0) return;
                request.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            // The second word of the request line, query included: "GET /a?b=1 HTTP/1.1" gives
            // "/a?b=1". If the responder throws, the client is closed without an answer.
            var path = request.ToString().Split(' ')[1];
            var response = respond(path);
            if (response == null)
            {
                lock (held) held.Add(client);
                return;
            }
            await stream.WriteAsync(response, stop.Token);
            await stream.FlushAsync(stop.Token);
            client.Dispose();
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }
}
