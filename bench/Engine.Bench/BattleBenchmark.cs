using CopperLark.Content;
using System.Diagnostics;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Engine.Bench;

/// <summary>
/// Whole levels of "Battle 1" played headless at a fixed 1/60 s: a party of six against the
/// largest rooms of the level table (no boss). A level runs until the battle manager decides it
/// (its state turns to waiting for the result); victory when a hero still stands. Reports frames
/// simulated, levels won, simulated seconds per wall-clock second and the bytes allocated per
/// frame, on average and how many frames allocated nothing at all (the others spawn, hit, die,
/// slide or play a sound). Fails when it simulated nothing or a level did not end.
/// <c>--smoke</c> plays one level without warm-up, to show that the benchmark does real work.
/// </summary>
internal static class BattleBenchmark
{
    private const float Frame = 1f / 60f;
    private const int MaxFrames = 60 * 600;
    private const int WarmUpLevels = 30;

    public static int Run(string[] args)
    {
        var smoke = args.Contains(Smoke.Flag);
        args = args.Where(a => a != Smoke.Flag).ToArray();
        var levels = smoke ? 1 : args.Length > 0 ? int.Parse(args[0]) : 5;
        var tables = BalanceTables.LoadDefault();
        var level = LargestLevel(tables);
        var row = BalanceLookups.SpawnerLevelRow(tables.Levels, level);
        Console.WriteLine($"level index {level}: rooms of {row.room1}, {row.room2} and {row.room3} enemies; party of six at hero level 45");

        // Warm-up: puppets, pictures and sounds are made once per process, and the JIT needs a
        // few thousand frames to settle on its optimised code.
        for (var i = 0; i < (smoke ? 0 : WarmUpLevels); i++) Play(level, 100 + i);
        Console.WriteLine("seed  result   frames  sim s   wall ms  sim s/wall s  bytes/frame  quiet frames");
        double simTotal = 0, wallTotal = 0, bytesTotal = 0;
        long framesTotal = 0, quietTotal = 0;
        int won = 0, unfinished = 0;
        for (var seed = 1; seed <= levels; seed++)
        {
            var r = Play(level, seed);
            simTotal += r.SimSeconds;
            wallTotal += r.Wall.TotalSeconds;
            bytesTotal += r.Bytes;
            framesTotal += r.Frames;
            quietTotal += r.QuietFrames;
            if (r.Result == "victory") won++;
            if (r.Result == "timeout" || r.Frames == 0) unfinished++;
            var frames = Math.Max(r.Frames, 1);
            Console.WriteLine($"{seed,4}  {r.Result,-7} {r.Frames,7}  {r.SimSeconds,6:F1}  {r.Wall.TotalMilliseconds,8:F1}  {r.SimSeconds / r.Wall.TotalSeconds,12:F0}  {(double)r.Bytes / frames,11:F0}  {100.0 * r.QuietFrames / frames,11:F1}%");
        }
        Console.WriteLine($"frames simulated: {framesTotal}; levels won: {won} of {levels}");
        if (framesTotal == 0 || unfinished > 0)
        {
            Console.Error.WriteLine($"battle benchmark failed: {framesTotal} frames simulated, {unfinished} of {levels} levels did not end");
            return 1;
        }
        Console.WriteLine($"all   {simTotal / wallTotal:F0} simulated seconds per wall-clock second, {bytesTotal / framesTotal:F0} bytes per frame, {100.0 * quietTotal / framesTotal:F1}% of frames allocate nothing");
        return 0;
    }

    private readonly record struct Outcome(string Result, int Frames, double SimSeconds, TimeSpan Wall, long Bytes, int QuietFrames);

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

    private static Outcome Play(int level, int seed)
    {
        using var host = GameComposition.CreateHeadless(new HeadlessOptions { Seed = seed, FrameSeconds = Frame });
        SaveSystem.SaveGameLevel(level, false);
        int[] party = [5, 4, 1, 3, 8, 9];
        for (var slot = 0; slot < party.Length; slot++)
        {
            SaveSystem.SaveHeroUnlocked(party[slot], HeroUnlockState.Unlocked, false);
            SaveSystem.SaveHeroStats(party[slot], slot, 45, false);
        }
        host.LoadScene(BattleContent.SceneName);
        host.Step();
        var manager = host.World.Find("GameManager")!.GetComponent<GameManager>()!;

        GC.Collect();
        var start = host.World.Time.TimeSinceStart;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var quiet = 0;
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (manager.gameState != GameManager.State.Wait && frames < MaxFrames)
        {
            var at = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() == at) quiet++;
            frames++;
        }
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var result = manager.gameState != GameManager.State.Wait ? "timeout"
            : host.World.FindWithTag("Hero") != null ? "victory" : "defeat";
        return new Outcome(result, frames, host.World.Time.TimeSinceStart - start, clock.Elapsed, bytes, quiet);
    }
}
