using System.Globalization;
using System.Text.RegularExpressions;

namespace CopperLark.Engine.Bench.Memory;

/// <summary>
/// A process's resident memory over time: a row whenever VmRSS has moved a MiB or more since the
/// last row, or a marked log line came (a scene made active, a room started: each room start
/// saves the record with the rooms started so far, a level started), and the map of its resident
/// memory by part (<see cref="MemoryMap"/>) at each mark and at the highest reading, side by side,
/// so what grew between two marks shows.
/// </summary>
public sealed partial class MemoryTimeline
{
    private const long StepKib = 1024;

    private readonly object _gate = new();
    private readonly List<string> _pendingMarks = new();
    private readonly List<string> _rows = new();
    private readonly List<(string Label, MemoryMap Map)> _maps = new();
    private long _lastRss = -StepKib;
    private long _peakRss;
    private string? _peakSmaps;
    private long _peakMs;

    /// <summary>A line the process wrote; kept as a mark when it is one.</summary>
    public void Line(string line)
    {
        var mark = Mark(line);
        if (mark == null) return;
        lock (_gate) _pendingMarks.Add(mark);
    }

    /// <summary>A reading at <paramref name="ms"/> since the start; <paramref name="smaps"/> reads the map when one is wanted.</summary>
    public void Sample(long ms, long rssKib, long hwmKib, Func<string> smaps)
    {
        string[] marks;
        lock (_gate)
        {
            marks = _pendingMarks.ToArray();
            _pendingMarks.Clear();
        }
        var at = $"{ms / 1000.0,7:F2} s  VmRSS {rssKib / 1024.0,6:F1}  VmHWM {hwmKib / 1024.0,6:F1}";
        foreach (var mark in marks)
        {
            _rows.Add($"{at}  <- {mark}");
            var text = smaps();
            if (text.Length > 0) _maps.Add(($"{ms / 1000.0:F1} s", MemoryMap.Parse(text)));
        }
        if (marks.Length == 0 && Math.Abs(rssKib - _lastRss) >= StepKib) _rows.Add(at);
        if (marks.Length > 0 || Math.Abs(rssKib - _lastRss) >= StepKib) _lastRss = rssKib;
        if (rssKib > _peakRss)
        {
            _peakRss = rssKib;
            _peakMs = ms;
            var text = smaps();
            if (text.Length > 0) _peakSmaps = text;
        }
    }

    public void Print(TextWriter to)
    {
        foreach (var row in _rows) to.WriteLine("  " + row);
        var maps = _maps.ToList();
        if (_peakSmaps != null) maps.Add(($"peak {_peakMs / 1000.0:F1} s", MemoryMap.Parse(_peakSmaps)));
        to.WriteLine("Resident MiB by part at each mark and at the highest VmRSS:");
        to.WriteLine($"  {"",-66}{string.Join("", maps.Select(m => $"{m.Label,12}"))}");
        var parts = maps.SelectMany(m => m.Map.Kib.Keys).Distinct().OrderByDescending(p => maps.Max(m => m.Map.Kib.GetValueOrDefault(p))).ToArray();
        foreach (var part in parts)
            to.WriteLine($"  {part,-66}{string.Join("", maps.Select(m => $"{m.Map.Kib.GetValueOrDefault(part) / 1024.0,12:F1}"))}");
        to.WriteLine($"  {"all",-66}{string.Join("", maps.Select(m => $"{m.Map.TotalKib / 1024.0,12:F1}"))}");
    }

    private static string? Mark(string line)
    {
        var scene = SceneActive().Match(line);
        if (scene.Success) return scene.Value;
        var room = RoomSaved().Match(line);
        if (room.Success) return $"room start (rooms started: {room.Groups[1].Value})";
        var level = LevelStarted().Match(line);
        return level.Success ? level.Value : null;
    }

    [GeneratedRegex(@"Scene '[^']*' active\.")]
    private static partial Regex SceneActive();

    [GeneratedRegex(@"Saving : \{.*""levelsCompleted"":(\d+)")]
    private static partial Regex RoomSaved();

    [GeneratedRegex(@"Starting level \d+")]
    private static partial Regex LevelStarted();
}
