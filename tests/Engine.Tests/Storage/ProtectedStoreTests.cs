/*
 * Checks that ProtectedStore keeps secrets unreadable on disk, survives damage to either of its
 * files and replaces the secrets file without losing the old one. Open builds a new instance over
 * the same folder, so what it returns must have come from disk and not from another instance's
 * memory. All instances in a test share one LogCapture, so log checks cover each store the test
 * opened. xUnit creates the class anew for each case, which gives each its own folder and log.
 */
using System.Runtime.Versioning;
using System.Text;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Storage;
using CopperLark.Engine.Tests.Support;

namespace CopperLark.Engine.Tests.Storage;

public sealed class ProtectedStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The tests never create this subfolder; the store has to do it on its own.
    /// </summary>
    private string StoreDir => Path.Combine(_dir.Path, "secure");
    private string KeyPath => Path.Combine(StoreDir, ProtectedStore.KeyFileName);
    private string SecretsPath => Path.Combine(StoreDir, ProtectedStore.SecretsFileName);

    private ProtectedStore Open() => new(StoreDir, _log.Log);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Secrets_round_trip_across_instances_and_can_be_deleted()
    {
        var store = Open();
        Assert.Null(store.Get("user_last_password"));
        Assert.False(store.Has("user_last_password"));

        // The first key is set twice with another key in between, so the reopened store must show
        // the later value and leave the neighbour intact.
        store.Set("user_last_password", "hunter2");
        store.Set("other", "пароль 🔐");
        store.Set("user_last_password", "correct horse");

        var reopened = Open();
        Assert.Equal("correct horse", reopened.Get("user_last_password"));
        Assert.Equal("пароль 🔐", reopened.Get("other"));
        Assert.True(reopened.Has("other"));

        reopened.Delete("user_last_password");
        reopened.Delete("never-set");
        var third = Open();
        Assert.Null(third.Get("user_last_password"));
        Assert.Equal("пароль 🔐", third.Get("other"));
        // Looking up a missing key and deleting one that was never set are normal operations and
        // must log nothing.
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("user_last_password", "s3cr3t-Passw0rd!")]
    [InlineData("ключ", "Пароль-Ёжик-2024")]
    [InlineData("remembered", "密码和🔑一起")]
    public void No_file_holds_a_secret_or_its_name_in_the_clear(string key, string secret)
    {
        var store = Open();
        store.Set(key, "first-" + secret);
        store.Set(key, secret);
        store.Set("padding", "x");

        // .NET strings are UTF-16 in memory, so a raw copy of one would slip past a search for
        // UTF-8 bytes only.
        var encodings = new Encoding[] { Encoding.UTF8, Encoding.Unicode, Encoding.BigEndianUnicode };
        foreach (var file in Directory.GetFiles(StoreDir))
        {
            var bytes = File.ReadAllBytes(file);
            foreach (var encoding in encodings)
            {
                // IndexOf gives -1 when the bytes are absent, hence the test for a negative
                // result. The key name is searched for as well as the value.
                foreach (var text in new[] { secret, "first-" + secret, key })
                    Assert.True(bytes.AsSpan().IndexOf(encoding.GetBytes(text)) < 0, $"{Path.GetFileName(file)} holds '{text}' ({encoding.WebName})");
            }
        }
        Assert.Equal(secret, Open().Get(key));
    }

    [Fact]
    public void Every_write_uses_a_fresh_nonce()
    {
        var store = Open();
        store.Set("k", "same");
        var first = File.ReadAllBytes(SecretsPath);
        store.Set("k", "same");
        var second = File.ReadAllBytes(SecretsPath);

        // The same plaintext gives the same length, so the difference that follows lies in the
        // bytes and not in the size.
        Assert.Equal(first.Length, second.Length);
        Assert.NotEqual(first, second);
    }

    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void Key_and_secrets_files_are_owner_only()
    {
        Open().Set("k", "v");

        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(KeyPath));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(SecretsPath));
        // A folder needs the execute bit to be entered, so it is 0700 where the files are 0600.
        Assert.Equal(ownerOnly | UnixFileMode.UserExecute, File.GetUnixFileMode(StoreDir));
        Assert.Equal(32, new FileInfo(KeyPath).Length);
    }

    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void A_key_file_readable_by_others_is_tightened()
    {
        Open().Set("k", "v");
        // Widens the key file from 0600 to 0644; the next store must still read the secret and put
        // the mode back.
        File.SetUnixFileMode(KeyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal("v", Open().Get("k"));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath));
        // The first store logs no warning for a key file it made itself, so the only one comes
        // from the tightening.
        Assert.Single(_log.At(LogLevel.Warning));
    }

    /// <summary>
    /// FlipFirstByte to Empty alter the secrets file, while ForeignKey, ShortKey and NoKey leave it
    /// alone and spoil the key file.
    /// </summary>
    public enum Damage { FlipFirstByte, FlipMiddleByte, FlipLastByte, Truncate, Append, Empty, ForeignKey, ShortKey, NoKey }

    [Theory]
    [InlineData(Damage.FlipFirstByte)]
    [InlineData(Damage.FlipMiddleByte)]
    [InlineData(Damage.FlipLastByte)]
    [InlineData(Damage.Truncate)]
    [InlineData(Damage.Append)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.ForeignKey)]
    [InlineData(Damage.ShortKey)]
    [InlineData(Damage.NoKey)]
    public void Damage_gives_null_and_a_warning_that_never_shows_the_secret(Damage damage)
    {
        const string secret = "TopSecretValue";
        Open().Set("user_last_password", secret);
        var blob = File.ReadAllBytes(SecretsPath);
        switch (damage)
        {
            case Damage.FlipFirstByte: blob[0] ^= 0x01; break;
            case Damage.FlipMiddleByte: blob[blob.Length / 2] ^= 0x80; break;
            case Damage.FlipLastByte: blob[^1] ^= 0x01; break;
            case Damage.Truncate: blob = blob[..^1]; break;
            case Damage.Append: blob = [.. blob, 0]; break;
            case Damage.Empty: blob = []; break;
            // ForeignKey keeps the 32-byte length of a proper key, so only its content is wrong;
            // ShortKey gets the length wrong.
            case Damage.ForeignKey: File.WriteAllBytes(KeyPath, new byte[32]); break;
            case Damage.ShortKey: File.WriteAllBytes(KeyPath, new byte[16]); break;
            case Damage.NoKey: File.Delete(KeyPath); break;
        }
        // Runs for each kind of damage. In the key cases the blob is unchanged, so this puts the
        // same bytes back.
        File.WriteAllBytes(SecretsPath, blob);

        var store = Open();
        Assert.Null(store.Get("user_last_password"));
        Assert.False(store.Has("user_last_password"));

        // Warnings are counted loosely because both the reads and the opening may report; what
        // matters is that neither secret nor key name reaches the log at any level.
        Assert.NotEmpty(_log.At(LogLevel.Warning));
        Assert.DoesNotContain(secret, _log.All);
        Assert.DoesNotContain("user_last_password", _log.All);
    }

    [Theory]
    [InlineData(Damage.FlipMiddleByte)]
    [InlineData(Damage.ShortKey)]
    [InlineData(Damage.NoKey)]
    public void After_damage_a_new_secret_can_be_stored_again(Damage damage)
    {
        Open().Set("old", "lost");
        switch (damage)
        {
            case Damage.FlipMiddleByte:
                var blob = File.ReadAllBytes(SecretsPath);
                blob[blob.Length / 2] ^= 0x80;
                File.WriteAllBytes(SecretsPath, blob);
                break;
            case Damage.ShortKey: File.WriteAllBytes(KeyPath, new byte[5]); break;
            default: File.Delete(KeyPath); break;
        }

        // Set has to work over files the store cannot read, including a key file that is missing
        // or only 5 bytes long.
        Open().Set("new", "kept");

        var reopened = Open();
        Assert.Equal("kept", reopened.Get("new"));
        // The old secret is given up, not recovered: the store starts over and keeps only what was
        // set after the damage.
        Assert.Null(reopened.Get("old"));
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void A_crash_before_the_rename_keeps_the_previous_secrets()
    {
        var store = Open();
        store.Set("k", "before");
        // The hook runs inside Set before the new file takes the old one's place, so throwing here
        // stops the write at its last step.
        store.BeforeReplace = _ => throw new SimulatedCrash();

        Assert.Throws<SimulatedCrash>(() => store.Set("k", "after"));

        Assert.Equal("before", Open().Get("k"));
        // Both lists are sorted because GetFiles promises no order. A leftover temporary file
        // would show up as a third name.
        Assert.Equal(new[] { ProtectedStore.SecretsFileName, ProtectedStore.KeyFileName }.Order(), Directory.GetFiles(StoreDir).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Assert.Throws wants the exact type, so a private exception proves that the failure came from
    /// the hook and not from the store.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
