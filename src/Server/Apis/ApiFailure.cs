using CopperLark.Protocol;

namespace CopperLark.Server.Apis;

/// <summary>
/// A failure the client can read: answered with HTTP 200 and the code and message in the envelope.
/// Thrown by services, turned into the reply by the endpoint filters.
/// </summary>
public sealed class ApiFailure(int code, string message) : Exception(message)
{
    public int Code { get; } = code;

    public static ApiFailure BadRequest(string message) => new(ResultCodes.BadRequest, message);

    public static ApiFailure Forbidden(string message) => new(ResultCodes.Forbidden, message);
}
