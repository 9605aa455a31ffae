/*
 * Fixed names that both ends must spell alike, so a change has to reach client and server
 * together. Rsa, Sign and Timestamp match the header values in SealedRequest.
 */
namespace CopperLark.Protocol.Sealing;

/// <summary>Header and form names of the sealed form channel.</summary>
public static class SealedHeaders
{
    public const string Version = "s-encode-v1";
    public const string VersionValue = "s0514";
    public const string Rsa = "s-encode-rsa";
    public const string Sign = "s-encode-sign";
    public const string Timestamp = "s-encode-timestamp";
    public const string PostId = "REQ_POST_ID";
    public const string PostIdValue = "0";
    public const string FormField = "request_data";
}
