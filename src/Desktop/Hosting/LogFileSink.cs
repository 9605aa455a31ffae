using System.Globalization;
using System.Text;
using CopperLark.Engine.Diagnostics;

namespace CopperLark.Desktop.Hosting;

/// <summary>
/// Writes every log entry to a file (appended, flushed after every entry) and echoes the ones a
/// person at the console needs: notices (start, scene changes, the end), warnings and errors, or
/// every entry when verbose. Each entry is one line: local time, level, message (line breaks
/// inside become " | "). The file is kept under a size cap: past it, the file becomes
/// "copperlark.log.1" (replacing the one before) and a fresh file starts.
/// A write that fails (a full disk) is told once on the console and never thrown; later entries
/// try the file again, and the console is told when the file works again.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "copperlark.log";
    public const string PreviousSuffix = ".1";
    public const long DefaultSizeLimit = 4 * 1024 * 1024;

    private static readonly Encoding Utf8 = new UTF8Encoding(false);

    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private readonly bool _verbose;
    private readonly long _sizeLimit;
    private StreamWriter? _file;
    private long _size;
    private bool _failing;

    public LogFileSink(string dataDirectory, TextWriter? console, bool verbose = false, long sizeLimit = DefaultSizeLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeLimit, 1);
        _console = console;
        _verbose = verbose;
        _sizeLimit = sizeLimit;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        Open();
        if (_size >= _sizeLimit) Rotate();
    }

    public string Path { get; }

    /// <summary>Where the file before the current one is kept.</summary>
    public string PreviousPath => Path + PreviousSuffix;

    public void Write(LogLevel level, string message)
    {
        var line = Format(DateTime.Now, level, message);
        lock (_gate)
        {
            WriteFile(line);
            if (_verbose || level >= LogLevel.Notice) _console?.WriteLine(line);
        }
    }

    /// <summary>Writes an entry to the file only, for a line the console already shows another way.</summary>
    public void WriteToFile(LogLevel level, string message)
    {
        var line = Format(DateTime.Now, level, message);
        lock (_gate) WriteFile(line);
    }

    private void Open()
    {
        try
        {
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _size = stream.CanSeek ? stream.Length : 0;
            _file = new StreamWriter(stream, Utf8) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            _console?.WriteLine($"Cannot write the log file {Path}: {e.Message}");
        }
    }

    private void Rotate()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
        try
        {
            File.Move(Path, PreviousPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept growing rather than lost: the next start tries again.
            _console?.WriteLine($"Cannot move the log file {Path} to {PreviousPath}: {e.Message}");
        }
        Open();
    }

    private void WriteFile(string line)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(line);
            _size += Utf8.GetByteCount(line) + Environment.NewLine.Length;
            if (_failing)
            {
                _failing = false;
                _console?.WriteLine($"The log file {Path} can be written again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (_failing) return;
            _failing = true;
            _console?.WriteLine($"Cannot write the log file {Path}: {e.Message}; the file misses lines until it works again.");
            return;
        }
        if (_size >= _sizeLimit) Rotate();
    }

    public static string Format(DateTime time, LogLevel level, string message)
    {
        var text = message.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n').Replace("\n", " | ", StringComparison.Ordinal);
        return $"{time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {text}";
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); }
            catch (IOException) { }
            _file = null;
        }
    }
}
