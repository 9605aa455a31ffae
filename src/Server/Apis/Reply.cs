/*
 * Builds the reply envelopes for the account, pay and sealed channels, stamping them with the
 * current time in Unix milliseconds. Handlers use the success forms, and the failure filters use
 * Error and SealedError.
 */
using CopperLark.Protocol;
using CopperLark.Protocol.Envelopes;
using CopperLark.Protocol.Sealing;
using CopperLark.Server.Sealing;
using Microsoft.AspNetCore.Http.HttpResults;

namespace CopperLark.Server.Apis;

/// <summary>The success envelopes of the three channels.</summary>
internal static class Reply
{
    public static long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// Callers that pass no balance send goldCoin as 0, so that value alone does not mean an empty
    /// wallet.
    /// </summary>
    public static Ok<LoginNetResponseData<T>> Account<T>(T data, long goldCoin = 0) =>
        TypedResults.Ok(new LoginNetResponseData<T> { data = data, code = ResultCodes.Success, goldCoin = goldCoin, timestamp = Now });

    public static Ok<NetResponseData<T>> Pay<T>(T data) =>
        TypedResults.Ok(new NetResponseData<T> { data = data, code = ResultCodes.Success, timestamp = Now });

    /// <summary>
    /// The payload is serialized and then sealed; the code and timestamp stay readable outside it.
    /// </summary>
    public static Ok<ApiResp> Sealed<T>(T payload, ServerSecrets secrets) =>
        TypedResults.Ok(new ApiResp
        {
            data = SealedChannel.SealReply(ProtocolJson.Serialize(payload), secrets.PayloadKey, secrets.ReplyIv),
            code = ResultCodes.Success,
            timestamp = Now,
        });

    public static ErrorEnvelope Error(int code, string message) => new(null, code, "", message, Now);

    /// <summary>
    /// The failure code and message are not sealed, and data is an empty string rather than null.
    /// </summary>
    public static ApiResp SealedError(int code, string message) =>
        new() { data = "", code = code, message = message, description = "", timestamp = Now };
}
