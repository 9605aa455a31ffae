using System.Security.Cryptography;
using System.Text;

namespace CopperLark.Protocol.Sealing;

/// <summary>Sealing and opening of the sealed form channel, for both ends.</summary>
public static class SealedChannel
{
    public const int IvLength = 16;

    /// <summary>The signature over the Base64 body and the stamp text exactly as sent.</summary>
    public static string Signature(string signingKey, string body, string stamp) =>
        MD5Helper.CreateMD5(signingKey + body + signingKey + stamp + signingKey);

    /// <summary>Client side: seal a JSON text with a fresh IV at the given time (Unix milliseconds).</summary>
    public static SealedRequest Seal(string json, SealingKeys keys, long stampMs)
    {
        var iv = AESHelper.GenerateIV(IvLength);
        var body = AESHelper.Encrypt(json, keys.PayloadKey, iv);
        var rsa = RSAEncryption.Encrypt(iv, keys.PublicKeyXml);
        var stamp = stampMs.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new SealedRequest(body, rsa, Signature(keys.SigningKey, body, stamp), stamp);
    }

    /// <summary>
    /// Server side: check the signature, recover the IV with the private key and decrypt the body.
    /// Throws <see cref="SealException"/> naming what failed; the time stamp window and replays are the caller's.
    /// </summary>
    public static string Open(SealedRequest request, RSA privateKey, string payloadKey, string signingKey)
    {
        var expected = Encoding.ASCII.GetBytes(Signature(signingKey, request.Body, request.Stamp));
        var given = Encoding.ASCII.GetBytes(request.Sign ?? "");
        if (!CryptographicOperations.FixedTimeEquals(expected, given)) throw new SealException("bad signature");

        string iv;
        try { iv = RSAEncryption.Decrypt(request.Rsa, privateKey); }
        catch (FormatException) { throw new SealException("key is not Base64"); }
        catch (CryptographicException) { throw new SealException("key does not decrypt"); }
        if (iv.Length != IvLength || Encoding.UTF8.GetByteCount(iv) != IvLength) throw new SealException("key is not a 16-byte IV");

        try { return AESHelper.Decrypt(request.Body, payloadKey, iv); }
        catch (FormatException) { throw new SealException("body is not Base64"); }
        catch (CryptographicException) { throw new SealException("body does not decrypt"); }
    }

    /// <summary>Server side: the reply payload, encrypted under the payload key and the reply IV.</summary>
    public static string SealReply(string json, string payloadKey, string replyIv) => AESHelper.Encrypt(json, payloadKey, replyIv);

    /// <summary>Client side: the reply payload's JSON text.</summary>
    public static string OpenReply(string data, SealingKeys keys) => AESHelper.Decrypt(data, keys.PayloadKey, keys.ReplyIv);
}
