using CopperLark.Desktop.Hosting;
using CopperLark.Engine.Diagnostics;

namespace CopperLark.Desktop.Tests.Hosting;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_full_disk_is_told_once_on_the_console_and_never_thrown_at_the_game()
    {
        // /dev/full fails every write with "No space left on device".
        File.CreateSymbolicLink(Path.Combine(_dir, LogFileSink.FileName), "/dev/full");
        var console = new StringWriter();
        var log = new EngineLog();
        using var sink = new LogFileSink(_dir, console);
        log.AddSink(sink.Write);

        for (var i = 0; i < 200; i++) log.Info($"Saving : line {i} " + new string('x', 100));

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("Cannot write the log file", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("Saving : line 199 " + new string('x', 100), StringComparison.Ordinal));
    }
}
