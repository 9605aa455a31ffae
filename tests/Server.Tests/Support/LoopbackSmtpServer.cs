/*
 * Plays the receiving end of a mail delivery so a test can read back what was sent. The
 * constructor starts listening and launches an accept loop, which hands each connection to its own
 * conversation task. Those tasks share one concurrent queue, filled when a message's data ends and
 * copied out for readers. Disposal cancels the token that the pending accept and reads wait on.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CopperLark.Server.Tests.Support;

/// <summary>
/// A small SMTP receiver on a free loopback port: it speaks the plain protocol a mail client needs
/// (greeting, EHLO, MAIL, RCPT, DATA, QUIT) and keeps every message it is handed.
/// </summary>
public sealed class LoopbackSmtpServer : IDisposable
{
    public sealed record Message(string From, IReadOnlyList<string> To, string Data);

    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<Message> _received = new();

    public LoopbackSmtpServer()
    {
        _listener.Start();
        _ = AcceptAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public IReadOnlyList<Message> Received => _received.ToArray();

    private async Task AcceptAsync()
    {
        try
        {
            while (true) _ = ServeAsync(await _listener.AcceptTcpClientAsync(_stop.Token));
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            using var reader = new StreamReader(stream, Encoding.UTF8);
            // No byte order mark may precede the greeting, and without AutoFlush a client waiting
            // for a reply would hang.
            await using var writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\r\n", AutoFlush = true };
            await writer.WriteLineAsync("220 localhost ready");
            string from = "";
            var to = new List<string>();
            while (await reader.ReadLineAsync(_stop.Token) is { } line)
            {
                var verb = line.Split(' ', 2)[0].ToUpperInvariant();
                switch (verb)
                {
                    case "EHLO" or "HELO":
                        // The single reply line advertises no extensions, so a client is offered
                        // neither encryption nor sign-in.
                        await writer.WriteLineAsync("250 localhost");
                        break;
                    case "MAIL":
                        // Takes all that follows the first colon, so "MAIL FROM:<a@b>" yields
                        // "<a@b>", brackets included.
                        from = line[(line.IndexOf(':') + 1)..].Trim();
                        to.Clear();
                        await writer.WriteLineAsync("250 OK");
                        break;
                    case "RCPT":
                        to.Add(line[(line.IndexOf(':') + 1)..].Trim());
                        await writer.WriteLineAsync("250 OK");
                        break;
                    case "DATA":
                        await writer.WriteLineAsync("354 End data with <CR><LF>.<CR><LF>");
                        var data = new StringBuilder();
                        while (await reader.ReadLineAsync(_stop.Token) is { } dataLine && dataLine != ".")
                            data.Append(dataLine.StartsWith("..") ? dataLine[1..] : dataLine).Append('\n');
                        // Queued before the reply, so a client that has seen the 250 finds its
                        // message in Received; the recipients are copied because the next MAIL
                        // clears the list.
                        _received.Enqueue(new Message(from, to.ToArray(), data.ToString()));
                        await writer.WriteLineAsync("250 OK queued");
                        break;
                    case "QUIT":
                        await writer.WriteLineAsync("221 Bye");
                        return;
                    default:
                        await writer.WriteLineAsync(verb is "RSET" or "NOOP" ? "250 OK" : "502 Command not implemented");
                        break;
                }
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
