/*
 * Checks that EngineLog holds lines until a first sink exists, limits how many it holds, and
 * shields callers from failing sinks. Sinks here are plain delegates that append to lists.
 */
using CopperLark.Engine.Diagnostics;

namespace CopperLark.Engine.Tests.Core;

public sealed class EngineLogTests
{
    [Fact]
    public void Lines_written_before_any_sink_reach_the_first_sink_in_order()
    {
        var log = new EngineLog();
        log.Warning("moved aside");
        log.Info("second");
        var first = new List<string>();
        var later = new List<string>();

        log.AddSink((level, line) => first.Add($"{level} {line}"));
        // The held lines went to the first sink, so this one starts with what is written after it
        // joined.
        log.AddSink((_, line) => later.Add(line));
        log.Info("third");

        Assert.Equal(["Warning moved aside", "Info second", "Info third"], first);
        Assert.Equal(["third"], later);
    }

    [Fact]
    public void Early_lines_are_held_only_up_to_the_limit()
    {
        var log = new EngineLog();
        for (var i = 0; i < EngineLog.EarlyLineLimit + 10; i++) log.Info($"line {i}");
        var seen = new List<string>();

        log.AddSink((_, line) => seen.Add(line));

        Assert.Equal(EngineLog.EarlyLineLimit, seen.Count);
        Assert.Equal("line 0", seen[0]);
    }

    [Fact]
    public void A_failing_sink_neither_throws_at_the_caller_nor_keeps_the_line_from_the_others()
    {
        var log = new EngineLog();
        var seen = new List<string>();
        // Added first, so its exception comes before the working sink's turn.
        log.AddSink((_, _) => throw new IOException("No space left on device"));
        log.AddSink((_, line) => seen.Add(line));

        log.Error("still here");

        Assert.Equal(["still here"], seen);
    }
}
