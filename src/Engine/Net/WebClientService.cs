using System.Net;
using System.Text;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Threading;

namespace CopperLark.Engine.Net;

/// <summary>
/// Makes web requests over one shared <see cref="HttpClient"/>, made with the first request (a
/// game that sends none never loads the HTTP stack: 2 MiB resident). Requests run on the thread
/// pool; their completion is always delivered through the main-thread queue.
/// </summary>
/// <remarks>
/// Cookies are not kept between requests (a "Cookie" header set on a request is sent as is);
/// redirects are followed; compressed replies are unpacked.
/// </remarks>
public sealed class WebClientService : IDisposable
{
    private readonly CancellationTokenSource _shutdown = new();
    private readonly object _gate = new();
    private HttpClient? _client;

    public WebClientService(MainThreadQueue queue, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(log);
        Queue = queue;
        Log = log;
    }

    internal MainThreadQueue Queue { get; }

    internal EngineLog Log { get; }

    internal HttpClient Client
    {
        get
        {
            lock (_gate)
            {
                ObjectDisposedException.ThrowIf(_shutdown.IsCancellationRequested, this);
                return _client ??= CreateClient();
            }
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("CopperLark/1.0");
        return client;
    }

    /// <summary>Cancelled when the service is disposed; every request in flight then ends.</summary>
    internal CancellationToken ShutdownToken => _shutdown.Token;

    internal bool IsShutDown => _shutdown.IsCancellationRequested;

    /// <summary>A POST whose body is <paramref name="rawBody"/> in UTF-8.</summary>
    public WebRequest Post(string url, string rawBody, string contentType = "application/json") =>
        new(this, HttpMethod.Post, url, Encoding.UTF8.GetBytes(rawBody ?? ""), contentType);

    /// <summary>A POST of URL-encoded form fields, in the order given.</summary>
    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var body = new StringBuilder();
        foreach (var (name, value) in fields)
        {
            if (body.Length > 0) body.Append('&');
            body.Append(FormEncode(name)).Append('=').Append(FormEncode(value));
        }
        return new WebRequest(this, HttpMethod.Post, url, Encoding.ASCII.GetBytes(body.ToString()),
            "application/x-www-form-urlencoded");
    }

    public WebRequest Get(string url) => new(this, HttpMethod.Get, url, null, null);

    /// <summary>A GET for a picture; the host decodes <see cref="WebRequest.Bytes"/>.</summary>
    public WebRequest GetImage(string url) => Get(url);

    public void Dispose()
    {
        if (_shutdown.IsCancellationRequested) return;
        _shutdown.Cancel();
        lock (_gate) _client?.Dispose();
    }

    // Spaces become '+', everything outside the unreserved set is percent-encoded UTF-8.
    private static string FormEncode(string? text) =>
        Uri.EscapeDataString(text ?? "").Replace("%20", "+", StringComparison.Ordinal);
}
