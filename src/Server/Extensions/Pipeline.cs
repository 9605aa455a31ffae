/*
 * Takes the built application from its data folder to mapped endpoints, and later describes it for
 * the console. Storage comes first: migration, seeding, then secrets, each finished before a
 * request can arrive. The middleware is then added from the outside in: status pages, error
 * envelopes, rate limiter, endpoints. ServerHost calls the setup once, between building and
 * starting the application.
 */
using CopperLark.Protocol;
using CopperLark.Server.Apis;
using CopperLark.Server.Config;
using CopperLark.Server.Data;
using CopperLark.Server.Options;
using CopperLark.Server.Sealing;
using Microsoft.Extensions.Options;

namespace CopperLark.Server.Extensions;

/// <summary>Prepares the database and secrets, then wires error handling, limits and every endpoint area.</summary>
public static class Pipeline
{
    public static async Task UseCopperLarkServerAsync(this WebApplication app)
    {
        await app.Services.GetRequiredService<Migrator>().ApplyAsync();
        // Seeding writes to the database, so it has to follow the migration.
        await app.Services.GetRequiredService<ConfigSeeder>().SeedAsync(app.Services.GetRequiredService<IOptions<SeedOptions>>().Value.File);
        // The result is dropped on purpose: resolving the singleton loads the secrets now, so a
        // failure stops the start instead of the first request that needs them.
        app.Services.GetRequiredService<ServerSecrets>();

        // Fills in error replies that have no body yet, such as an unmatched route. The status
        // stays as it was; only the envelope is added, so a 405 keeps its status and carries the
        // BadRequest code.
        app.UseStatusCodePages(async context =>
        {
            var response = context.HttpContext.Response;
            if (response.HasStarted || response.ContentType != null) return;
            var code = response.StatusCode switch
            {
                StatusCodes.Status404NotFound => ResultCodes.NotFound,
                StatusCodes.Status413PayloadTooLarge => ResultCodes.TooLarge,
                _ => ResultCodes.BadRequest,
            };
            await response.WriteAsJsonAsync(Reply.Error(code, response.StatusCode == 404 ? "Unknown address." : "Bad request."), ProtocolJson.Options);
        });
        // Sits outside the limiter and the endpoints, so exceptions from both pass through it.
        app.Use(ErrorEnvelopes);
        app.UseRateLimiter();

        app.MapAccountApi();
        app.MapAppConfigApi();
        app.MapRewardApi();
        app.MapSealedApi();
        app.MapPayPageApi();
    }

    /// <summary>Requests no client of ours sends get a 4xx with the error envelope; a fault of ours a 500 with it. Never a stack trace.</summary>
    private static async Task ErrorEnvelopes(HttpContext context, RequestDelegate next)
    {
        // Both replying handlers require that the response has not started, since Clear throws
        // after that; a later failure passes on to the server. When the client has gone away, the
        // cancellation is swallowed without a reply, while one with the client still connected
        // ends as a 500.
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            var tooLarge = e.StatusCode == StatusCodes.Status413PayloadTooLarge;
            context.Response.Clear();
            context.Response.StatusCode = e.StatusCode;
            await context.Response.WriteAsJsonAsync(
                Reply.Error(tooLarge ? ResultCodes.TooLarge : ResultCodes.BadRequest, tooLarge ? "The request is too large." : "The request is not well formed."),
                ProtocolJson.Options);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
        }
        catch (Exception e) when (!context.Response.HasStarted)
        {
            // The logger borrows the ServerOptions category, because a static class cannot be a
            // type argument.
            context.RequestServices.GetRequiredService<ILogger<ServerOptions>>()
                .LogError("Request {Method} {Path} failed: {Type}: {Message}", context.Request.Method, context.Request.Path, e.GetType().Name, e.Message);
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            await context.Response.WriteAsJsonAsync(Reply.Error(ResultCodes.ServerError, "The server failed; nothing was changed."), ProtocolJson.Options);
        }
    }

    /// <summary>The lines printed when the server has started: where it listens and where its files are.</summary>
    public static IEnumerable<string> StartupLines(this WebApplication app)
    {
        // This is an iterator, so nothing is resolved until the caller enumerates it. Do that
        // after the start, when Urls holds the bound addresses and port 0 has become a real port.
        var server = app.Services.GetRequiredService<IOptions<ServerOptions>>().Value;
        var database = app.Services.GetRequiredService<Database>();
        var secrets = app.Services.GetRequiredService<ServerSecrets>();
        yield return "Copper Lark server listening on " + string.Join(", ", app.Urls);
        yield return "Data folder: " + server.DataDir;
        yield return "Database: " + (database.Provider == DbProvider.Sqlite ? "SQLite" : "PostgreSQL");
        if (app.Services.GetRequiredService<Mail.IMailSender>() is Mail.OutboxMailSender outbox) yield return "Mail outbox: " + outbox.Folder;
        if (secrets.File != null) yield return $"Secrets (owner-only): {secrets.File}";
        if (app.Urls.Any(u => u.StartsWith("https://", StringComparison.OrdinalIgnoreCase)))
            yield return "HTTPS certificate: " + (server.CertificateFile.Length > 0
                ? server.CertificateFile
                : Path.Combine(server.DataDir, HttpsCertificate.FileName) + " (self-signed for localhost and 127.0.0.1, owner-only)");
        yield return $"Sealing key: RSA {secrets.KeyBits} bits";
    }
}
