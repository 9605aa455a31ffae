namespace CopperLark.Engine.Bench.Window;

/// <summary>This process's resident memory as the kernel counts it (/proc/self/status).</summary>
public static class ProcessMemory
{
    public static long ResidentBytes() => Read("VmRSS:");

    /// <summary>The most resident memory the process has had so far.</summary>
    public static long PeakResidentBytes() => Read("VmHWM:");

    private static long Read(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
            var kb = line[field.Length..].Trim().Split(' ')[0];
            return long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) * 1024;
        }
        throw new InvalidOperationException($"no {field} in /proc/self/status");
    }
}
