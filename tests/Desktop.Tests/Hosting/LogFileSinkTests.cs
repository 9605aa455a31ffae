/*
 * Exercises the log sink against real files: what it writes, what it echoes to a console writer,
 * and how it rolls over at a size limit. A test builds a LogFileSink over its own temporary
 * folder, sends lines to Write directly or through an EngineLog, then examines the console text or
 * the files. Tests that read the files dispose the sink first, so they see them only once it has
 * finished.
 */
using CopperLark.Desktop.Hosting;
using CopperLark.Engine.Diagnostics;

namespace CopperLark.Desktop.Tests.Hosting;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-log-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test, so this removes one test's folder only. The sink
    /// must be disposed by then, which the using declarations and blocks in the tests see to.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string LogPath => Path.Combine(_dir, LogFileSink.FileName);

    [Fact]
    public void A_full_disk_is_told_once_on_the_console_and_never_thrown_at_the_game()
    {
        // /dev/full fails every write with "No space left on device".
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var console = new StringWriter();
        var log = new EngineLog();
        // Verbose, because the lines sent below are Info, which the console otherwise leaves out.
        using var sink = new LogFileSink(_dir, console, verbose: true);
        log.AddSink(sink.Write);

        for (var i = 0; i < 200; i++) log.Info($"Saving : line {i} " + new string('x', 100));

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("Cannot write the log file", StringComparison.Ordinal));
        // The last line still reaches the console, so a failing file does not stop the echo.
        Assert.Contains(lines, l => l.EndsWith("Saving : line 199 " + new string('x', 100), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "Notice start|Warning careful|Error broke")]
    [InlineData(true, "Info detail|Notice start|Warning careful|Error broke")]
    public void The_file_keeps_every_line_and_the_console_shows_notices_warnings_and_errors_unless_verbose(bool verbose, string shown)
    {
        var console = new StringWriter();
        using (var sink = new LogFileSink(_dir, console, verbose))
        {
            sink.Write(LogLevel.Info, "detail");
            sink.Write(LogLevel.Notice, "start");
            sink.Write(LogLevel.Warning, "careful");
            sink.Write(LogLevel.Error, "broke");
        }

        // Drops what stands before the first bracket, so the varying start of a line does not
        // matter: "... [Info] detail" becomes "Info detail".
        static string Shape(IEnumerable<string> lines) => string.Join('|', lines.Select(l => l[(l.IndexOf('[') + 1)..].Replace("] ", " ", StringComparison.Ordinal)));
        Assert.Equal(shown, Shape(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("Info detail|Notice start|Warning careful|Error broke", Shape(File.ReadAllLines(LogPath)));
    }

    [Fact]
    public void Past_its_size_cap_the_file_becomes_the_previous_one_and_only_one_previous_is_kept()
    {
        const long cap = 2000;
        using (var sink = new LogFileSink(_dir, console: null, sizeLimit: cap))
        {
            for (var i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"line {i:D3} " + new string('x', 40));
        }

        var files = Directory.GetFiles(_dir).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal([LogFileSink.FileName, LogFileSink.FileName + ".1"], files);
        Assert.True(new FileInfo(LogPath).Length < cap, $"the current file has {new FileInfo(LogPath).Length} bytes");
        var previous = File.ReadAllLines(LogPath + ".1");
        // The file rolls over only after the line that reaches the cap, so the previous file holds
        // at least 2000 bytes and exceeds that by less than one line, here under 100 bytes.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, cap, cap + 100);
        // The newest lines are all there, in order, across the two files.
        var kept = previous.Concat(File.ReadAllLines(LogPath)).Select(l => int.Parse(l.Split(' ')[4])).ToArray();
        Assert.Equal(Enumerable.Range(200 - kept.Length, kept.Length), kept);
    }

    [Fact]
    public void A_file_already_past_the_cap_is_set_aside_when_the_game_starts()
    {
        File.WriteAllText(LogPath, new string('o', 3000) + "\n");
        File.WriteAllText(LogPath + ".1", "older\n");

        using (var sink = new LogFileSink(_dir, console: null, sizeLimit: 2000)) sink.Write(LogLevel.Notice, "fresh start");

        Assert.EndsWith("[Notice] fresh start", Assert.Single(File.ReadAllLines(LogPath)));
        // 3000 letters and a newline make 3001 bytes, so the oversized file has replaced the
        // "older" one.
        Assert.Equal(3001, new FileInfo(LogPath + ".1").Length);
    }
}
