/*
 * Tests the web client against real loopback servers, from sending a request to delivery on the
 * main thread. Network work runs in the background and posts its outcome to the queue; a request
 * keeps its in-progress state until the test drains that queue. Most tests therefore start a
 * server with a scripted handler, send, drain until done, then compare the request's fields with
 * what the server recorded. Others stop between posting and draining to check what is visible at
 * that point. Servers and held handlers are released together in Dispose.
 */
using System.Net;
using System.Text;
using CopperLark.Engine.Net;
using CopperLark.Engine.Tests.Support;
using CopperLark.Engine.Threading;
using WebRequest = CopperLark.Engine.Net.WebRequest;

namespace CopperLark.Engine.Tests.Net;

public sealed class WebClientServiceTests : IDisposable
{
    private readonly MainThreadQueue _queue = new();
    private readonly LogCapture _log = new();
    private readonly WebClientService _web;
    private readonly List<LoopbackServer> _servers = new();
    /// <summary>
    /// Cancelled at the end of the test to free handlers parked in Hold, which would otherwise wait
    /// forever.
    /// </summary>
    private readonly CancellationTokenSource _release = new();

    public WebClientServiceTests() => _web = new WebClientService(_queue, _log.Log);

    public void Dispose()
    {
        // Frees the held handlers first, then ends the client's requests, and takes the servers
        // down last, when nobody needs them any more.
        _release.Cancel();
        _web.Dispose();
        foreach (var server in _servers) server.Dispose();
    }

    /// <summary>
    /// Remembers the server so that Dispose can stop it; tests need no cleanup of their own.
    /// </summary>
    private LoopbackServer Serve(Func<HttpListenerContext, byte[], Task> handler)
    {
        var server = new LoopbackServer(handler);
        _servers.Add(server);
        return server;
    }

    /// <summary>
    /// Writes the reply but does not close it; the server closes the response once the handler has
    /// returned.
    /// </summary>
    private static async Task Reply(HttpListenerContext context, int status, string body, string contentType = "text/plain; charset=utf-8")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        await context.Response.OutputStream.WriteAsync(bytes);
    }

    /// <summary>A handler that never answers (until the test ends).</summary>
    private Task Hold(HttpListenerContext context, byte[] body) => Task.Delay(Timeout.Infinite, _release.Token);

    /// <summary>Plays the main thread: drains the queue until the request is done (30 s safety net against a hang).</summary>
    private void DrainUntilDone(WebRequest request)
    {
        var limit = DateTime.UtcNow.AddSeconds(30);
        while (!request.IsDone)
        {
            Assert.True(DateTime.UtcNow < limit, "request never completed");
            _queue.Drain();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Waits until an outcome sits in the queue and leaves it there, so a test can act in the gap
    /// between arrival and delivery.
    /// </summary>
    private void WaitForPosted()
    {
        var limit = DateTime.UtcNow.AddSeconds(30);
        while (_queue.PendingCount == 0)
        {
            Assert.True(DateTime.UtcNow < limit, "nothing was posted");
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void Get_round_trips_status_body_and_headers()
    {
        var server = Serve(async (context, _) =>
        {
            context.Response.Headers["X-Reply"] = "yes";
            await Reply(context, 200, "héllo ✓");
        });

        var request = _web.Get(server.BaseUrl + "hello?x=1");
        request.SetRequestHeader("X-Token", "abc");
        // The same name in another case replaces the earlier value instead of adding a second one;
        // the server must see only "replaced".
        request.SetRequestHeader("x-token", "replaced");
        request.Send();
        DrainUntilDone(request);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        Assert.Equal("héllo ✓", request.Text);
        Assert.Equal(Encoding.UTF8.GetBytes("héllo ✓"), request.Bytes);
        // Reply headers are read in a different case from the one they were sent in, so lookup
        // must ignore case.
        Assert.Equal("yes", request.ResponseHeaders["x-reply"]);
        Assert.Equal("text/plain; charset=utf-8", request.ResponseHeaders["CONTENT-TYPE"]);

        var seen = Assert.Single(server.Requests);
        Assert.Equal("GET", seen.Method);
        Assert.Equal("/hello?x=1", seen.Path);
        Assert.Equal("replaced", seen.Headers["X-Token"]);
    }

    /// <summary>
    /// Zero must not mean that the request expires at once. int.MaxValue seconds is about 2.1
    /// trillion milliseconds, far more than a 32-bit count holds, so turning it into a timer delay
    /// must not overflow or throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(int.MaxValue)]
    public void A_quick_reply_within_any_time_out_succeeds(int timeoutSeconds)
    {
        var server = Serve((context, _) => Reply(context, 200, "ok"));

        var request = _web.Get(server.BaseUrl);
        request.TimeoutSeconds = timeoutSeconds;
        request.Send();
        DrainUntilDone(request);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal("ok", request.Text);
    }

    /// <summary>
    /// The last row covers two things: an empty body is still posted, and a Content-Type set as a
    /// header wins over the one passed to Post.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"Ёж\",\"n\":1}", "application/json", null, "application/json")]
    [InlineData("plain ✓", "text/plain; charset=utf-8", null, "text/plain; charset=utf-8")]
    [InlineData("", "application/json", "application/x-custom", "application/x-custom")]
    public void Post_sends_the_raw_utf8_body_and_content_type(string body, string contentType, string? headerOverride, string expectedType)
    {
        // Echoes the body with status 201, so the test checks both directions of the encoding and
        // that success is not limited to 200.
        var server = Serve((context, received) => Reply(context, 201, Encoding.UTF8.GetString(received)));

        var request = _web.Post(server.BaseUrl + "api", body, contentType);
        if (headerOverride != null) request.SetRequestHeader("Content-Type", headerOverride);
        request.Send();
        DrainUntilDone(request);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(201, request.ResponseCode);
        Assert.Equal(body, request.Text);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal(Encoding.UTF8.GetBytes(body), seen.Body);
        Assert.Equal(expectedType, seen.Headers["Content-Type"]);
    }

    [Fact]
    public void Post_form_encodes_fields_in_order()
    {
        var server = Serve((context, _) => Reply(context, 200, "ok"));
        // A list and not a dictionary, because the name field occurs twice and the order counts.
        // The values contain the form's own separators, a space, an emoji and an empty text.
        var fields = new List<KeyValuePair<string, string>>
        {
            new("request_data", "a b&c=d+e%f"),
            new("name", "Jörg 🙂"),
            new("empty", ""),
            new("name", "second"),
            new("sym", "!*'();:@$,/?#[]~"),
        };

        var request = _web.PostForm(server.BaseUrl + "form", fields);
        request.Send();
        DrainUntilDone(request);

        var seen = Assert.Single(server.Requests);
        Assert.Equal("application/x-www-form-urlencoded", seen.Headers["Content-Type"]);
        // Escaped form data is pure ASCII. A raw UTF-8 byte would decode here to a replacement
        // character and fail the comparison at the end.
        var raw = Encoding.ASCII.GetString(seen.Body);
        // A space may be sent as + or as %20, since UrlDecode reads both, but not as itself.
        Assert.DoesNotContain(' ', raw);
        var decoded = raw.Split('&').Select(pair =>
        {
            var parts = pair.Split('=');
            // An unescaped = or & inside a value would split it in the wrong place and give a
            // different number of parts.
            Assert.Equal(2, parts.Length);
            return new KeyValuePair<string, string>(WebUtility.UrlDecode(parts[0]), WebUtility.UrlDecode(parts[1]));
        });
        Assert.Equal(fields, decoded);
    }

    /// <summary>
    /// The error text is the reply's status line. The body and headers stay readable, so callers
    /// can still use the details an API sends with a failure.
    /// </summary>
    [Theory]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(401, "HTTP/1.1 401 Unauthorized")]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    public void A_non_2xx_reply_is_a_protocol_error_with_the_body_kept(int status, string expectedError)
    {
        var server = Serve((context, _) => Reply(context, status, "{\"code\":" + status + "}", "application/json"));

        var request = _web.Get(server.BaseUrl + "missing");
        request.Send();
        DrainUntilDone(request);

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(expectedError, request.Error);
        Assert.Equal("{\"code\":" + status + "}", request.Text);
        Assert.Equal("application/json", request.ResponseHeaders["Content-Type"]);
    }

    [Fact]
    public void A_reply_slower_than_the_time_out_ends_as_a_connection_error()
    {
        var server = Serve(Hold);

        var request = _web.Post(server.BaseUrl + "slow", "{}");
        // The handler never replies, so only this limit can end the request; one second keeps the
        // test short.
        request.TimeoutSeconds = 1;
        request.Send();
        DrainUntilDone(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
        // No reply arrived, so there is no status to report and the code stays 0.
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_refused_connection_ends_as_a_connection_error_with_the_reason()
    {
        // FreePort closes its probe before returning, so the port should have no listener and the
        // connection is turned away.
        var request = _web.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/");
        request.Send();
        DrainUntilDone(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(0, request.ResponseCode);
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        Assert.Empty(request.ResponseHeaders);
    }

    /// <summary>
    /// Covers other schemes, relative addresses, plain text and an empty one. "/etc/passwd" has a
    /// row of its own because on Unix .NET can parse a rooted path as an absolute file address, so
    /// checking for an absolute address alone would not refuse it.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("not a url")]
    [InlineData("relative/path")]
    [InlineData("")]
    public void Only_http_and_https_are_requested_and_refusals_still_arrive_through_the_queue(string url)
    {
        var calls = 0;
        var request = _web.Get(url);
        request.Send(_ => calls++);

        // The refusal is known without any network traffic, yet the callback must not run inside
        // Send. Callers see the same order of events as for a real request.
        Assert.False(request.IsDone);
        Assert.Equal(0, calls);
        Assert.Equal(WebRequestResult.InProgress, request.Result);

        Assert.Equal(1, _queue.Drain());
        Assert.True(request.IsDone);
        Assert.Equal(1, calls);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("http and https", request.Error);
    }

    [Fact]
    public void Completion_waits_for_drain_and_runs_on_the_draining_thread_with_fields_filled()
    {
        var server = Serve((context, _) => Reply(context, 200, "done"));
        int? callbackThread = null;
        string? textInCallback = null;
        var calls = 0;

        var request = _web.Get(server.BaseUrl);
        request.Send(r =>
        {
            calls++;
            callbackThread = Environment.CurrentManagedThreadId;
            // Yields null if the callback runs before the request is marked done, which the
            // comparison with "done" would then expose.
            textInCallback = r.IsDone ? r.Text : null;
        });
        WaitForPosted();
        // The outcome is posted by now. The extra pause gives a callback that wrongly runs on a
        // background thread time to show up before the asserts.
        Thread.Sleep(50);

        Assert.Equal(0, calls);
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        Assert.Equal(0, request.ResponseCode);

        // Draining on a thread made for the purpose gives a known id to compare with the one seen
        // in the callback.
        var main = new Thread(() => _queue.Drain());
        main.Start();
        main.Join();

        Assert.Equal(1, calls);
        Assert.Equal(main.ManagedThreadId, callbackThread);
        Assert.Equal("done", textInCallback);
        Assert.Equal(WebRequestResult.Success, request.Result);
    }

    [Fact]
    public void Abort_ends_a_request_in_flight_once()
    {
        var server = Serve(Hold);
        var calls = 0;

        var request = _web.Get(server.BaseUrl + "hang");
        request.Send(_ => calls++);
        request.Abort();
        DrainUntilDone(request);
        // The request is finished by this time, so a second abort followed by a drain must not
        // deliver the callback again.
        request.Abort();
        _queue.Drain();

        Assert.Equal(1, calls);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request aborted", request.Error);
    }

    [Fact]
    public void Abort_after_the_reply_arrived_but_before_delivery_still_reports_an_abort()
    {
        var server = Serve((context, _) => Reply(context, 200, "late"));
        var calls = 0;

        var request = _web.Get(server.BaseUrl);
        request.Send(_ => calls++);
        WaitForPosted();
        // The good reply already waits in the queue, but the abort still wins: delivery reports
        // the abort and the text "late" is dropped.
        request.Abort();
        _queue.Drain();

        Assert.Equal(1, calls);
        Assert.Equal("Request aborted", request.Error);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void Get_image_keeps_the_raw_bytes()
    {
        // Holds every byte value from 0 to 255, many of which do not form valid UTF-8, so passing
        // the data through a string on the way would change it.
        var picture = Enumerable.Range(0, 256).Select(i => (byte)i).Concat(new byte[] { 0x89, 0x50, 0x4E, 0x47 }).ToArray();
        var server = Serve(async (context, _) =>
        {
            context.Response.ContentType = "image/png";
            await context.Response.OutputStream.WriteAsync(picture);
        });

        var request = _web.GetImage(server.BaseUrl + "ima/Gem1.png");
        request.Send();
        DrainUntilDone(request);

        Assert.Equal(picture, request.Bytes);
        Assert.Equal("image/png", request.ResponseHeaders["content-type"]);
    }

    [Fact]
    public void Disposing_the_service_ends_requests_in_flight()
    {
        var server = Serve(Hold);
        var request = _web.Get(server.BaseUrl);
        request.Send();

        // Ends the held request, whose outcome still goes through the queue. The test's own
        // Dispose calls this again, so a second call has to be harmless.
        _web.Dispose();
        DrainUntilDone(request);
        // A client that has been shut down still hands out requests; they fail on delivery with a
        // message instead of throwing at the call.
        var late = _web.Get(server.BaseUrl);
        late.Send();
        DrainUntilDone(late);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(WebRequestResult.ConnectionError, late.Result);
        Assert.Equal("Web client is shut down", late.Error);
    }

    /// <summary>
    /// An empty name, a space in a name, a line break in a value and a null character. The line
    /// break matters most: written as it is, it would end the header and start another one.
    /// </summary>
    [Theory]
    [InlineData("", "v")]
    [InlineData("Bad Name", "v")]
    [InlineData("X-Ok", "evil\r\nX-Injected: 1")]
    [InlineData("X-Ok", "nul\0")]
    public void Malformed_headers_are_refused(string name, string value)
    {
        // The request is never sent, so nothing has to listen at this address; the check happens
        // as the header is set.
        var request = _web.Get("http://127.0.0.1/");
        Assert.Throws<ArgumentException>(() => request.SetRequestHeader(name, value));
    }

    [Fact]
    public void A_request_is_sent_once_and_its_headers_are_fixed_after_sending()
    {
        // An address that is refused without any network traffic, so no server is needed. Send
        // still counts as used, and both later calls must throw even though nothing has been
        // delivered yet.
        var request = _web.Get("ftp://nowhere/");
        request.Send();
        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("X-Late", "1"));
        // Delivers the refusal that the one accepted Send has posted.
        _queue.Drain();
    }
}
