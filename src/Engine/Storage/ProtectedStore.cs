using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using CopperLark.Engine.Diagnostics;

namespace CopperLark.Engine.Storage;

/// <summary>
/// Secrets such as the remembered password, encrypted at rest with AES-GCM under a random key
/// that only the user may read.
/// </summary>
/// <remarks>
/// Two files in the directory: <c>protected.key</c> (32 random bytes, mode 0600) and
/// <c>protected.bin</c>: "CLPS", format byte 1, 12-byte nonce, 16-byte tag, then the ciphertext of
/// a JSON object of key → secret. Key names are inside the ciphertext too, so the file shows
/// nothing but its size; for the same reason log lines never name a key. Every write uses a fresh
/// nonce and replaces the file atomically. Each call reads the files again, so the disk is the
/// only state. When the key is lost or the file does not decrypt, reads give null with a warning;
/// the next <see cref="Set"/> starts a new file (and a new key if needed), as the old secrets can no
/// longer be recovered.
/// </remarks>
public sealed class ProtectedStore
{
    public const string KeyFileName = "protected.key";
    public const string SecretsFileName = "protected.bin";

    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const byte FormatVersion = 1;
    private static readonly byte[] Header = "CLPS"u8.ToArray().Append(FormatVersion).ToArray();
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyDirectory = OwnerOnly | UnixFileMode.UserExecute;

    private readonly object _gate = new();
    private readonly string _directory;
    private readonly string _keyPath;
    private readonly string _secretsPath;
    private readonly EngineLog _log;

    /// <summary>Runs with the temporary file's path between writing it and renaming it over the secrets file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public ProtectedStore(string directory, EngineLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        _directory = Path.GetFullPath(directory);
        _keyPath = Path.Combine(_directory, KeyFileName);
        _secretsPath = Path.Combine(_directory, SecretsFileName);
        _log = log;
        AtomicFile.DeleteLeftovers(_keyPath);
        AtomicFile.DeleteLeftovers(_secretsPath);
    }

    /// <summary>The stored secret, or null when absent or unreadable (logged). Never throws for bad files.</summary>
    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            var secrets = ReadSecrets();
            return secrets != null && secrets.TryGetValue(key, out var secret) ? secret : null;
        }
    }

    public bool Has(string key) => Get(key) != null;

    /// <exception cref="ArgumentException">The key or secret holds a lone surrogate.</exception>
    public void Set(string key, string secret)
    {
        UnicodeText.Require(key, nameof(key));
        UnicodeText.Require(secret, nameof(secret));
        lock (_gate)
        {
            var secrets = ReadSecrets() ?? new Dictionary<string, string>(StringComparer.Ordinal);
            secrets[key] = secret;
            WriteSecrets(secrets, createKey: true);
        }
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            var secrets = ReadSecrets();
            if (secrets == null || !secrets.Remove(key)) return;
            WriteSecrets(secrets, createKey: false);
        }
    }

    /// <summary>The secrets on disk; empty when there is no file yet, null (logged) when it cannot be read.</summary>
    private Dictionary<string, string>? ReadSecrets()
    {
        byte[] blob;
        try
        {
            if (!File.Exists(_secretsPath)) return new Dictionary<string, string>(StringComparer.Ordinal);
            blob = File.ReadAllBytes(_secretsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Protected store '{_secretsPath}' could not be read: {e.Message}");
            return null;
        }

        var key = ReadKey(out var keyProblem);
        if (key == null)
        {
            _log.Warning($"Protected store in '{_directory}' cannot be read: {keyProblem}.");
            return null;
        }

        byte[]? plain = null;
        try
        {
            plain = Decrypt(blob, key);
            if (plain == null)
            {
                _log.Warning($"Protected store '{_secretsPath}' is damaged or was altered; its values are ignored.");
                return null;
            }
            return ParsePayload(plain);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            _log.Warning($"Protected store '{_secretsPath}' holds an unreadable payload; its values are ignored.");
            return null;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
            if (plain != null) CryptographicOperations.ZeroMemory(plain);
        }
    }

    private void WriteSecrets(Dictionary<string, string> secrets, bool createKey)
    {
        byte[]? key = null;
        byte[]? plain = null;
        try
        {
            key = ReadKey(out var keyProblem);
            if (key == null)
            {
                if (!createKey || !CanReplaceKey())
                {
                    _log.Error($"Protected store in '{_directory}' was not written: {keyProblem}.");
                    return;
                }
                key = CreateKey();
            }

            plain = SerializePayload(secrets);
            var blob = Encrypt(plain, key);
            AtomicFile.Write(_secretsPath, blob, BeforeReplace, OwnerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            _log.Error($"Protected store in '{_directory}' was not written: {e.Message}");
        }
        finally
        {
            if (key != null) CryptographicOperations.ZeroMemory(key);
            if (plain != null) CryptographicOperations.ZeroMemory(plain);
        }
    }

    /// <summary>The key, or null with the reason. Tightens a key file that others could read.</summary>
    private byte[]? ReadKey(out string problem)
    {
        problem = "";
        try
        {
            if (!File.Exists(_keyPath))
            {
                problem = "the key file is missing";
                return null;
            }
            var key = File.ReadAllBytes(_keyPath);
            if (key.Length != KeySize)
            {
                CryptographicOperations.ZeroMemory(key);
                problem = "the key file is damaged";
                return null;
            }
            TightenKeyFileMode();
            return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the key file could not be read ({e.Message})";
            return null;
        }
    }

    /// <summary>A key may be replaced when it is missing or damaged, not when it is merely unreadable right now.</summary>
    private bool CanReplaceKey()
    {
        try
        {
            return !File.Exists(_keyPath) || new FileInfo(_keyPath).Length != KeySize;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private byte[] CreateKey()
    {
        if (!Directory.Exists(_directory))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(_directory);
            else Directory.CreateDirectory(_directory, OwnerOnlyDirectory);
        }

        var key = RandomNumberGenerator.GetBytes(KeySize);
        if (File.Exists(_keyPath))
        {
            _log.Warning($"Protected store key '{_keyPath}' is damaged; a new key replaces it and earlier values are lost.");
            AtomicFile.Write(_keyPath, key, unixMode: OwnerOnly);
        }
        else
        {
            AtomicFile.Write(_keyPath, key, unixMode: OwnerOnly, overwrite: false);
        }
        return key;
    }

    private void TightenKeyFileMode()
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(_keyPath);
        if ((mode & ~OwnerOnly) == 0) return;
        File.SetUnixFileMode(_keyPath, mode & OwnerOnly);
        _log.Warning($"Protected store key '{_keyPath}' was readable by others; its mode is now owner-only.");
    }

    private static byte[] Encrypt(byte[] plain, byte[] key)
    {
        var blob = new byte[Header.Length + NonceSize + TagSize + plain.Length];
        var span = blob.AsSpan();
        Header.CopyTo(span);
        var nonce = span.Slice(Header.Length, NonceSize);
        var tag = span.Slice(Header.Length + NonceSize, TagSize);
        var cipher = span.Slice(Header.Length + NonceSize + TagSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, cipher, tag, Header);
        return blob;
    }

    /// <summary>The plaintext, or null when the blob is not ours or does not authenticate.</summary>
    private static byte[]? Decrypt(byte[] blob, byte[] key)
    {
        if (blob.Length < Header.Length + NonceSize + TagSize) return null;
        var span = blob.AsSpan();
        if (!span[..Header.Length].SequenceEqual(Header)) return null;
        var nonce = span.Slice(Header.Length, NonceSize);
        var tag = span.Slice(Header.Length + NonceSize, TagSize);
        var cipher = span.Slice(Header.Length + NonceSize + TagSize);
        var plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(nonce, cipher, tag, plain, Header);
            return plain;
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private static byte[] SerializePayload(Dictionary<string, string> secrets)
    {
        // The buffer is not zeroed on growth; secrets are short, so it rarely grows past its first size.
        using var buffer = new MemoryStream(1024);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var (name, secret) in secrets) writer.WriteString(name, secret);
            writer.WriteEndObject();
        }
        var bytes = buffer.ToArray();
        CryptographicOperations.ZeroMemory(buffer.GetBuffer());
        return bytes;
    }

    private static Dictionary<string, string> ParsePayload(byte[] plain)
    {
        using var document = JsonDocument.Parse(plain);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("payload is not an object");
        var secrets = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String) throw new FormatException("payload value is not a string");
            secrets[property.Name] = property.Value.GetString()!;
        }
        return secrets;
    }
}
