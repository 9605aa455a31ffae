/*
 * Serves versioned configuration values by key and lets an administrator store new ones. Both
 * handlers read a JSON record, normalise the key through CheckedKey and go to ConfigStore.
 * GetAsync compares the caller's version with the newest one to avoid resending a known value,
 * while SetAsync compares a header with the admin credential before it validates and stores.
 */
using System.Security.Cryptography;
using System.Text;
using CopperLark.Protocol;
using CopperLark.Protocol.Config;
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Envelopes;
using CopperLark.Server.Data;
using CopperLark.Server.Sealing;
using Microsoft.AspNetCore.Http.HttpResults;

namespace CopperLark.Server.Apis;

/// <summary>Remote configuration: anyone may read; only a request with the admin credential may write.</summary>
public static class AppConfigApi
{
    /// <summary>
    /// Counted in UTF-16 characters, not bytes, so the encoded value can be larger.
    /// </summary>
    public const int MaxValueLength = 200_000;

    public static IEndpointRouteBuilder MapAppConfigApi(this IEndpointRouteBuilder app)
    {
        var api = app.MapGroup("").ReplyFailuresAsJson();
        api.MapPost(ProtocolPaths.Of(PayNetType.Get), GetAsync);
        api.MapPost(ProtocolPaths.Of(PayNetType.Set), SetAsync);
        return app;
    }

    private static async Task<Ok<NetResponseData<SetCustomizeConfiCallBack>>> GetAsync(HttpRequest request, ConfigStore store)
    {
        var body = await JsonChannel.ReadAsync<GetCustomizeConfig>(request);
        var key = CheckedKey(body.configKey);
        var latest = await store.LatestAsync(key) ?? throw new ApiFailure(ResultCodes.NotFound, "No configuration under this key.");
        // A caller that holds the newest version gets −1: keep what you have.
        var current = body.configVersion >= latest.Version;
        // With version 5 stored, a caller at 5 or 6 gets -1 and an empty value, while a caller at
        // 4 gets 5 and the text.
        return Reply.Pay(new SetCustomizeConfiCallBack
        {
            configKey = latest.Key,
            configVersion = current ? -1 : latest.Version,
            configVal = current ? "" : latest.Value,
            id = latest.Id,
        });
    }

    private static async Task<Ok<NetResponseData<SetCustomizeConfigCallBack>>> SetAsync(HttpRequest request, ConfigStore store, ServerSecrets secrets, TimeProvider clock, ILoggerFactory logs)
    {
        var body = await JsonChannel.ReadAsync<SetCustomizeConfig>(request);
        var given = Encoding.UTF8.GetBytes(request.Headers[AdminHeader.Name].ToString());
        // FixedTimeEquals returns false when the lengths differ; otherwise its duration does not
        // depend on where the bytes differ.
        if (!CryptographicOperations.FixedTimeEquals(given, Encoding.UTF8.GetBytes(secrets.AdminCredential)))
            throw ApiFailure.Forbidden("Configuration changes need the admin credential.");
        var key = CheckedKey(body.configKey);
        // Negative versions are kept out because GetAsync uses -1 as its signal for an unchanged
        // value.
        if (body.configVersion < 0) throw ApiFailure.BadRequest("The version must not be negative.");
        if (body.configVal.Length > MaxValueLength) throw ApiFailure.BadRequest("The value is too long.");
        await store.SetAsync(key, body.configVersion, body.configVal, clock.GetUtcNow().ToUnixTimeMilliseconds());
        // The log gets the key and version but not the value.
        logs.CreateLogger("CopperLark.Server.AppConfig").LogInformation("Configuration {Key} set at version {Version}", key, body.configVersion);
        return Reply.Pay(new SetCustomizeConfigCallBack { data = $"{key} version {body.configVersion} saved" });
    }

    /// <summary>
    /// Reading and writing share this step, so " shop " and "shop" reach the same entry. The length
    /// is measured after trimming, which makes a key of blanks count as empty.
    /// </summary>
    private static string CheckedKey(string? key)
    {
        key = (key ?? "").Trim();
        if (key.Length is 0 or > 64) throw ApiFailure.BadRequest("The configuration key must have 1 to 64 characters.");
        return key;
    }
}
