/*
 * Gives network tests a local HTTP server whose replies they script. The constructor binds a port
 * and starts an accept loop, which hands each request to a task of its own. That task records the
 * request, runs the handler and closes the response. Dispose cancels first and stops the listener
 * second, and the loops rely on that order to tell a shutdown from a failure.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace CopperLark.Engine.Tests.Net;

/// <summary>A real HTTP server on 127.0.0.1 and a free port; each request goes to the handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Func<HttpListenerContext, byte[], Task> _handler;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(Func<HttpListenerContext, byte[], Task> handler)
    {
        _handler = handler;
        // FreePort lets go of its port before the listener binds it, so something else may take it
        // in between. A failed start is retried with a new port; attempts 0 to 4 are swallowed and
        // the sixth failure reaches the test.
        for (int attempt = 0; ; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                _listener = listener;
                BaseUrl = $"http://127.0.0.1:{port}/";
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl { get; }

    /// <summary>What arrived, in order: method, path and query, headers, body.</summary>
    public ConcurrentQueue<Received> Requests { get; } = new();

    public static int FreePort()
    {
        // Port 0 asks the system to pick an unused port, which is read back once the probe has
        // started.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) when (_stop.IsCancellationRequested) { return; }
            catch (HttpListenerException) { return; }
            catch (ObjectDisposedException) { return; }
            // Not awaited, so a handler that holds its request does not keep others from being
            // accepted.
            _ = Task.Run(() => Serve(context));
        }
    }

    private async Task Serve(HttpListenerContext context)
    {
        try
        {
            // The body is read to the end first, so the record and the handler get the same bytes.
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var bytes = body.ToArray();
            var headers = context.Request.Headers.AllKeys
                .Where(k => k != null)
                .ToDictionary(k => k!, k => context.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
            // Recorded before the handler runs: once a client has its reply, the request is
            // already in the queue for the test to inspect.
            Requests.Enqueue(new Received(context.Request.HttpMethod, context.Request.RawUrl ?? "", headers, bytes));
            await _handler(context, bytes);
            context.Response.Close();
        }
        catch (Exception) when (_stop.IsCancellationRequested)
        {
        }
        catch (OperationCanceledException)
        {
            // A held request was released at the end of a test.
        }
        catch (HttpListenerException)
        {
            // The client went away (abort or time-out).
        }
    }

    public void Dispose()
    {
        // Must come before Stop, so that the exceptions Stop causes find the token already
        // cancelled.
        _stop.Cancel();
        _listener.Stop();
        _listener.Close();
    }

    public sealed record Received(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);
}
