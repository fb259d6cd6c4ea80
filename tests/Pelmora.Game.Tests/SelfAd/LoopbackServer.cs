/*
 * Serves canned HTTP answers to the tests and counts the requests for each path. A single
 * background thread accepts and answers requests one after another, while the test thread
 * registers answers and reads counts, so the two share concurrent dictionaries. Dispose stops the
 * listener, which also ends the thread's loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Pelmora.Game.Tests.SelfAd;

/// <summary>A small HTTP server on 127.0.0.1 serving fixed answers by path, counting the GETs of each path.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Keys are compared by exact case with the request's path, so they begin with a slash and
    /// carry no query.
    /// </summary>
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body)> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _gets = new(StringComparer.Ordinal);
    private readonly Thread _thread;

    public LoopbackServer()
    {
        // The prefix needs a concrete port, so one is found before the listener starts.
        var port = FreePort();
        Base = "http://127.0.0.1:" + port + "/";
        _listener.Prefixes.Add(Base);
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true };
        _thread.Start();
    }

    public string Base { get; }

    public void Answer(string path, byte[] body, int status = 200) => _answers[path] = (status, body);

    public void Answer(string path, string body, int status = 200) => Answer(path, System.Text.Encoding.UTF8.GetBytes(body), status);

    public int Gets(string path) => _gets.GetValueOrDefault(path);

    public int TotalGets => _gets.Values.Sum();

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }

    private static int FreePort()
    {
        // Port 0 asks the system to pick an unused port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // This call blocks until a request comes; stopping the listener makes it throw,
                // and the catch then ends the thread quietly.
                context = _listener.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            var path = context.Request.Url!.AbsolutePath;
            // Unknown paths are counted too, before their 404 is sent.
            _gets.AddOrUpdate(path, 1, (_, n) => n + 1);
            var (status, body) = _answers.TryGetValue(path, out var answer) ? answer : (404, Array.Empty<byte>());
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = body.Length;
            try
            {
                // A client may hang up partway through a large body; the catch below keeps the
                // thread serving later requests.
                context.Response.OutputStream.Write(body);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
            }
        }
    }
}
