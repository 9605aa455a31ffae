/*
 * Sends each mail with an SmtpClient of its own, using the settings read at start. Failures reach
 * the caller, and the log line follows only a completed send.
 */
using System.Net;
using System.Net.Mail;
using CopperLark.Server.Options;

namespace CopperLark.Server.Mail;

public sealed class SmtpMailSender(MailOptions options, ILogger<SmtpMailSender> log) : IMailSender
{
    public async Task SendAsync(string to, string subject, string body, CancellationToken ct = default)
    {
        using var client = new SmtpClient(options.SmtpHost, options.SmtpPort) { EnableSsl = options.SmtpTls };
        // With no user set, the mail goes out without signing in.
        if (options.SmtpUser.Length > 0) client.Credentials = new NetworkCredential(options.SmtpUser, options.SmtpPassword);
        using var message = new MailMessage(options.From, to, subject, body);
        await client.SendMailAsync(message, ct);
        log.LogInformation("Mail \"{Subject}\" sent through {Host}", subject, options.SmtpHost);
    }
}
