using System.Runtime.InteropServices;

namespace CopperLark.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA fills stderr with errors when the audio device
/// opens. Pointing ALSA at a null device first keeps the console clean; a configured machine
/// (ALSA_CONFIG_PATH set, a card present, or an asound.conf of its own) is left alone.
/// </summary>
public static partial class AlsaSilencer
{
    public const string ConfigVariable = "ALSA_CONFIG_PATH";

    /// <summary>Returns the null-device file it wrote and pointed ALSA at, or null when it changed nothing.</summary>
    public static string? Apply(string folder)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ConfigVariable))) return null;
        if (HasSoundCard() || HasOwnConfiguration()) return null;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "alsa-null.conf");
            File.WriteAllText(path, "pcm.!default { type null }\n");
            // The native library reads the process environment, not .NET's copy of it.
            if (SetEnv(ConfigVariable, path, 1) != 0) return null;
            Environment.SetEnvironmentVariable(ConfigVariable, path);
            return path;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    private static bool HasSoundCard()
    {
        const string cards = "/proc/asound/cards";
        try
        {
            if (!File.Exists(cards)) return false;
            var text = File.ReadAllText(cards);
            return text.Trim().Length > 0 && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static bool HasOwnConfiguration()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return File.Exists("/etc/asound.conf") || (home.Length > 0 && File.Exists(Path.Combine(home, ".asoundrc")));
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
