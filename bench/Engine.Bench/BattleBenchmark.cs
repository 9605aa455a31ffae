using CopperLark.Content;
using System.Diagnostics;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Engine.Bench;

/// <summary>
/// Whole levels of "Battle 1" played headless at a fixed 1/60 s: a party of six against the
/// largest rooms of the level table (no boss), once with auto battle off and once with it on
/// (unlimited, switched on as the level starts). A level runs until the battle manager decides it
/// (its state turns to waiting for the result); victory when a hero still stands. Reports, per
/// mode, frames simulated, levels won, simulated seconds per wall-clock second, the bytes
/// allocated per frame on average (by the main thread, and by every thread of the process), the
/// share of frames that allocated nothing, and the most allocated by a frame that wrote no log
/// line (the frames that do write one, an attack sound or a skill, build their line), and the
/// median and 99th-percentile frame (the slowest frames build rooms, spawn enemies and hand the
/// save record to its writer). Fails when it simulated nothing, a level did not end, or auto
/// battle fired no skill. <c>--smoke</c> plays one level a mode without warm-up, to show that the
/// benchmark does real work. <c>--save-in-memory</c> keeps each level's data folder (the save
/// record the game writes, and syncs to disk, as rooms start) in /dev/shm, to tell the game's own
/// cost from the disk's.
/// </summary>
internal static class BattleBenchmark
{
    private const float Frame = 1f / 60f;
    private const int MaxFrames = 60 * 600;
    private const int WarmUpLevels = 30;
    private const int SteadyLevels = 8;
    private const int MaxWarmUpLevels = 200;
    private const string SaveInMemoryFlag = "--save-in-memory";
    private const string MemoryDisk = "/dev/shm";

    // The parent of each level's data folder; null for the system's temporary folder.
    private static string? _dataRoot;

    public static int Run(string[] args)
    {
        var smoke = args.Contains(Smoke.Flag);
        if (args.Contains(SaveInMemoryFlag))
        {
            if (!Directory.Exists(MemoryDisk))
            {
                Console.Error.WriteLine($"{SaveInMemoryFlag}: there is no {MemoryDisk} here");
                return 2;
            }
            _dataRoot = MemoryDisk;
            Console.WriteLine($"data folders in {MemoryDisk}");
        }
        args = args.Where(a => a != Smoke.Flag && a != SaveInMemoryFlag).ToArray();
        // Twenty levels a mode (about 34,000 frames), so a burst of load on the shared machine weighs little.
        var levels = smoke ? 1 : args.Length > 0 ? int.Parse(args[0]) : 20;
        var tables = BalanceTables.LoadDefault();
        var level = LargestLevel(tables);
        var row = BalanceLookups.SpawnerLevelRow(tables.Levels, level);
        Console.WriteLine($"level index {level}: rooms of {row.room1}, {row.room2} and {row.room3} enemies; party of six at hero level 45");

        // Warm-up: puppets, pictures and sounds are made once per process, and the JIT needs
        // thousands of frames to settle on its optimised code; on a busy machine its background
        // compiles come late, so the warm-up goes on until the median frame stops improving.
        if (!smoke) WarmUp(level);
        var failed = false;
        foreach (var autoBattle in new[] { false, true })
        {
            Console.WriteLine();
            Console.WriteLine($"auto battle {(autoBattle ? "on" : "off")}");
            failed |= !Report(level, levels, autoBattle);
        }
        return failed ? 1 : 0;
    }

    private static void WarmUp(int level)
    {
        var best = new[] { long.MaxValue, long.MaxValue };
        var sinceBest = new[] { 0, 0 };
        var played = 0;
        while (played < MaxWarmUpLevels)
        {
            var mode = played % 2;
            var r = Play(level, 100 + played, autoBattle: mode == 1);
            played++;
            var ticks = r.FrameTicks;
            Array.Sort(ticks);
            var median = ticks.Length == 0 ? long.MaxValue : ticks[ticks.Length / 2];
            // A new best counts only when it is clearly better: noise alone makes small ones.
            if (median < best[mode] * 0.97)
            {
                best[mode] = median;
                sinceBest[mode] = 0;
            }
            else
            {
                sinceBest[mode]++;
            }
            if (played >= WarmUpLevels && sinceBest[0] >= SteadyLevels && sinceBest[1] >= SteadyLevels) break;
        }
        var us = 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"warm-up: {played} levels (at least {WarmUpLevels}, until neither mode's median frame improved by 3% over {SteadyLevels} levels; at most {MaxWarmUpLevels}); best median {best[0] * us:F1} / {best[1] * us:F1} us");
    }

    private static bool Report(int level, int levels, bool autoBattle)
    {
        Console.WriteLine("seed  result   frames  sim s   wall ms  sim s/wall s  bytes/frame  quiet frames  worst unlogged frame  skills");
        double simTotal = 0, wallTotal = 0, bytesTotal = 0, processBytesTotal = 0;
        long framesTotal = 0, quietTotal = 0, worstUnlogged = 0;
        int won = 0, unfinished = 0, skills = 0;
        var frameTicks = new List<long>();
        for (var seed = 1; seed <= levels; seed++)
        {
            var r = Play(level, seed, autoBattle);
            simTotal += r.SimSeconds;
            wallTotal += r.Wall.TotalSeconds;
            bytesTotal += r.Bytes;
            processBytesTotal += r.ProcessBytes;
            framesTotal += r.Frames;
            quietTotal += r.QuietFrames;
            worstUnlogged = Math.Max(worstUnlogged, r.WorstUnlogged);
            skills += r.Skills;
            frameTicks.AddRange(r.FrameTicks);
            if (r.Result == "victory") won++;
            if (r.Result == "timeout" || r.Frames == 0) unfinished++;
            var frames = Math.Max(r.Frames, 1);
            Console.WriteLine($"{seed,4}  {r.Result,-7} {r.Frames,7}  {r.SimSeconds,6:F1}  {r.Wall.TotalMilliseconds,8:F1}  {r.SimSeconds / r.Wall.TotalSeconds,12:F0}  {(double)r.Bytes / frames,11:F0}  {100.0 * r.QuietFrames / frames,11:F1}%  {r.WorstUnlogged,20}  {r.Skills,6}");
        }
        Console.WriteLine($"frames simulated: {framesTotal}; levels won: {won} of {levels}");
        if (framesTotal == 0 || unfinished > 0 || (autoBattle && skills == 0))
        {
            Console.Error.WriteLine($"battle benchmark failed (auto battle {(autoBattle ? "on" : "off")}): {framesTotal} frames simulated, {unfinished} of {levels} levels did not end, {skills} skills fired");
            return false;
        }
        Console.WriteLine($"all   {simTotal / wallTotal:F0} simulated seconds per wall-clock second ({wallTotal * 1e6 / framesTotal:F1} us a frame), {bytesTotal / framesTotal:F0} bytes per frame ({processBytesTotal / framesTotal:F0} by every thread of the process), {100.0 * quietTotal / framesTotal:F1}% of frames allocate nothing, a frame without a log line allocated at most {worstUnlogged} bytes");
        // The median frame shows the steady cost; the slowest hundredth holds the room builds, spawns and saves to disk.
        frameTicks.Sort();
        var us = 1e6 / Stopwatch.Frequency;
        var median = frameTicks[frameTicks.Count / 2] * us;
        var slowest = frameTicks.Skip(frameTicks.Count - frameTicks.Count / 100).Sum() * us;
        Console.WriteLine($"frames: median {median:F1} us ({Frame * 1e6 / median:F0} times real time at that cost), p99 {frameTicks[frameTicks.Count * 99 / 100] * us:F1} us; the slowest 1% take {100 * slowest / (wallTotal * 1e6):F0}% of the wall-clock time");
        return true;
    }

    private readonly record struct Outcome(string Result, int Frames, double SimSeconds, TimeSpan Wall, long Bytes, long ProcessBytes, int QuietFrames, long WorstUnlogged, int Skills, long[] FrameTicks);

    /// <summary>The level index with the most ordinary enemies over its three rooms and no boss in room 3.</summary>
    internal static int LargestLevel(BalanceTables tables)
    {
        var best = 0;
        var most = -1;
        foreach (var row in tables.Levels.DataArray)
        {
            if (BalanceLookups.BossesOn(tables.EnemiesStats, row.lvl).Count > 0) continue;
            var total = row.room1 + row.room2 + row.room3;
            if (total > most)
            {
                most = total;
                best = row.lvl;
            }
        }
        return best;
    }

    private static Outcome Play(int level, int seed, bool autoBattle)
    {
        var dataDirectory = _dataRoot == null ? null : Path.Combine(_dataRoot, $"copperlark-bench-{Environment.ProcessId}-{seed}-{autoBattle}");
        if (dataDirectory != null)
        {
            // Every level starts from a fresh record, as in the system's temporary folder.
            if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
            Directory.CreateDirectory(dataDirectory);
        }
        try
        {
            return Play(level, seed, autoBattle, dataDirectory);
        }
        finally
        {
            if (dataDirectory != null) Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static Outcome Play(int level, int seed, bool autoBattle, string? dataDirectory)
    {
        using var host = GameComposition.CreateHeadless(new HeadlessOptions { Seed = seed, FrameSeconds = Frame, DataDirectory = dataDirectory });
        SaveSystem.SaveGameLevel(level, false);
        if (autoBattle) SaveSystem.SetAutoPlayCount(-1, false);
        int[] party = [5, 4, 1, 3, 8, 9];
        for (var slot = 0; slot < party.Length; slot++)
        {
            SaveSystem.SaveHeroUnlocked(party[slot], HeroUnlockState.Unlocked, false);
            SaveSystem.SaveHeroStats(party[slot], slot, 45, false);
        }
        host.LoadScene(BattleContent.SceneName);
        host.Step();
        var manager = host.World.Find("GameManager")!.GetComponent<GameManager>()!;
        // Auto battle is switched on in the counted frames, as soon as its button has read the
        // count of auto battles left (unlimited here), so both modes count the first room's start.
        var auto = autoBattle
            ? host.World.FindObjectOfType<AutoSkill>() ?? throw new InvalidOperationException("The battle shows no auto-battle button.")
            : null;
        var lines = 0;
        var skills = 0;
        host.World.Log.AddSink((_, line) =>
        {
            lines++;
            if (line == "Skill") skills++;
        });

        var ticks = new long[MaxFrames];
        GC.Collect();
        var start = host.World.Time.TimeSinceStart;
        var processBefore = GC.GetTotalAllocatedBytes(precise: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var quiet = 0;
        var frames = 0;
        var switchedOn = false;
        long worstUnlogged = 0;
        var clock = Stopwatch.StartNew();
        while (manager.gameState != GameManager.State.Wait && frames < MaxFrames)
        {
            var linesBefore = lines;
            var at = GC.GetAllocatedBytesForCurrentThread();
            var began = Stopwatch.GetTimestamp();
            host.Step();
            if (auto is { initDataB: true } && !switchedOn)
            {
                auto.ActivateAutoSkill();
                switchedOn = auto.SkillAvtoTimerEnable ? true : throw new InvalidOperationException("Auto battle did not switch on.");
            }
            ticks[frames] = Stopwatch.GetTimestamp() - began;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - at;
            if (allocated == 0) quiet++;
            else if (lines == linesBefore) worstUnlogged = Math.Max(worstUnlogged, allocated);
            frames++;
        }
        clock.Stop();
        if (auto != null && !switchedOn) throw new InvalidOperationException("Auto battle was never switched on.");
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Every thread's, the save writer's included (and whatever else the runtime allocated meanwhile).
        var processBytes = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
        var result = manager.gameState != GameManager.State.Wait ? "timeout"
            : host.World.FindWithTag("Hero") != null ? "victory" : "defeat";
        return new Outcome(result, frames, host.World.Time.TimeSinceStart - start, clock.Elapsed, bytes, processBytes, quiet, worstUnlogged, skills, ticks[..frames]);
    }
}
