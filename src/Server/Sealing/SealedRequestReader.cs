/*
 * Turns a sealed form post into a typed record or refuses it with an ApiFailure. ReadAsync does
 * the cheap checks on headers and form first and opens the body last. The signature is checked
 * before the nonce store is touched, so a request with a wrong signature neither adds an entry nor
 * uses up a genuine one.
 */
using System.Globalization;
using System.Text.Json;
using CopperLark.Protocol;
using CopperLark.Protocol.Sealing;
using CopperLark.Server.Apis;
using CopperLark.Server.Data;
using CopperLark.Server.Options;
using Microsoft.Extensions.Options;

namespace CopperLark.Server.Sealing;

/// <summary>Opens a sealed form request: version, signature, time-stamp window, replay, then the body.</summary>
public sealed class SealedRequestReader(ServerSecrets secrets, NonceStore nonces, TimeProvider clock, IOptions<SealingOptions> options)
{
    public async Task<T> ReadAsync<T>(HttpRequest request) where T : class
    {
        var headers = request.Headers;
        if (headers[SealedHeaders.Version] != SealedHeaders.VersionValue) throw Rejected("unknown seal version");
        if (!request.HasFormContentType) throw Rejected("not a form");
        var form = await request.ReadFormAsync();
        var body = form[SealedHeaders.FormField].ToString();
        var sealedRequest = new SealedRequest(body, headers[SealedHeaders.Rsa].ToString(), headers[SealedHeaders.Sign].ToString(),
            headers[SealedHeaders.Timestamp].ToString());
        if (body.Length == 0 || sealedRequest.Rsa.Length == 0) throw Rejected("missing body or key");

        // NumberStyles.None takes digits only, without sign, spaces or separators, so the stamp
        // cannot be negative.
        if (!long.TryParse(sealedRequest.Stamp, NumberStyles.None, CultureInfo.InvariantCulture, out var stamp)) throw Rejected("bad time stamp");
        var expected = System.Text.Encoding.ASCII.GetBytes(SealedChannel.Signature(secrets.SigningKey, body, sealedRequest.Stamp));
        // The comparison takes the same time wherever the first difference lies; signatures of
        // different length are simply unequal.
        if (!System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(expected, System.Text.Encoding.ASCII.GetBytes(sealedRequest.Sign)))
            throw Rejected("bad signature");

        var window = options.Value.TimestampWindowSeconds * 1000L;
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        if (Math.Abs(now - stamp) > window) throw Rejected("stale time stamp");
        // The signature itself is the nonce, remembered until the window check would refuse the
        // stamp anyway. With a window of 300 seconds and stamp 1000000 the entry lasts to 1300000;
        // one millisecond later the request is stale.
        if (!await nonces.TryRememberAsync(sealedRequest.Sign, stamp + window)) throw Rejected("replayed request");

        string json;
        try { json = SealedChannel.Open(sealedRequest, secrets.PrivateKey, secrets.PayloadKey, secrets.SigningKey); }
        catch (SealException e) { throw Rejected(e.Message); }
        try
        {
            // A body holding the JSON literal null gives a null record and is answered as a bad
            // request, not as a rejected seal.
            return JsonSerializer.Deserialize<T>(json, ProtocolJson.Options) ?? throw ApiFailure.BadRequest("The request is empty.");
        }
        catch (JsonException)
        {
            throw Rejected("the opened body is not the request's record");
        }
    }

    private static ApiFailure Rejected(string why) => new(ResultCodes.SealRejected, "Request refused: " + why + ".");
}
