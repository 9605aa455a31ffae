namespace CopperLark.Protocol.Sealing;

/// <summary>
/// What a client needs to seal requests and open replies: the 16-character payload key, the
/// 16-character reply IV, the signing key and the back end's public key as an XML key document.
/// </summary>
public sealed record SealingKeys(string PayloadKey, string ReplyIv, string SigningKey, string PublicKeyXml);
