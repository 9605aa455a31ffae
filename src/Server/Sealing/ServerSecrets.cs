using System.Security.Cryptography;
using CopperLark.Protocol.Sealing;

namespace CopperLark.Server.Sealing;

/// <summary>The sealing keys and the admin credential in force; the client half is <see cref="ClientKeys"/>.</summary>
public sealed class ServerSecrets : IDisposable
{
    public ServerSecrets(string payloadKey, string replyIv, string signingKey, string privateKeyXml, string adminCredential, string? file)
    {
        PayloadKey = payloadKey;
        ReplyIv = replyIv;
        SigningKey = signingKey;
        PrivateKeyXml = privateKeyXml;
        AdminCredential = adminCredential;
        File = file;
        PrivateKey = RSA.Create();
        PrivateKey.FromXmlString(privateKeyXml);
        PublicKeyXml = PrivateKey.ToXmlString(includePrivateParameters: false);
    }

    public string PayloadKey { get; }
    public string ReplyIv { get; }
    public string SigningKey { get; }
    public string PrivateKeyXml { get; }
    public string PublicKeyXml { get; }
    public string AdminCredential { get; }
    public RSA PrivateKey { get; }

    /// <summary>Where the generated values are kept, or null when every value came from the settings.</summary>
    public string? File { get; }

    public int KeyBits => PrivateKey.KeySize;

    public SealingKeys ClientKeys => new(PayloadKey, ReplyIv, SigningKey, PublicKeyXml);

    public void Dispose() => PrivateKey.Dispose();
}
