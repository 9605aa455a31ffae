/*
 * Lets callers send plain mail without knowing which sender Mail:Mode chose.
 */
namespace CopperLark.Server.Mail;

public interface IMailSender
{
    Task SendAsync(string to, string subject, string body, CancellationToken ct = default);
}
