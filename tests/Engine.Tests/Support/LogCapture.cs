/*
 * Collects what a test's engine log emits through a sink registered in the constructor; writers
 * and readers share one lock, since lines may arrive from other threads.
 */
using CopperLark.Engine.Diagnostics;

namespace CopperLark.Engine.Tests.Support;

/// <summary>An engine log that remembers its lines.</summary>
public sealed class LogCapture
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    public LogCapture() => Log.AddSink((level, line) => { lock (_gate) _lines.Add((level, line)); });

    public EngineLog Log { get; } = new();

    public IReadOnlyList<(LogLevel Level, string Line)> Lines
    {
        // Returns a copy, so callers can enumerate it while new lines arrive.
        get { lock (_gate) return _lines.ToList(); }
    }

    public IReadOnlyList<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Line).ToList();

    public string All => string.Join("\n", Lines.Select(l => l.Line));
}
