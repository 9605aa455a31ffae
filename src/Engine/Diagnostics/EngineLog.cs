namespace CopperLark.Engine.Diagnostics;

/// <summary>Severity of a diagnostic line.</summary>
public enum LogLevel
{
    /// <summary>Detail: kept in the log file, shown on a console only when asked for.</summary>
    Info,

    /// <summary>A milestone worth seeing on a console: the start, a scene change, the end.</summary>
    Notice,

    Warning,
    Error,
}

/// <summary>
/// The engine's diagnostic log. Lines go to every attached sink (console, log file, test capture);
/// they are never shown to the player. Safe to call from any thread.
/// </summary>
/// <remarks>
/// Lines written before the first sink is attached (a world reads its settings file as it is
/// made, before a host can attach its log file) are held, up to <see cref="EarlyLineLimit"/>, and
/// handed to that first sink. A sink that throws (a full disk) loses that line and nothing else:
/// logging never takes the game down.
/// </remarks>
public sealed class EngineLog
{
    public const int EarlyLineLimit = 256;

    private readonly object _gate = new();
    private readonly List<Action<LogLevel, string>> _sinks = new();
    private List<(LogLevel Level, string Line)>? _early = new();

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
            var early = _early;
            _early = null;
            if (early == null) return;
            foreach (var (level, line) in early) Deliver(sink, level, line);
        }
    }

    public void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Notice(string line) => Write(LogLevel.Notice, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (_early != null)
            {
                if (_early.Count < EarlyLineLimit) _early.Add((level, line));
                return;
            }
            foreach (var sink in _sinks) Deliver(sink, level, line);
        }
    }

    private static void Deliver(Action<LogLevel, string> sink, LogLevel level, string line)
    {
        try
        {
            sink(level, line);
        }
        catch (Exception)
        {
            // The sink reports its own trouble where it can; the caller goes on.
        }
    }
}
