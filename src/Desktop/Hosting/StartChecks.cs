using CopperLark.Desktop.Cli;
using CopperLark.Engine.Core;
using CopperLark.Engine.Storage;

namespace CopperLark.Desktop.Hosting;

/// <summary>
/// What must hold before the game may run, each refusal one line (a <see cref="UsageException"/>,
/// exit code 2): the data folder is not in use by another copy, and the settings file can be used
/// without losing what it holds. (The shipped tables are checked as the game is composed.)
/// </summary>
internal static class StartChecks
{
    /// <summary>The data folder's lock, held until the host is disposed.</summary>
    public static DataFolderLock LockDataFolder(string dataDirectory)
    {
        try
        {
            return DataFolderLock.TryAcquire(dataDirectory) ?? throw new UsageException(DataFolderLock.HeldMessage(dataDirectory));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--data-dir: cannot write {dataDirectory}: {e.Message}");
        }
    }

    /// <summary>A settings file that could not be read, or comes from a newer game, stops the start: nothing writes over it.</summary>
    public static void CheckSettings(World world)
    {
        if (world.Settings.Refusal is { } refusal)
            throw new UsageException($"Copper Lark cannot start: {refusal}. It is left exactly as it is; fix it or move it away, then start again.");
    }
}
