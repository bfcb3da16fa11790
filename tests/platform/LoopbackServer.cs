/*
 * Serves http on the loopback address for tests that need a real network answer. The constructor
 * finds a free port, starts the listener and runs a background loop that counts each request and
 * hands it to the answer function on a task of its own. One cancellation source ends it all:
 * Dispose or the one-minute timer cancels it, which closes the listener and so breaks the loop's
 * pending wait.
 */
using System.Net;
using System.Net.Sockets;

namespace Brindlemoor.Tests.Platform;

/// <summary>
/// An http server on 127.0.0.1 at a free port that answers every request with <c>answer</c>. It stops when
/// disposed, and by itself after a minute so a failed test cannot leave it running.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(1));
    /// <summary>
    /// Raised on pool threads and read from the test's thread, hence the Interlocked and Volatile
    /// access.
    /// </summary>
    private int _requests;

    public LoopbackServer(Func<HttpListenerResponse, CancellationToken, Task> answer)
    {
        // Port 0 lets the system pick a free port. The listener's prefix needs the actual number,
        // so the probe reads it and then stops to release the port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = $"http://127.0.0.1:{port}/config.json";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        // GetContextAsync takes no token; closing the listener is what makes it throw.
        _stop.Token.Register(() => _listener.Close());
        _ = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                // Counted before the answer starts, so a request counts even when its answer fails
                // or is cut off.
                Interlocked.Increment(ref _requests);
                // Not awaited, so a slow answer does not hold up the next request.
                _ = Task.Run(async () =>
                {
                    try
                    {
                        await answer(context.Response, _stop.Token);
                        // The response is closed here, so an answer function only has to fill it
                        // in.
                        context.Response.Close();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
                    {
                        // The client went away or the server stopped.
                    }
                });
            }
        });
    }

    public string Address { get; }

    public int Requests => Volatile.Read(ref _requests);

    public static Func<HttpListenerResponse, CancellationToken, Task> Text(int status, string body, Action<HttpListenerResponse>? headers = null) =>
        async (response, token) =>
        {
            // Status and headers must be set before the body, as they are sent with its first
            // bytes.
            response.StatusCode = status;
            headers?.Invoke(response);
            var bytes = System.Text.Encoding.UTF8.GetBytes(body);
            await response.OutputStream.WriteAsync(bytes, token);
        };

    public void Dispose() => _stop.Cancel();
}
