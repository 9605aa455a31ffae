/*
 * Starts a server with one unusable setting per case and expects the start to fail with an
 * InvalidOperationException that names the setting to correct.
 */
using CopperLark.Server.Extensions;

namespace CopperLark.Server.Tests.Flows;

/// <summary>Settings that cannot work stop the server at start with a message naming the setting.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// The second value is the setting the message must name, which can differ from the one given:
    /// smtp is a valid mode but needs a host.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "--Mail:Mode=smpt", "Mail:Mode" },
        { "--Mail:Mode=smtp", "Mail:SmtpHost" },
        { "--Database:Provider=mysql", "Database:Provider" },
        { "--Sealing:PayloadKey=short", "Sealing:PayloadKey" },
        { "--Admin:Credential=tooshort", "Admin:Credential" },
    };

    [Theory, MemberData(nameof(Refused))]
    public async Task A_setting_that_cannot_work_stops_the_start(string setting, string named)
    {
        var dataDir = Directory.CreateTempSubdirectory("copperlark-settings-").FullName;
        try
        {
            // Port 0 lets the system pick a free port, so a busy port cannot cause the failure.
            var refused = await Assert.ThrowsAsync<InvalidOperationException>(() =>
                ServerHost.StartAsync(["--urls=http://127.0.0.1:0", "--Server:DataDir=" + dataDir, setting]));
            Assert.Contains(named, refused.Message);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
