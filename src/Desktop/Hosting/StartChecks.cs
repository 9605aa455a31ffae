using CopperLark.Desktop.Cli;
using CopperLark.Engine.Core;
using CopperLark.Engine.Storage;
using CopperLark.Game.Data;

namespace CopperLark.Desktop.Hosting;

/// <summary>
/// What must hold before the game may run, each refusal one line (a <see cref="UsageException"/>,
/// exit code 2): the data folder is not in use by another copy, the shipped tables are sound, and
/// the settings file can be used without losing what it holds.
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

    /// <summary>Reads every shipped table once, so a content error shows before any scene opens.</summary>
    public static void CheckTables()
    {
        try
        {
            BalanceTables.LoadDefault();
        }
        catch (BalanceTableException e)
        {
            throw new UsageException(e.Message);
        }
    }

    /// <summary>A settings file that could not be read, or comes from a newer game, stops the start: nothing writes over it.</summary>
    public static void CheckSettings(World world)
    {
        if (world.Settings.Refusal is { } refusal)
            throw new UsageException($"Copper Lark cannot start: {refusal}. It is left exactly as it is; fix it or move it away, then start again.");
    }
}
