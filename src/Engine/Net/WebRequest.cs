/*
 * Carries one HTTP exchange from configuration to a callback on the main thread. Send either
 * queues a ready-made failure (bad URL, early abort) or starts RunAsync on the thread pool; both
 * paths go through PostCompletion, which queues Complete. Pool code hands its findings over as an
 * Outcome, and only Complete writes the public reply properties, so they need no lock. Headers and
 * the timeout must be set before Send.
 */
using System.Net;
using System.Text;

namespace CopperLark.Engine.Net;

/// <summary>
/// One web request. Configure it, <see cref="Send"/> it once, and read the reply after completion,
/// which is delivered on the main thread: the fields are filled, then the callback runs.
/// </summary>
public sealed class WebRequest
{
    internal const string AbortedError = "Request aborted";
    internal const string TimeoutError = "Request timeout";
    internal const string ShutDownError = "Web client is shut down";

    private static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    private readonly WebClientService _service;
    private readonly HttpMethod _method;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    /// <summary>
    /// Null exactly when _urlProblem holds a message; CheckUrl sets the two together.
    /// </summary>
    private readonly Uri? _uri;
    private readonly string? _urlProblem;
    private readonly List<KeyValuePair<string, string>> _headers = new();
    /// <summary>
    /// Cancels the transfer in flight. Complete disposes it, which is why its other users catch
    /// ObjectDisposedException.
    /// </summary>
    private readonly CancellationTokenSource _abort = new();
    private int _timeoutSeconds;
    private bool _sent;
    /// <summary>
    /// Volatile because Abort writes it while RunAsync may read it on a pool thread.
    /// </summary>
    private volatile bool _abortRequested;
    private Action<WebRequest>? _onComplete;
    private string? _text;

    internal WebRequest(WebClientService service, HttpMethod method, string? url, byte[]? body, string? contentType)
    {
        _service = service;
        _method = method;
        _body = body;
        _contentType = contentType;
        Url = url ?? "";
        _urlProblem = CheckUrl(url, out _uri);
    }

    public string Url { get; }

    public string Method => _method.Method;

    /// <summary>Whole seconds the request may take, reply body included; 0 means no limit.</summary>
    public int TimeoutSeconds
    {
        get => _timeoutSeconds;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _timeoutSeconds = value;
        }
    }

    /// <summary>True once completion has been delivered on the main thread.</summary>
    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The reply's status code; 0 when no reply arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Null on success; the status line for a non-2xx reply; otherwise what went wrong.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Holds the body of a non-2xx reply too; empty until completion and after a connection error.
    /// </summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The reply body as UTF-8 text ("" when there is none).</summary>
    public string Text => _text ??= DecodeUtf8(Bytes);

    /// <summary>Reply headers, content headers included; names compare case-insensitively.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = NoHeaders;

    /// <summary>Sets a header for the request, replacing an earlier value of the same name.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        if (_sent) throw new InvalidOperationException("Headers cannot change after the request was sent.");
        // BuildMessage adds headers without validation, so the name and value must be checked
        // here.
        if (!IsToken(name)) throw new ArgumentException($"'{name}' is not a valid header name.", nameof(name));
        if (value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
            throw new ArgumentException("A header value cannot hold line breaks or NUL.", nameof(value));
        // Names compare without case, so setting "accept" after "Accept" leaves one entry, moved
        // to the end of the list.
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new(name, value));
    }

    /// <summary>
    /// Starts the request on the thread pool. Completion (fields, then <paramref name="onComplete"/>)
    /// is posted to the main-thread queue, never run inside this call. A request is sent once.
    /// </summary>
    public void Send(Action<WebRequest>? onComplete = null)
    {
        if (_sent) throw new InvalidOperationException("A web request can be sent only once.");
        _sent = true;
        _onComplete = onComplete;

        // A bad URL does not throw: it fails through the queue, so the caller's callback runs as
        // for any other failure.
        if (_urlProblem != null)
        {
            _service.Log.Warning($"Web request {Method} refused: {_urlProblem}");
            PostCompletion(Outcome.Failed(_urlProblem));
            return;
        }
        // Abort was called before Send, so the request ends without touching the network.
        if (_abortRequested)
        {
            PostCompletion(Outcome.Failed(AbortedError));
            return;
        }
        // Copied here, so changing TimeoutSeconds later does not affect the running request.
        var timeout = _timeoutSeconds;
        _ = Task.Run(async () => PostCompletion(await RunAsync(timeout).ConfigureAwait(false)));
    }

    /// <summary>
    /// Stops the request. Unless completion was already delivered, it ends as a connection error
    /// "Request aborted", delivered once through the queue as usual.
    /// </summary>
    public void Abort()
    {
        if (IsDone) return;
        // Set before cancelling, so that RunAsync, woken by the cancellation, already sees the
        // flag and reports an abort rather than some other cause.
        _abortRequested = true;
        try { _abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    private void PostCompletion(Outcome outcome) => _service.Queue.Post(() => Complete(outcome));

    /// <summary>Main thread: fills the fields and runs the callback, once.</summary>
    private void Complete(Outcome outcome)
    {
        if (IsDone) return;
        // An abort wins even over a reply already waiting in the queue: a finished 200 is then
        // delivered as a connection error with code 0 and no body.
        if (_abortRequested) outcome = Outcome.Failed(AbortedError);
        Result = outcome.Result;
        ResponseCode = outcome.Code;
        Error = outcome.Error;
        Bytes = outcome.Body;
        ResponseHeaders = outcome.Headers;
        // Reading Text before completion caches "", which would otherwise hide the real body.
        _text = null;
        // Set before the callback runs, so the callback sees a finished request and an Abort from
        // inside it does nothing.
        IsDone = true;
        _abort.Dispose();
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke(this);
    }

    private async Task<Outcome> RunAsync(int timeoutSeconds)
    {
        if (_service.IsShutDown) return Outcome.Failed(ShutDownError);
        // The only time limit, as the shared client's own timeout is infinite; at 0 seconds it
        // never fires. The product is computed as a long: 3,000,000 s gives 3,000,000,000 ms,
        // which is then capped to fit an int.
        using var timeout = new CancellationTokenSource();
        // CancelAfter takes at most int.MaxValue milliseconds (about 24 days).
        if (timeoutSeconds > 0) timeout.CancelAfter((int)Math.Min(timeoutSeconds * 1000L, int.MaxValue));
        CancellationToken abortToken;
        try { abortToken = _abort.Token; }
        catch (ObjectDisposedException) { return Outcome.Failed(AbortedError); }
        // Abort, time-out and shutdown all cancel through this one token; the catch block works
        // out afterwards which of them it was.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abortToken, timeout.Token, _service.ShutdownToken);

        try
        {
            using var message = BuildMessage();
            // Returns once the headers are in. The body is read next under the same token, so the
            // time limit covers it as well.
            using var response = await _service.Client
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token)
                .ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(linked.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            var headers = CollectHeaders(response);
            // A 404, for example, is a ProtocolError that keeps its code, headers and body, with
            // the status line as its error.
            return code is >= 200 and <= 299
                ? new Outcome(WebRequestResult.Success, code, null, body, headers)
                : new Outcome(WebRequestResult.ProtocolError, code, StatusLine(response), body, headers);
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            // The order decides the reported cause when several apply: abort first, and without a
            // log entry, then time-out, then shutdown.
            if (_abortRequested) return Outcome.Failed(AbortedError);
            if (timeout.IsCancellationRequested) return Failed(TimeoutError);
            return Failed(_service.IsShutDown ? ShutDownError : e.Message);
        }
        catch (Exception e)
        {
            // Refused connections, failed name lookups and the like end here. An exception that
            // escaped would be lost in the discarded task, and the callback would never run.
            return Failed(e.Message);
        }
    }

    private Outcome Failed(string error)
    {
        // Logs the address only up to its path, leaving out the query string. _uri is not null
        // here, since Send never starts RunAsync for a refused URL.
        _service.Log.Warning($"Web request {Method} {_uri!.GetLeftPart(UriPartial.Path)} failed: {error}");
        return Outcome.Failed(error);
    }

    /// <summary>
    /// .NET keeps request headers and content headers in separate collections, so each header is
    /// offered to the request first and goes to the body when refused there.
    /// </summary>
    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(_method, _uri);
        if (_body != null)
        {
            message.Content = new ByteArrayContent(_body);
            if (_contentType != null) message.Content.Headers.TryAddWithoutValidation("Content-Type", _contentType);
        }
        foreach (var (name, value) in _headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            if (message.Content == null)
            {
                _service.Log.Warning($"Header '{name}' describes a body, and this {Method} request has none; it is not sent.");
                continue;
            }
            // Without the removal, a caller's Content-Type would be added beside the default set
            // above instead of replacing it.
            message.Content.Headers.Remove(name);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    /// <summary>
    /// Copies the headers into a plain dictionary that outlives the disposed response. Repeated
    /// values are joined: "a" and "b" become "a, b".
    /// </summary>
    private static IReadOnlyDictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers) headers[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers) headers[name] = string.Join(", ", values);
        return headers;
    }

    /// <summary>
    /// Builds the error text of a non-2xx reply, such as "HTTP/1.1 404 Not Found".
    /// </summary>
    private static string StatusLine(HttpResponseMessage response)
    {
        var code = (int)response.StatusCode;
        var reason = string.IsNullOrWhiteSpace(response.ReasonPhrase) ? ReasonFromName(response.StatusCode) : response.ReasonPhrase;
        var line = $"HTTP/{response.Version.Major}.{response.Version.Minor} {code}";
        return string.IsNullOrEmpty(reason) ? line : $"{line} {reason}";
    }

    // "NotFound" → "Not Found"; HTTP/2 replies carry no reason phrase of their own.
    private static string ReasonFromName(HttpStatusCode status)
    {
        var name = status.ToString();
        // A status without an enum name prints as its number, such as "599"; the empty result
        // makes StatusLine stop after the code.
        if (name.Length == 0 || char.IsDigit(name[0])) return "";
        var words = new StringBuilder();
        foreach (var c in name)
        {
            if (char.IsUpper(c) && words.Length > 0) words.Append(' ');
            words.Append(c);
        }
        return words.ToString();
    }

    /// <summary>
    /// Returns null and sets uri for a usable address; otherwise returns the message that Send
    /// later reports, so the constructor need not throw.
    /// </summary>
    private static string? CheckUrl(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return $"Malformed URL '{url}': only absolute http and https addresses can be requested";
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return $"Unsupported URL scheme '{parsed.Scheme}': only http and https addresses can be requested";
        if (string.IsNullOrEmpty(parsed.Host))
            return $"Malformed URL '{url}': no host";
        uri = parsed;
        return null;
    }

    /// <summary>
    /// Accepts the characters HTTP allows in a header name; an empty name, a space or a colon
    /// fails.
    /// </summary>
    private static bool IsToken(string name)
    {
        if (name.Length == 0) return false;
        foreach (var c in name)
        {
            if (char.IsAsciiLetterOrDigit(c)) continue;
            if ("!#$%&'*+-.^_`|~".Contains(c)) continue;
            return false;
        }
        return true;
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // Drops a leading byte order mark, which would otherwise stay as an invisible first
        // character. Invalid bytes decode to U+FFFD rather than throwing.
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    private readonly record struct Outcome(
        WebRequestResult Result, long Code, string? Error, byte[] Body, IReadOnlyDictionary<string, string> Headers)
    {
        /// <summary>
        /// Every failure without a usable reply has this shape: code 0, an empty body and no
        /// headers.
        /// </summary>
        public static Outcome Failed(string error) => new(WebRequestResult.ConnectionError, 0, error, [], NoHeaders);
    }
}
