/*
 * Drives a browser process by exchanging JSON messages over one web socket. Starting it launches
 * the process with a temporary profile, reads the port it chose from there, finds the page's
 * socket address and connects. From then on a single background loop receives everything: replies
 * are matched to commands by id, events to waiters by method name. Public operations register what
 * they expect, send a command and wait for a limited time. Disposal ends the loop, then the
 * process, then removes the profile.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CopperLark.Testing;

/// <summary>
/// The system's Chromium, headless, driven over its DevTools socket: open a page, read it, click
/// where a person would click. Missing Chromium fails the tests (scripts/setup installs it).
/// </summary>
public sealed class HeadlessChromium : IAsyncDisposable
{
    /// <summary>
    /// Limits each single wait for a reply or event, and the whole of the connection's polling for
    /// the port and the page.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly string _profile;
    private readonly ClientWebSocket _socket = new();
    /// <summary>
    /// Commands sent but not yet answered, by id. This and the list of awaited events are touched
    /// only under _gate, since callers add entries while the reader removes them.
    /// </summary>
    private readonly Dictionary<int, TaskCompletionSource<JsonObject>> _pending = [];
    private readonly List<(string Method, TaskCompletionSource<JsonObject> Done)> _awaited = [];
    private readonly Lock _gate = new();
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Starts out completed so that disposal can await it even when connecting failed before the
    /// reader was launched.
    /// </summary>
    private Task _reader = Task.CompletedTask;
    private int _nextId;

    private HeadlessChromium(Process process, string profile)
    {
        _process = process;
        _profile = profile;
    }

    /// <summary>
    /// A non-empty CHROMIUM wins and is not checked for existence; otherwise the first of the
    /// listed paths that exists is used.
    /// </summary>
    public static string Executable =>
        Environment.GetEnvironmentVariable("CHROMIUM") is { Length: > 0 } configured ? configured
        : new[] { "/usr/bin/chromium", "/usr/bin/chromium-browser", "/usr/bin/google-chrome" }.FirstOrDefault(File.Exists)
          ?? throw new InvalidOperationException("Chromium was not found at /usr/bin/chromium (or $CHROMIUM): run scripts/setup.");

    public static async Task<HeadlessChromium> StartAsync()
    {
        var profile = Directory.CreateTempSubdirectory("copperlark-chromium-").FullName;
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 makes Chromium choose a free port, and the profile of its own is where it reports
        // that port, so browsers running side by side do not collide.
        foreach (var a in new[]
                 {
                     "--headless=new", "--disable-gpu", "--no-first-run", "--no-default-browser-check", "--disable-extensions",
                     "--disable-background-networking", "--disable-sync", "--password-store=basic", "--remote-debugging-port=0",
                     "--user-data-dir=" + profile, "about:blank",
                 })
            start.ArgumentList.Add(a);
        if (Environment.IsPrivilegedProcess) start.ArgumentList.Add("--no-sandbox"); // Chromium refuses its sandbox as root
        var process = Process.Start(start) ?? throw new InvalidOperationException("Chromium did not start.");
        // The output is read and thrown away because a full pipe would block the browser.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var browser = new HeadlessChromium(process, profile);
        try
        {
            await browser.ConnectAsync();
            return browser;
        }
        catch
        {
            // The caller never receives the instance on failure, so the process and the profile
            // folder have to be cleaned up here.
            await browser.DisposeAsync();
            throw;
        }
    }

    private async Task ConnectAsync()
    {
        // Chromium writes the port it chose into the profile folder once it listens.
        var portFile = Path.Combine(_profile, "DevToolsActivePort");
        var deadline = DateTime.UtcNow + Patience;
        string[] lines = [];
        // The port stands on the first line; waiting for two lines avoids using a file that is
        // only partly written. A read that fails with an IOException is simply tried again on the
        // next round.
        while (lines.Length < 2)
        {
            if (_process.HasExited) throw new InvalidOperationException($"Chromium exited with code {_process.ExitCode}.");
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Chromium never opened its DevTools port.");
            await Task.Delay(50);
            try { lines = File.Exists(portFile) ? await File.ReadAllLinesAsync(portFile) : []; } catch (IOException) { }
        }
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{lines[0].Trim()}") };
        string? page = null;
        // The port can answer before a page target is listed, so this polls too, against the
        // deadline set above rather than a new one.
        while (page == null)
        {
            var targets = JsonNode.Parse(await http.GetStringAsync("/json/list"))!.AsArray();
            page = targets.FirstOrDefault(t => (string?)t!["type"] == "page")?["webSocketDebuggerUrl"]?.GetValue<string>();
            if (page == null)
            {
                if (DateTime.UtcNow > deadline) throw new TimeoutException("Chromium opened no page.");
                await Task.Delay(50);
            }
        }
        await _socket.ConnectAsync(new Uri(page), CancellationToken.None);
        // Has to run before the first command: only the reader completes replies, so a command
        // sent earlier would time out.
        _reader = Task.Run(ReadAsync);
        // Without this Chromium sends no Page events, and the waits for Page.loadEventFired would
        // never end well.
        await SendAsync("Page.enable");
        await SendAsync("Runtime.enable");
    }

    /// <summary>The viewport of a phone (narrow, touch, dense pixels) or of a desktop window.</summary>
    public Task UseScreenAsync(int width, int height, bool mobile) =>
        SendAsync("Emulation.setDeviceMetricsOverride", new JsonObject
            { ["width"] = width, ["height"] = height, ["deviceScaleFactor"] = mobile ? 3 : 1, ["mobile"] = mobile });

    /// <summary>Opens the address and waits until the page has loaded.</summary>
    public async Task OpenAsync(string url)
    {
        // Registered before navigating, because a fast page could finish loading before a later
        // registration and its event would be dropped.
        var loaded = Expect("Page.loadEventFired");
        var reply = await SendAsync("Page.navigate", new JsonObject { ["url"] = url });
        // A failed navigation is reported in an otherwise successful reply, so it is checked here
        // and not left to the load wait.
        if (reply["errorText"] is { } error) throw new InvalidOperationException($"Chromium could not open {url}: {error}");
        await WaitAsync(loaded, "the page to load");
    }

    /// <summary>Clicks the middle of the first element the selector finds, with the mouse, and waits for the page it leads to.</summary>
    public async Task ClickAndWaitForPageAsync(string selector)
    {
        // Serializing the selector turns it into a quoted script string, so quotes inside it do no
        // harm. The script scrolls first and measures afterwards, since the mouse event takes
        // viewport coordinates: an element at x 100 with width 40 is clicked at x 120. An empty
        // string means nothing matched.
        var box = await EvaluateAsync<string>(
            $"(() => {{ const e = document.querySelector({JsonSerializer.Serialize(selector)}); if (!e) return ''; " +
            "e.scrollIntoView({block: 'center'}); const r = e.getBoundingClientRect(); return JSON.stringify([r.x + r.width / 2, r.y + r.height / 2]); })()");
        if (string.IsNullOrEmpty(box)) throw new InvalidOperationException($"Nothing on the page matches {selector}.");
        var point = JsonSerializer.Deserialize<double[]>(box)!;
        var loaded = Expect("Page.loadEventFired");
        foreach (var type in new[] { "mousePressed", "mouseReleased" })
            await SendAsync("Input.dispatchMouseEvent", new JsonObject
                { ["type"] = type, ["x"] = point[0], ["y"] = point[1], ["button"] = "left", ["clickCount"] = 1 });
        await WaitAsync(loaded, $"the page after clicking {selector}");
    }

    /// <summary>The text a reader sees on the page.</summary>
    public Task<string> TextAsync() => EvaluateAsync<string>("document.body.innerText");

    /// <summary>
    /// Asks for the result by value, so the reply holds the JSON itself and not a handle to an
    /// object in the page. The expression must yield a value that converts to T; null or undefined
    /// leaves nothing to read.
    /// </summary>
    public async Task<T> EvaluateAsync<T>(string expression)
    {
        var reply = await SendAsync("Runtime.evaluate", new JsonObject { ["expression"] = expression, ["returnByValue"] = true });
        if (reply["exceptionDetails"] is { } failure) throw new InvalidOperationException($"The page could not evaluate {expression}: {failure.ToJsonString()}");
        return reply["result"]!["value"]!.GetValue<T>();
    }

    private TaskCompletionSource<JsonObject> Expect(string method)
    {
        // Continuations run asynchronously because Dispatch completes this source while holding
        // _gate; run inline, the waiter's code would execute under the lock and on the reader's
        // task.
        var done = new TaskCompletionSource<JsonObject>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate) _awaited.Add((method, done));
        return done;
    }

    private static async Task<JsonObject> WaitAsync(TaskCompletionSource<JsonObject> done, string what)
    {
        var finished = await Task.WhenAny(done.Task, Task.Delay(Patience));
        if (finished != done.Task) throw new TimeoutException($"Chromium: waited in vain for {what}.");
        // Awaiting the finished task again returns its result or rethrows the failure the reader
        // stored in it.
        return await done.Task;
    }

    private async Task<JsonObject> SendAsync(string method, JsonObject? parameters = null)
    {
        var done = new TaskCompletionSource<JsonObject>(TaskCreationOptions.RunContinuationsAsynchronously);
        int id;
        lock (_gate)
        {
            id = ++_nextId;
            // Stored before sending, as the reply may arrive before the send call returns.
            _pending[id] = done;
        }
        var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters ?? new JsonObject() };
        await _socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);
        return await WaitAsync(done, method);
    }

    private async Task ReadAsync()
    {
        var buffer = new byte[64 * 1024];
        using var message = new MemoryStream();
        try
        {
            while (_socket.State == WebSocketState.Open)
            {
                var part = await _socket.ReceiveAsync(buffer, _stop.Token);
                if (part.MessageType == WebSocketMessageType.Close) break;
                // A message can exceed the 64 KiB buffer or come in fragments, so parts are
                // gathered until EndOfMessage and only then parsed.
                message.Write(buffer, 0, part.Count);
                if (!part.EndOfMessage) continue;
                var node = JsonNode.Parse(message.ToArray())!.AsObject();
                message.SetLength(0);
                Dispatch(node);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or WebSocketException) { }
        // However the loop ended, no reply can come any more; failing the waiters now spares them
        // the full timeout.
        lock (_gate)
            foreach (var waiting in _pending.Values.Concat(_awaited.Select(a => a.Done)))
                waiting.TrySetException(new InvalidOperationException("Chromium closed its DevTools socket."));
    }

    private void Dispatch(JsonObject node)
    {
        lock (_gate)
        {
            if (node["id"] is { } idNode)
            {
                // An id that nobody waits for is ignored.
                if (!_pending.Remove(idNode.GetValue<int>(), out var done)) return;
                if (node["error"] is { } error) done.TrySetException(new InvalidOperationException("Chromium: " + error.ToJsonString()));
                else done.TrySetResult(node["result"]?.AsObject() ?? new JsonObject());
                return;
            }
            var method = (string?)node["method"];
            // One event satisfies one waiter, the earliest registered for that method; an event
            // without a waiter is dropped.
            var index = _awaited.FindIndex(a => a.Method == method);
            if (index < 0) return;
            _awaited[index].Done.TrySetResult(node["params"]?.AsObject() ?? new JsonObject());
            _awaited.RemoveAt(index);
        }
    }

    /// <summary>
    /// The order matters: the reader must have finished before its socket is disposed, and the
    /// process must be gone before its profile is deleted, as it would still be using the files.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        try
        {
            // Cancelling a pending receive aborts the socket, so a polite close may no longer be
            // possible; the state check and the catch allow for that.
            if (_socket.State == WebSocketState.Open)
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        }
        catch (WebSocketException) { }
        await _reader;
        _socket.Dispose();
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                await _process.WaitForExitAsync();
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        try { Directory.Delete(_profile, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
