/*
 * Assembles the ServerSecrets the server runs with. Load reads the stored file if it exists,
 * generates and writes one if a setting is missing and there is no file, then lets Pick choose
 * each value and Check verify the result. Values from the file are checked just like those from
 * the settings, so a badly edited file stops the load too.
 */
using System.Text;
using System.Text.Json;
using CopperLark.Protocol.Sealing;
using CopperLark.Server.Options;

namespace CopperLark.Server.Sealing;

/// <summary>
/// Loads the sealing keys and the admin credential: each from the settings when given, otherwise from
/// "secrets.json" in the data folder, which is generated (owner-only) on first start.
/// </summary>
public static class SecretsFile
{
    public const string FileName = "secrets.json";

    /// <summary>
    /// The property names are the JSON keys of the file. After a rename, the value in an existing
    /// file would no longer be found and would read as empty.
    /// </summary>
    private sealed class Stored
    {
        public string PayloadKey { get; set; } = "";
        public string ReplyIv { get; set; } = "";
        public string SigningKey { get; set; } = "";
        public string PrivateKeyXml { get; set; } = "";
        public string AdminCredential { get; set; } = "";
    }

    public static ServerSecrets Load(string dataDir, SealingOptions sealing, AdminOptions admin)
    {
        var path = Path.Combine(dataDir, FileName);
        var stored = System.IO.File.Exists(path)
            ? JsonSerializer.Deserialize<Stored>(System.IO.File.ReadAllText(path)) ?? throw new InvalidOperationException($"{path} is empty")
            : null;
        // One empty setting is enough to need the file. With all five given, none is created and
        // ServerSecrets.File is null, even if an old file lies in the folder.
        var needFile = sealing.PayloadKey.Length == 0 || sealing.ReplyIv.Length == 0 || sealing.SigningKey.Length == 0
                       || sealing.PrivateKeyXml.Length == 0 || admin.Credential.Length == 0;
        // An existing file is never replaced, since new keys would not match those clients already
        // use.
        if (stored == null && needFile)
        {
            // All five values are generated even if only one setting is missing. The stored copies
            // of the others have no effect while their settings are given.
            stored = new Stored
            {
                PayloadKey = AESHelper.GenerateIV(16),
                ReplyIv = AESHelper.GenerateIV(16),
                SigningKey = AESHelper.GenerateIV(15),
                PrivateKeyXml = RSAEncryption.CreateKeyPair(sealing.RsaKeyBits).PrivateKeyXml,
                AdminCredential = AESHelper.GenerateIV(32),
            };
            WriteOwnerOnly(path, JsonSerializer.Serialize(stored, new JsonSerializerOptions { WriteIndented = true }));
        }
        var secrets = new ServerSecrets(
            Pick(sealing.PayloadKey, stored?.PayloadKey), Pick(sealing.ReplyIv, stored?.ReplyIv), Pick(sealing.SigningKey, stored?.SigningKey),
            Pick(sealing.PrivateKeyXml, stored?.PrivateKeyXml), Pick(admin.Credential, stored?.AdminCredential), needFile ? path : null);
        // Runs after the constructor has parsed the RSA key, because Check needs its size.
        Check(secrets);
        return secrets;
    }

    private static string Pick(string setting, string? stored) => setting.Length > 0 ? setting : stored ?? "";

    private static void Check(ServerSecrets s)
    {
        // The byte count alone is not enough: eight two-byte letters also make 16 bytes, and the
        // ASCII test refuses them.
        if (Encoding.UTF8.GetByteCount(s.PayloadKey) != 16 || s.PayloadKey.Any(c => c > 127)) throw new InvalidOperationException("Sealing:PayloadKey must be 16 ASCII characters");
        if (Encoding.UTF8.GetByteCount(s.ReplyIv) != 16 || s.ReplyIv.Any(c => c > 127)) throw new InvalidOperationException("Sealing:ReplyIv must be 16 ASCII characters");
        if (s.SigningKey.Length == 0 || s.SigningKey.Any(c => c > 127)) throw new InvalidOperationException("Sealing:SigningKey must be ASCII text");
        if (s.KeyBits < 512) throw new InvalidOperationException("Sealing:PrivateKeyXml must be an RSA key of at least 512 bits");
        if (s.AdminCredential.Length < 16) throw new InvalidOperationException("Admin:Credential must have at least 16 characters");
    }

    /// <summary>
    /// CreateNew fails if the file has appeared meanwhile, so existing keys are not overwritten.
    /// The owner-only mode applies from creation, and the text is written without a byte order
    /// mark.
    /// </summary>
    private static void WriteOwnerOnly(string path, string text)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var file = new FileStream(path, options);
        file.Write(new UTF8Encoding(false).GetBytes(text));
    }
}
