/*
 * Turns configuration into a ready service container and web host settings. AddCopperLarkServer
 * first adds the prefixed environment variables, then reads the settings needed before a container
 * exists, then registers options, stores, services and limits. Bad provider or mail settings throw
 * here, before the application is built. ServerHost runs its configure callback after this method,
 * so configuration changed there reaches the bound options but not the values already read here.
 */
using System.Text.Encodings.Web;
using System.Threading.RateLimiting;
using CopperLark.Protocol;
using CopperLark.Server.Accounts;
using CopperLark.Server.Apis;
using CopperLark.Server.Config;
using CopperLark.Server.Data;
using CopperLark.Server.Mail;
using CopperLark.Server.Options;
using CopperLark.Server.Pay;
using CopperLark.Server.Sealing;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace CopperLark.Server.Extensions;

/// <summary>Every service of the back end, its settings and its limits, registered in one place.</summary>
public static class ServiceRegistration
{
    /// <summary>
    /// Removed from the variable name, and a double underscore becomes a colon:
    /// COPPERLARK_Mail__Mode sets Mail:Mode.
    /// </summary>
    public const string EnvironmentPrefix = "COPPERLARK_";
    public const string DefaultUrls = "http://127.0.0.1:5080;https://127.0.0.1:5443";

    public static WebApplicationBuilder AddCopperLarkServer(this WebApplicationBuilder builder)
    {
        var config = builder.Configuration;
        // COPPERLARK_Section__Key environment variables, below the command line.
        var sources = config.Sources;
        var commandLine = sources.ToList().FindIndex(s => s is CommandLineConfigurationSource);
        // Later sources override earlier ones. Inserting at the index of the command line pushes
        // that source up by one, so it still wins; without one the variables go last and win
        // themselves.
        sources.Insert(commandLine < 0 ? sources.Count : commandLine, new EnvironmentVariablesConfigurationSource { Prefix = EnvironmentPrefix });

        // A missing section binds to null, hence the fallback to an object with the defaults.
        var server = config.GetSection(ServerOptions.Section).Get<ServerOptions>() ?? new ServerOptions();
        // A relative DataDir is resolved against the working directory once, here, and the
        // absolute path is used from then on.
        var dataDir = Path.GetFullPath(server.DataDir.Length > 0 ? server.DataDir : ServerOptions.DefaultDataDir());
        // The overload with a Unix mode throws on Windows. Elsewhere a new folder is open to its
        // owner only; a folder that already exists keeps the mode it has.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dataDir);
        else Directory.CreateDirectory(dataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var database = config.GetSection(DatabaseOptions.Section).Get<DatabaseOptions>() ?? new DatabaseOptions();
        var mailOptions = config.GetSection(MailOptions.Section).Get<MailOptions>() ?? new MailOptions();

        var urls = string.IsNullOrEmpty(config["urls"]) ? DefaultUrls : config["urls"]!;
        builder.WebHost.UseUrls(urls);
        // One HTTPS address in the list is enough to load the certificate; with plain HTTP alone
        // it stays null and the HTTPS defaults below are left untouched.
        var certificate = urls.Contains("https://", StringComparison.OrdinalIgnoreCase) ? HttpsCertificate.Load(server, dataDir) : null;
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = server.MaxBodyBytes;
            k.AddServerHeader = false;
            if (certificate != null) k.ConfigureHttpsDefaults(https => https.ServerCertificate = certificate);
        });
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);

        var s = builder.Services;
        // PostConfigure runs after binding, so readers of ServerOptions get the absolute folder
        // even when the setting is empty or relative.
        s.Configure<ServerOptions>(config.GetSection(ServerOptions.Section)).PostConfigure<ServerOptions>(o => o.DataDir = dataDir);
        s.Configure<DatabaseOptions>(config.GetSection(DatabaseOptions.Section));
        s.Configure<SessionTokenOptions>(config.GetSection(SessionTokenOptions.Section));
        s.Configure<PasswordOptions>(config.GetSection(PasswordOptions.Section));
        s.Configure<SealingOptions>(config.GetSection(SealingOptions.Section));
        s.Configure<AdminOptions>(config.GetSection(AdminOptions.Section));
        s.Configure<PayOptions>(config.GetSection(PayOptions.Section));
        s.Configure<LimitOptions>(config.GetSection(LimitOptions.Section));
        s.Configure<MailOptions>(config.GetSection(MailOptions.Section));
        s.Configure<SeedOptions>(config.GetSection(SeedOptions.Section));
        // Form parsing has limits of its own besides Kestrel's. They follow MaxBodyBytes so that a
        // raised body limit is not undercut by the framework's smaller default for a single value.
        s.Configure<FormOptions>(o =>
        {
            o.ValueLengthLimit = (int)server.MaxBodyBytes;
            o.MultipartBodyLengthLimit = server.MaxBodyBytes;
            o.BufferBodyLengthLimit = server.MaxBodyBytes;
        });
        s.ConfigureHttpJsonOptions(o =>
        {
            // Without a policy, names go out as declared; the web default would turn Price into
            // price. Replies written with ProtocolJson.Options do not use these settings.
            o.SerializerOptions.PropertyNamingPolicy = null;
            // Leaves characters such as < and & unescaped, so this JSON must not be pasted into an
            // HTML page as it is.
            o.SerializerOptions.Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
        });

        // TryAdd keeps a clock registered earlier; one added later by the configure callback also
        // wins, as the last registration does.
        s.TryAddSingleton(TimeProvider.System);
        s.AddSingleton(new Database(ParseProvider(database.Provider), ConnectionString(database, dataDir)));
        s.AddSingleton<Migrator>();
        s.AddSingleton<AccountStore>();
        s.AddSingleton<SessionStore>();
        s.AddSingleton<WalletStore>();
        s.AddSingleton<RewardOrderStore>();
        s.AddSingleton<ConfigStore>();
        s.AddSingleton<ResetCodeStore>();
        s.AddSingleton<NonceStore>();
        s.AddSingleton<ConfigSeeder>();

        // Built on first use, which Pipeline forces during the start.
        s.AddSingleton(sp => SecretsFile.Load(dataDir,
            sp.GetRequiredService<IOptions<SealingOptions>>().Value, sp.GetRequiredService<IOptions<AdminOptions>>().Value));
        s.AddSingleton<SealedRequestReader>();
        s.AddSingleton<PasswordHasher>();
        s.AddSingleton<SessionService>();
        s.AddSingleton<AddressLockout>();
        s.AddSingleton<AccountService>();

        s.AddSingleton<PublicAddress>();
        s.AddSingleton<Catalogue>();
        s.AddSingleton<IPaymentProvider, SandboxPaymentProvider>();
        s.AddSingleton<PaymentRecorder>();
        s.AddSingleton<PayService>();

        // The sender is chosen once, here; changing Mail:Mode needs a restart.
        if (MailMode(mailOptions) == "smtp")
            s.AddSingleton<IMailSender>(sp => new SmtpMailSender(mailOptions, sp.GetRequiredService<ILogger<SmtpMailSender>>()));
        else
            s.AddSingleton<IMailSender>(sp => new OutboxMailSender(Path.Combine(dataDir, "outbox"), mailOptions.From,
                sp.GetRequiredService<TimeProvider>(), sp.GetRequiredService<ILogger<OutboxMailSender>>()));

        // Starts with the application, after Pipeline has migrated the database, so the first
        // purge finds its tables.
        s.AddHostedService<Maintenance>();
        s.AddRateLimiter(AddLimits);
        return builder;
    }

    private static void AddLimits(RateLimiterOptions o)
    {
        // A limit of zero or less becomes 1, because the limiter rejects such values with an
        // exception; 0 therefore does not switch limiting off. With the default of 30, the 31st
        // request within one window is refused at once, as no queue is set.
        o.AddPolicy(AccountApi.AuthLimit, context => PerAddress(context, limits => new FixedWindowRateLimiterOptions
            { PermitLimit = Math.Max(1, limits.AuthRequestsPerMinute), Window = TimeSpan.FromMinutes(1) }));
        o.AddPolicy(AccountApi.RegisterLimit, context => PerAddress(context, limits => new FixedWindowRateLimiterOptions
            { PermitLimit = Math.Max(1, limits.RegistrationsPerHour), Window = TimeSpan.FromHours(1) }));
        o.OnRejected = async (context, ct) =>
        {
            // Replaces the middleware's default 503. Callers have to recognise a refusal by the
            // TooManyRequests code in the envelope, not by the status.
            context.HttpContext.Response.StatusCode = StatusCodes.Status200OK;
            await context.HttpContext.Response.WriteAsJsonAsync(
                Reply.Error(ResultCodes.TooManyRequests, "Too many requests. Please try again later."), ProtocolJson.Options, ct);
        };
    }

    private static RateLimitPartition<string> PerAddress(HttpContext context, Func<LimitOptions, FixedWindowRateLimiterOptions> make)
    {
        var limits = context.RequestServices.GetRequiredService<IOptions<LimitOptions>>().Value;
        // Each address has its own counter per policy, and connections without a remote address
        // share the one named "?". The options are made only when a counter is created, not on
        // each request.
        return RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "?", _ => make(limits));
    }

    /// <summary>
    /// Case and outer spaces are ignored, so " SMTP " counts as smtp. The arm with the host check
    /// must stay ahead of the plain one, or a blank host would get through to the first mail.
    /// </summary>
    private static string MailMode(MailOptions mail) => mail.Mode.Trim().ToLowerInvariant() switch
    {
        "" or "outbox" => "outbox",
        "smtp" when mail.SmtpHost.Trim().Length == 0 => throw new InvalidOperationException("Mail:SmtpHost is required when Mail:Mode is \"smtp\""),
        "smtp" => "smtp",
        _ => throw new InvalidOperationException($"Mail:Mode must be \"outbox\" or \"smtp\", not \"{mail.Mode}\""),
    };

    /// <summary>
    /// Used for both the Database object and its connection string, so the two agree on the
    /// provider; empty means SQLite.
    /// </summary>
    internal static DbProvider ParseProvider(string provider) => provider.Trim().ToLowerInvariant() switch
    {
        "" or "sqlite" => DbProvider.Sqlite,
        "postgres" or "postgresql" => DbProvider.Postgres,
        _ => throw new InvalidOperationException($"Database:Provider must be \"sqlite\" or \"postgres\", not \"{provider}\""),
    };

    /// <summary>
    /// A given string is used unchanged for either provider. Without one, SQLite gets a file in the
    /// data folder, while PostgreSQL has no usable default and throws.
    /// </summary>
    private static string ConnectionString(DatabaseOptions database, string dataDir) =>
        database.ConnectionString.Length > 0 ? database.ConnectionString
        : ParseProvider(database.Provider) == DbProvider.Postgres
            ? throw new InvalidOperationException("Database:ConnectionString is required for PostgreSQL")
            : "Data Source=" + Path.Combine(dataDir, "copperlark.db");
}
