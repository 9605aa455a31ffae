using System.Globalization;
using System.Text;
using CopperLark.Engine.Diagnostics;

namespace CopperLark.Desktop.Hosting;

/// <summary>
/// Writes log entries to a file (appended, flushed after every entry) and echoes them to the
/// console. Each entry is one line: local time, level, message (line breaks inside become " | ").
/// A write that fails (a full disk) is told once on the console and never thrown; later entries
/// try the file again, and the console is told when the file works again.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "copperlark.log";

    private readonly object _gate = new();
    private readonly StreamWriter? _file;
    private readonly TextWriter? _console;
    private bool _failing;

    public LogFileSink(string dataDirectory, TextWriter? console)
    {
        _console = console;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (IOException e)
        {
            console?.WriteLine($"Cannot write the log file {Path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            console?.WriteLine($"Cannot write the log file {Path}: {e.Message}");
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var line = Format(DateTime.Now, level, message);
        lock (_gate)
        {
            WriteFile(line);
            _console?.WriteLine(line);
        }
    }

    /// <summary>Writes an entry to the file only, for a line the console already shows another way.</summary>
    public void WriteToFile(LogLevel level, string message)
    {
        var line = Format(DateTime.Now, level, message);
        lock (_gate) WriteFile(line);
    }

    private void WriteFile(string line)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(line);
            if (!_failing) return;
            _failing = false;
            _console?.WriteLine($"The log file {Path} can be written again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (_failing) return;
            _failing = true;
            _console?.WriteLine($"Cannot write the log file {Path}: {e.Message}; log lines go to the console only until it works again.");
        }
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
        }
    }
}
