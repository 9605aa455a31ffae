using System.Security.Cryptography;
using System.Text;

namespace CopperLark.Protocol.Sealing;

/// <summary>AES-128 in CBC mode with PKCS#7 padding; key and IV are UTF-8 texts, ciphertext is Base64.</summary>
public static class AESHelper
{
    private const string IvAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static string Encrypt(string str, string key, string iv)
    {
        using var aes = Create(key);
        var plain = Encoding.UTF8.GetBytes(str);
        return Convert.ToBase64String(aes.EncryptCbc(plain, Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7));
    }

    /// <summary>Throws <see cref="FormatException"/> for bad Base64 and <see cref="CryptographicException"/> for a wrong key, IV or padding.</summary>
    public static string Decrypt(string str, string key, string iv)
    {
        using var aes = Create(key);
        var cipher = Convert.FromBase64String(str);
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7));
    }

    /// <summary>A random text of the given length drawn from letters and digits.</summary>
    public static string GenerateIV(int keyLength) => RandomNumberGenerator.GetString(IvAlphabet, keyLength);

    private static Aes Create(string key)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes;
    }
}
