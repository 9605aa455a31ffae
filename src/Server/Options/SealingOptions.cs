namespace CopperLark.Server.Options;

/// <summary>
/// Section "Sealing". Values left empty are generated on first start and kept in the secrets file
/// of the data folder (owner-only).
/// </summary>
public sealed class SealingOptions
{
    public const string Section = "Sealing";

    public string PayloadKey { get; set; } = "";
    public string ReplyIv { get; set; } = "";
    public string SigningKey { get; set; } = "";

    /// <summary>The RSA private key as an XML key document.</summary>
    public string PrivateKeyXml { get; set; } = "";

    /// <summary>Size of a generated RSA key.</summary>
    public int RsaKeyBits { get; set; } = 2048;

    /// <summary>How far a request's time stamp may be from the server clock, either way.</summary>
    public int TimestampWindowSeconds { get; set; } = 300;
}
