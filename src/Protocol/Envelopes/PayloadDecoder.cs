using System.Security.Cryptography;
using System.Text.Json;
using CopperLark.Protocol.Sealing;

namespace CopperLark.Protocol.Envelopes;

/// <summary>
/// Decodes the "data" of a JSON-channel reply into the caller's record. The account side reads a
/// string as plain JSON first and decrypts only when that fails; the payment side only decrypts.
/// Encrypted strings are opened with the payload key and the reply IV.
/// </summary>
public static class PayloadDecoder
{
    public static DecodedPayload<T> Account<T>(JsonElement? data, string payloadKey, string replyIv) =>
        Decode<T>(data, payloadKey, replyIv, plainFirst: true);

    public static DecodedPayload<T> Payment<T>(JsonElement? data, string payloadKey, string replyIv) =>
        Decode<T>(data, payloadKey, replyIv, plainFirst: false);

    private static DecodedPayload<T> Decode<T>(JsonElement? data, string payloadKey, string replyIv, bool plainFirst)
    {
        if (data is not { } value || value.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined) return DecodedPayload<T>.None();
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                try { return DecodedPayload<T>.Of(ProtocolJson.Deserialize<T>(value.GetRawText())); }
                catch (Exception e) when (e is JsonException or NotSupportedException) { return DecodedPayload<T>.None(e.ToString()); }
            case JsonValueKind.String:
                var text = value.GetString()!;
                if (text.Length == 0) return DecodedPayload<T>.None();
                string? parseError = null;
                if (plainFirst)
                {
                    try { return DecodedPayload<T>.Of(ProtocolJson.Deserialize<T>(text)); }
                    catch (Exception e) when (e is JsonException or NotSupportedException) { parseError = e.ToString(); }
                }
                try
                {
                    return DecodedPayload<T>.Of(ProtocolJson.Deserialize<T>(AESHelper.Decrypt(text, payloadKey, replyIv)), parseError);
                }
                catch (Exception e) when (e is FormatException or CryptographicException or JsonException or NotSupportedException or ArgumentException)
                {
                    // A string that opens neither way is handed back as it is to a caller who asked for a string.
                    return text is T same ? new(true, same, parseError, e.ToString()) : DecodedPayload<T>.None(e.ToString(), parseError);
                }
            default:
                return DecodedPayload<T>.None($"A {value.ValueKind} payload is not a {typeof(T).Name}.");
        }
    }
}
