namespace CopperLark.Engine.Storage;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in the folder, held while the
/// game runs. The operating system drops the lock when the holder exits in any way, a kill
/// included, so a lock file left behind by a dead process never blocks the next start. The file
/// itself stays (deleting it on release would let two starts lock two different files); it holds
/// the holder's process id for a person who looks.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "copperlark.lock";

    private FileStream? _stream;

    private DataFolderLock(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    /// <summary>Takes the folder's lock, or returns null when another running game holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be created or opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static DataFolderLock? TryAcquire(string dataDirectory)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDirectory), FileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock the OS holds for this open file until it is closed.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }

        try
        {
            stream.SetLength(0);
            using var writer = new StreamWriter(stream, leaveOpen: true);
            writer.WriteLine(Environment.ProcessId);
        }
        catch (IOException)
        {
            // The id is only a courtesy; the lock is what counts.
        }
        return new DataFolderLock(path, stream);
    }

    /// <summary>The one line a second copy of the game shows.</summary>
    public static string HeldMessage(string dataDirectory) =>
        $"Copper Lark is already running with the data folder {System.IO.Path.GetFullPath(dataDirectory)}: " +
        "close it first, or start this one with another --data-dir.";

    public void Dispose()
    {
        var stream = Interlocked.Exchange(ref _stream, null);
        stream?.Dispose();
    }
}
