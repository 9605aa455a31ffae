/*
 * Runs a password reset against a server that mails through a loopback SMTP listener, taking the
 * code from the received message and logging in with the new password.
 */
using System.Text.RegularExpressions;
using CopperLark.Protocol;
using CopperLark.Protocol.Account;
using CopperLark.Protocol.Endpoints;
using CopperLark.Server.Tests.Support;

namespace CopperLark.Server.Tests.Flows;

/// <summary>A deployment that sends its mail through an SMTP server instead of the outbox folder.</summary>
public sealed class SmtpServer : SqliteServer
{
    /// <summary>
    /// A property initializer runs before the base constructor in C#, so the listener and its port
    /// exist whenever the base class reads Settings.
    /// </summary>
    public LoopbackSmtpServer Smtp { get; } = new();

    protected override IEnumerable<string> Settings =>
        ["--Mail:Mode=smtp", "--Mail:SmtpHost=127.0.0.1", "--Mail:SmtpPort=" + Smtp.Port, "--Mail:SmtpTls=false", "--Mail:From=support@example.com"];
}

public sealed class SmtpMailFlows(SmtpServer server) : IClassFixture<SmtpServer>
{
    [Fact]
    public async Task A_reset_code_travels_by_smtp_and_resets_the_password()
    {
        var email = $"m{Guid.NewGuid():N}@example.com";
        var client = server.NewClient();
        await client.RegisterAsync(email, "secret1");
        var asked = await client.AccountAsync<LoginEmpty>(LoginNetType.GetSecureCode, new LoginNetSendGetSecureCode { email = email });
        Assert.Equal(ResultCodes.Success, asked.code);

        // The address is unique to this run, so the filter finds this test's mail among whatever
        // else the shared listener has received.
        var mail = Assert.Single(server.Smtp.Received, m => m.To.Contains($"<{email}>"));
        Assert.Equal("<support@example.com>", mail.From);
        // A failed match yields an empty group instead of throwing, and the next assertion then
        // reports it.
        var code = Regex.Match(mail.Data, @"code is (\d{6})").Groups[1].Value;
        Assert.Matches(@"^\d{6}$", code);
        Assert.False(Directory.Exists(Path.Combine(server.DataDir, "outbox")));

        var reset = await client.AccountAsync<LoginNetBackResetPwd>(LoginNetType.ResetPwd,
            new LoginNetSendResetPwd { email = email, captcha = code, newPassword = "newpass1" });
        Assert.Equal(ResultCodes.Success, reset.code);
        Assert.True((await client.LoginAsync(email, "newpass1")).isSuccess);
    }
}
