/*
 * Writes each mail as an .eml file instead of sending it, so a local run needs no mail server.
 * Pipeline prints the folder at start.
 */
using System.Text;

namespace CopperLark.Server.Mail;

/// <summary>For local runs: each mail becomes a file in the outbox folder, readable only by its owner.</summary>
public sealed class OutboxMailSender(string outbox, string from, TimeProvider clock, ILogger<OutboxMailSender> log) : IMailSender
{
    public string Folder => outbox;

    public async Task SendAsync(string to, string subject, string body, CancellationToken ct = default)
    {
        Directory.CreateDirectory(outbox);
        // The UTC time makes names sort by age, and the GUID separates mails of the same
        // millisecond.
        var name = $"{clock.GetUtcNow():yyyyMMdd-HHmmss-fff}-{Guid.NewGuid():N}.eml";
        var path = Path.Combine(outbox, name);
        var text = new StringBuilder()
            .Append("From: ").Append(from).Append("\r\n")
            .Append("To: ").Append(to).Append("\r\n")
            .Append("Subject: ").Append(subject).Append("\r\n")
            .Append("Date: ").Append(clock.GetUtcNow().ToString("R")).Append("\r\n")
            .Append("Content-Type: text/plain; charset=utf-8\r\n\r\n")
            .Append(body).Append("\r\n")
            .ToString();
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // The mode is given at creation, so the file is never open to others; the setter throws on
        // Windows.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // The writer is disposed before the file, which flushes the text. A byte order mark would
        // come before "From:", so none is written.
        await using (var file = new FileStream(path, options))
        await using (var writer = new StreamWriter(file, new UTF8Encoding(false)))
            await writer.WriteAsync(text.AsMemory(), ct);
        log.LogInformation("Mail \"{Subject}\" written to {Path}", subject, path);
    }
}
