using System.Security.Cryptography;
using System.Text;

namespace CopperLark.Protocol.Sealing;

/// <summary>RSA with PKCS#1 v1.5 padding and keys held as XML key documents.</summary>
public static class RSAEncryption
{
    public static string Encrypt(string plane, string publicKey)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(publicKey);
        return Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(plane), RSAEncryptionPadding.Pkcs1));
    }

    public static string Decrypt(string cipherBase64, RSA privateKey) =>
        Encoding.UTF8.GetString(privateKey.Decrypt(Convert.FromBase64String(cipherBase64), RSAEncryptionPadding.Pkcs1));

    /// <summary>A new key pair as (private XML, public XML).</summary>
    public static (string PrivateKeyXml, string PublicKeyXml) CreateKeyPair(int bits)
    {
        using var rsa = RSA.Create(bits);
        return (rsa.ToXmlString(includePrivateParameters: true), rsa.ToXmlString(includePrivateParameters: false));
    }
}
