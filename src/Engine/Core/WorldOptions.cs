using CopperLark.Engine.Configuration;
using CopperLark.Engine.Timing;

namespace CopperLark.Engine.Core;

/// <summary>How a host sets up its world.</summary>
public sealed class WorldOptions
{
    /// <summary>Folder of the settings file, the secrets and the log file.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    public int Seed { get; init; } = 1;

    /// <summary>Calendar clock; null means the machine's clock.</summary>
    public DeviceClock? Clock { get; init; }

    /// <summary>Folder of shipped data (configuration, tables, locales).</summary>
    public string ContentDirectory { get; init; } = ContentFolder.Default;

    /// <summary>Configuration values that override the shipped file and the environment ("Section:Key").</summary>
    public IReadOnlyDictionary<string, string?> ConfigurationOverrides { get; init; } = new Dictionary<string, string?>();

    /// <summary>Opens an address for real; null uses the desktop's opener (xdg-open). Tests record instead.</summary>
    public Action<string>? UrlOpener { get; init; }

    public static string DefaultDataDirectory()
    {
        var root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "CopperLark");
    }
}
