using System.Globalization;

namespace CopperLark.Engine.Bench.Memory;

/// <summary>
/// A process's resident memory by what it is for, read from /proc/PID/smaps: shared libraries by
/// who they belong to, the managed heap (the runtime's one huge reservation, of which only the
/// used part is resident), malloc's main heap and its per-thread arenas, thread stacks, and the
/// rest of the anonymous mappings (big allocations: textures, frame buffers, sound buffers).
/// </summary>
public sealed class MemoryMap
{
    private const long ArenaSize = 64L << 20;

    private MemoryMap(Dictionary<string, long> kib) => Kib = kib;

    /// <summary>Resident KiB by part.</summary>
    public IReadOnlyDictionary<string, long> Kib { get; }

    public long TotalKib => Kib.Values.Sum();

    public static MemoryMap Parse(string smaps)
    {
        var maps = new List<Mapping>();
        foreach (var line in smaps.Split('\n'))
        {
            if (line.Length == 0) continue;
            var dash = line.IndexOf('-');
            if (dash > 0 && dash < 17 && line.IndexOf(' ') > dash && IsHex(line.AsSpan(0, dash)))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var range = fields[0].Split('-');
                maps.Add(new Mapping(ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture), fields[1], fields.Length > 5 ? fields[5].Trim() : ""));
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal) && maps.Count > 0)
            {
                maps[^1].RssKib = long.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }

        // Unnamed mappings that touch each other form blocks: the managed heap's reservation is the
        // one of a GiB or more. A malloc arena starts on a 64 MiB boundary, its used part first.
        var block = new int[maps.Count];
        var blockSize = new Dictionary<int, ulong>();
        for (var i = 0; i < maps.Count; i++)
        {
            var joined = i > 0 && maps[i].Name.Length == 0 && maps[i - 1].Name.Length == 0 && maps[i - 1].End == maps[i].Start;
            block[i] = joined ? block[i - 1] : i;
            blockSize[block[i]] = (joined ? blockSize[block[i]] : 0) + (maps[i].End - maps[i].Start);
        }

        var kib = new Dictionary<string, long>();
        for (var i = 0; i < maps.Count; i++)
        {
            var m = maps[i];
            if (m.RssKib == 0) continue;
            var part = m.Name switch
            {
                "[heap]" => "malloc's main heap",
                "" when blockSize[block[i]] >= 1UL << 30 => "managed heap",
                "" when m.Start % ArenaSize == 0 && m.End - m.Start <= ArenaSize => "malloc's thread arenas",
                "" when i > 0 && maps[i - 1].Perms.StartsWith("---", StringComparison.Ordinal) && m.End - m.Start >= 1UL << 20 && maps[i - 1].End == m.Start && maps[i - 1].End - maps[i - 1].Start <= 64 << 10 => "thread stacks",
                "" => "other anonymous (big allocations: textures, frame buffers, sound)",
                _ when m.Name.Contains("libLLVM", StringComparison.Ordinal) => "libLLVM (llvmpipe's shader compiler)",
                _ when m.Name.Contains("/dri/", StringComparison.Ordinal) || m.Name.Contains("libGL", StringComparison.Ordinal) || m.Name.Contains("libglapi", StringComparison.Ordinal) || m.Name.Contains("libgallium", StringComparison.Ordinal) => "Mesa (swrast, GL)",
                _ when m.Name.Contains("doublemapper", StringComparison.Ordinal) => "runtime's compiled code (double-mapped)",
                _ when m.Name.StartsWith("/SYSV", StringComparison.Ordinal) => "X shared image of the window",
                _ when m.Name.Contains("/dotnet/", StringComparison.Ordinal) || m.Name.EndsWith(".dll", StringComparison.Ordinal) => ".NET runtime and assemblies",
                _ when m.Name.StartsWith('[') => "other kernel mappings",
                _ => "other libraries and files",
            };
            kib[part] = kib.GetValueOrDefault(part) + m.RssKib;
        }
        return new MemoryMap(kib);
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    private sealed class Mapping(ulong start, ulong end, string perms, string name)
    {
        public ulong Start { get; } = start;
        public ulong End { get; } = end;
        public string Perms { get; } = perms;
        public string Name { get; } = name;
        public long RssKib { get; set; }
    }
}
