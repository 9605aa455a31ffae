namespace CopperLark.Protocol.Envelopes;

/// <summary>
/// What a reply payload decoded to. <see cref="ParseError"/> is the failed first attempt to read a
/// string as plain JSON (the account side logs it as an error); <see cref="Failure"/> is why nothing
/// of the asked type came out, for the failure line the client logs.
/// </summary>
public sealed record DecodedPayload<T>(bool HasValue, T? Value, string? ParseError, string? Failure)
{
    public static DecodedPayload<T> Of(T? value, string? parseError = null) => new(value is not null, value, parseError, null);

    public static DecodedPayload<T> None(string? failure = null, string? parseError = null) => new(false, default, parseError, failure);
}
