/*
 * Serves the advert tests over a real local socket, so that the game's own request code runs
 * unchanged. The constructor picks a port, starts listening and leaves a background loop accepting
 * requests; each request is counted and then answered on its own task according to the mode.
 * Dispose ends both the loop and any answer still being held back.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Yogurt.Game.Tests.Host;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers each GET the way a test says.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Body answers with the given text as XML, ServerError with status 500 and no body, and
    /// NeverAnswer keeps the request open until the server is disposed.
    /// </summary>
    public enum Mode { Body, ServerError, NeverAnswer }

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Mode _mode;
    private readonly string _body;
    /// <summary>
    /// Raised on the server's tasks and read by the test's thread, hence the Interlocked and
    /// Volatile access.
    /// </summary>
    private int _requests;

    public LoopbackServer(Mode mode, string body = "")
    {
        _mode = mode;
        _body = body;
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/delayforall.xml";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Url { get; }
    public int Requests => Volatile.Read(ref _requests);

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending wait throw, and that is how the loop ends on
            // Dispose.
            try { ctx = await _listener.GetContextAsync(); }
            catch { return; }
            // Counted on arrival, before any answer, so a request that is never answered counts
            // too.
            Interlocked.Increment(ref _requests);
            // Runs apart from the loop, so a request that is held open does not keep the next one
            // from being accepted.
            _ = Task.Run(async () =>
            {
                try
                {
                    switch (_mode)
                    {
                        case Mode.NeverAnswer:
                            // Ends by cancellation when Dispose runs; the exception is swallowed
                            // below.
                            await Task.Delay(Timeout.Infinite, _stop.Token);
                            break;
                        case Mode.ServerError:
                            ctx.Response.StatusCode = 500;
                            ctx.Response.Close();
                            break;
                        default:
                            var bytes = Encoding.UTF8.GetBytes(_body);
                            ctx.Response.ContentType = "text/xml; charset=utf-8";
                            await ctx.Response.OutputStream.WriteAsync(bytes);
                            ctx.Response.Close();
                            break;
                    }
                }
                catch { }
            });
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; its number is read, and the port released for
        // the HttpListener to use.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, which releases the held requests and the loop's
        // condition.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch { }
    }
}
