/*
 * Answers real HTTP requests over loopback with canned replies, so web code can be tested without
 * an outside network. The constructor starts the listener and then the accept loop; each accepted
 * connection is served on its own task, gets one response and is closed. One cancellation token is
 * shared by accepting, reading, writing and the slow delay, so Dispose ends them without waiting
 * for them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelmora.Framework.Tests.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 (a free port) for the web tests: "/text", "/bytes",
/// "/missing" (404) and "/slow" (answers after 10 s, or never if stopped first).
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public LocalHttpServer()
    {
        _listener.Start();
        // Port 0 lets the system choose, and the real number is known only after Start, so this
        // read must follow it.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    /// <summary>An address on 127.0.0.1 where nothing listens.</summary>
    public static string RefusedUrl()
    {
        // Binding and releasing a port yields a number that was free a moment ago; a connection
        // there is refused as long as nobody takes it meanwhile.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + "/text";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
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
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                var requestLine = await reader.ReadLineAsync(_stop.Token) ?? string.Empty;
                // Skips the headers up to the blank line; a null at the end of the stream ends the
                // loop too.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token)))
                {
                }

                // "GET /text HTTP/1.1" gives "/text"; an empty request line has no second part,
                // becomes "/" and so gets the 404.
                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
                var (status, body) = path switch
                {
                    "/text" => ("200 OK", Encoding.UTF8.GetBytes("héllo")),
                    "/bytes" => ("200 OK", new byte[] { 0, 1, 2, 255 }),
                    "/slow" => await Slow(),
                    _ => ("404 Not Found", Encoding.UTF8.GetBytes("no")),
                };
                // The length counts bytes, not characters: "héllo" is 5 characters but 6 bytes in
                // UTF-8.
                var head = Encoding.ASCII.GetBytes("HTTP/1.1 " + status + "\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception)
            {
                // The client went away or the server stopped.
            }
        }
    }

    private async Task<(string, byte[])> Slow()
    {
        // Stopping the server cancels this delay; the exception is swallowed in Serve, which
        // closes the connection without an answer.
        await Task.Delay(TimeSpan.FromSeconds(10), _stop.Token);
        return ("200 OK", Array.Empty<byte>());
    }
}
