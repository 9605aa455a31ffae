using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using CopperLark.Testing;
using CopperLark.Server.Extensions;
using CopperLark.Server.Sealing;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace CopperLark.Server.Tests.Support;

/// <summary>
/// A real server on a free loopback port with a fresh database and data folder of its own, for one
/// test class. It can be stopped and started again on the same database.
/// </summary>
public abstract class ServerFixture : IAsyncLifetime
{
    private (string Provider, string Connection) _database;

    public ManualClock Clock { get; } = new();
    public CapturedLog Log { get; } = new();
    public string DataDir { get; } = Directory.CreateTempSubdirectory("copperlark-server-").FullName;
    public WebApplication App { get; private set; } = null!;
    public HttpClient Http { get; private set; } = null!;
    public string Root { get; private set; } = "";

    public ServerSecrets Secrets => App.Services.GetRequiredService<ServerSecrets>();

    public T Service<T>() where T : notnull => App.Services.GetRequiredService<T>();

    public abstract string Name { get; }

    protected abstract (string Provider, string Connection) NewDatabase();

    /// <summary>Settings of this fixture on top of the test defaults (given as --Section:Key=value).</summary>
    protected virtual IEnumerable<string> Settings => [];

    public GameClient NewClient() => new(() => Http, () => Secrets.ClientKeys, Clock);

    public async Task InitializeAsync()
    {
        _database = NewDatabase();
        await StartAsync();
    }

    public async Task RestartAsync()
    {
        await StopAsync();
        await StartAsync();
    }

    private async Task StartAsync()
    {
        App = await ServerHost.StartAsync(Arguments(), b =>
        {
            b.Services.AddSingleton<TimeProvider>(Clock);
            b.Logging.AddProvider(Log);
        });
        Root = App.Urls.FirstOrDefault(u => u.StartsWith("https://")) ?? App.Urls.First();
        Http = new HttpClient(TrustingOwnCertificate()) { BaseAddress = new Uri(Root) };
    }

    /// <summary>
    /// A second server process's worth of application on the same database and settings, as a
    /// deployment runs several; the caller stops it.
    /// </summary>
    public async Task<WebApplication> StartTwinAsync() =>
        await ServerHost.StartAsync(Arguments(), b => b.Services.AddSingleton<TimeProvider>(Clock));

    private string[] Arguments() =>
        [
            "--urls=http://127.0.0.1:0",
            "--Server:DataDir=" + DataDir,
            "--Database:Provider=" + _database.Provider,
            "--Database:ConnectionString=" + _database.Connection,
            "--Passwords:Iterations=1000",
            "--Limits:AuthRequestsPerMinute=100000",
            "--Limits:RegistrationsPerHour=100000",
            "--Limits:FailedSignInLimit=3",
            "--Limits:AddressFailureLimit=100000",
            .. Settings,
        ];

    /// <summary>The server's own certificate from its data folder, once it has made one.</summary>
    public X509Certificate2? Certificate =>
        File.Exists(Path.Combine(DataDir, HttpsCertificate.FileName))
            ? X509CertificateLoader.LoadPkcs12FromFile(Path.Combine(DataDir, HttpsCertificate.FileName), null)
            : null;

    /// <summary>A handler that trusts exactly this server's self-signed certificate (pinned), and nothing else beyond the system's.</summary>
    public HttpClientHandler TrustingOwnCertificate()
    {
        var pinned = Certificate?.GetCertHash(HashAlgorithmName.SHA256);
        return new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, certificate, _, errors) =>
                errors == SslPolicyErrors.None
                || (pinned != null && certificate != null && certificate.GetCertHash(HashAlgorithmName.SHA256).AsSpan().SequenceEqual(pinned)),
        };
    }

    private async Task StopAsync()
    {
        Http.Dispose();
        await App.StopAsync();
        await App.DisposeAsync();
    }

    public async Task DisposeAsync()
    {
        await StopAsync();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}

public class SqliteServer : ServerFixture
{
    public override string Name => "SQLite";

    protected override (string, string) NewDatabase() => ("sqlite", "");
}

/// <summary>Listens on HTTP and on HTTPS as a local deployment does (self-signed certificate made on first start); tests speak HTTPS.</summary>
public class HttpsServer : ServerFixture
{
    public override string Name => "SQLite over HTTPS";

    protected override (string, string) NewDatabase() => ("sqlite", "");

    protected override IEnumerable<string> Settings => ["--urls=http://127.0.0.1:0;https://127.0.0.1:0"];
}

public class PostgresServer : ServerFixture
{
    public override string Name => "PostgreSQL";

    protected override (string, string) NewDatabase() => ("postgres", PostgresCluster.CreateDatabase());
}
