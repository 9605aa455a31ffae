namespace CopperLark.Engine.Bench;

/// <summary>What the machine is busy with while a benchmark runs, printed beside its figures.</summary>
internal static class MachineLoad
{
    /// <summary>The one-minute load average, or "unknown" where the system does not tell.</summary>
    public static string Average()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
