using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using CopperLark.Content;
using CopperLark.Content.Scenes;
using CopperLark.Desktop.Hosting;
using CopperLark.Desktop.Rendering;
using CopperLark.Desktop.Text;
using CopperLark.Engine.Core;
using CopperLark.Game.Data;
using CopperLark.Testing;
using Raylib_cs;

namespace CopperLark.Engine.Bench.Window;

/// <summary>
/// Frame time of "Battle 1" as the desktop build composes it (party of six, the battle
/// benchmark's level index, fixed seed) in the real window, at 1280×720 and 1920×1080. After the
/// battle has run to a busy moment, game frames (world step + draw + buffer swap, unthrottled)
/// alternate with floor frames, which replay the quads and triangles the game frame just drew
/// with bare Raylib calls; alternating in one process makes load changes hit both alike. Also:
/// the screen area filled per frame, managed bytes allocated per frame and the peak resident
/// memory. The synthetic busy scene is measured the same way at 1280×720. Fails when a frame drew
/// nothing. <c>--smoke</c> measures a few frames only.
/// </summary>
public static unsafe class WindowBenchmark
{
    private const int Seed = 1;
    private const float Frame = 1f / 60f;
    private static readonly int[] Party = [5, 4, 1, 3, 8, 9];
    private const int HeroLevel = 45;

    public static int Run(string[] args)
    {
        var smoke = args.Contains(Smoke.Flag);
        // The first room's fight is under way by frame 300 and lasts well past 1,300 more.
        var (warmUp, pairs) = smoke ? (60, 20) : (300, 1000);
        using var display = XvfbDisplay.WithScreen("1920x1080x24");
        display.UseInThisProcess();
        var data = Directory.CreateTempSubdirectory("copperlark-bench-").FullName;
        var level = BattleBenchmark.LargestLevel(BalanceTables.LoadDefault());

        EngineStatics.ResetAll();
        using var window = new GameWindow(1280, 720, false, new Vector2(1280, 720));
        window.SetTargetFrameRate(0);
        var windowOnly = ProcessMemory.ResidentBytes();
        var atlas = new TextureAtlas();
        var fonts = new FontLibrary(atlas);
        using var renderer = new SceneRenderer(atlas, fonts, new FrozenLook());

        Console.WriteLine($"Window frame benchmark: \"{BattleContent.SceneName}\" at level index {level}, party of six at hero level {HeroLevel}, seed {Seed}; "
            + $"{pairs} game frames alternating with {pairs} floor frames after {warmUp} warm-up frames, unthrottled, display {display.Display}");
        Console.WriteLine();
        Console.WriteLine("                         game          floor           ratio          CPU before swap ms   fill         per frame          renderer B    whole B");
        Console.WriteLine("                         median   p99   median   p99   median  p99   step  draw  floor  median  max  quads tris texts  0 B in   median  average");

        var results = new List<Result>();
        var peaks = new List<long>();
        var sizes = new[] { (1280, 720), (1920, 1080) };
        foreach (var (w, h) in sizes)
        {
            Resize(w, h);
            var r = Measure(renderer, window, () => Battle(data, level), warmUp, pairs);
            peaks.Add(ProcessMemory.PeakResidentBytes());
            results.Add(r);
            Row($"battle {w}x{h}", r);
            Phases(r);
        }
        var pages = atlas.Describe();

        // Read back after the peaks are taken: a frame read back costs memory of its own.
        var differing = new List<double>();
        foreach (var (w, h) in sizes)
        {
            Resize(w, h);
            using var world = Battle(data, level);
            var floor = new FloorRecording();
            renderer.Tap = floor;
            for (var f = 0; f < warmUp; f++) GameFrame(renderer, window, world, floor);
            differing.Add(CompareWithFloor(renderer, window, world, floor));
            renderer.Tap = null;
        }

        Resize(1280, 720);
        var synthetic = Measure(renderer, window, () => Synthetic(data), smoke ? 5 : 120, smoke ? 20 : 600);
        results.Add(synthetic);
        Row("synthetic 1280x720", synthetic);
        Directory.Delete(data, recursive: true);

        Console.WriteLine();
        Console.WriteLine($"  fill: screen area covered by the frame's quads and triangles, in window areas (counted by the renderer)");
        Console.WriteLine($"  filled per battle frame: {Percentile(results[0].Fill, 0.5):F3} window areas at 1280x720, {Percentile(results[1].Fill, 0.5):F3} at 1920x1080 (medians)");
        Console.WriteLine($"  renderer allocation: 0 B in the frames counted under \"0 B in\"; the others drew a picture or a text for the first time");
        Console.WriteLine($"  the floor draws what the game draws: {string.Join(" and ", differing.Select(d => $"{100 * d:F2}%"))} of the pixels of a battle frame at the two sizes differ from the game's (the icy look's shader is the game's alone)");
        Console.WriteLine($"  atlas after the battle: {pages}");
        Console.WriteLine($"  resident memory (VmHWM): peak {Mb(peaks[0])} in battle at 1280x720, {Mb(peaks[1])} after 1920x1080 too; window open and nothing drawn {Mb(windowOnly)} (VmRSS)");
        foreach (var r in results)
        {
            if (r.Quads == 0 || r.Fill.Min() <= 0 || r.FloorShapes == 0 || atlas.PictureCount == 0)
            {
                Console.Error.WriteLine($"window benchmark failed: frames drew {r.Quads} quads filling at least {r.Fill.Min():F2} window areas; the floor replayed {r.FloorShapes}; atlas pictures {atlas.PictureCount}");
                return 1;
            }
        }
        Console.WriteLine($"frames drawn: {pairs} measured after {warmUp} warm-up");
        return 0;
    }

    /// <summary>Per measured frame: whole frames (game and floor), the CPU time spent before the buffer swap, fill and bytes allocated.</summary>
    private sealed record Result(double[] Game, double[] Floor, double[] Step, double[] Draw, double[] Replay, double[] Fill,
        long[] RendererBytes, long[] FrameBytes, int Quads, int Triangles, int Texts, int FloorShapes)
    {
        /// <summary>From the end of the draw to the end of the buffer swap: rlgl's last vertices sent, the frame rasterised and shown.</summary>
        public double[] Swap { get; } = new double[Game.Length];

        public double[] FloorSwap { get; } = new double[Game.Length];

        /// <summary>Methods compiled while the frame ran (first-run code not compiled ahead).</summary>
        public long[] Compiled { get; } = new long[Game.Length];
    }

    /// <summary>One game frame and its floor read back: the share of pixels that differ by more than a rounding.</summary>
    private static unsafe double CompareWithFloor(SceneRenderer renderer, GameWindow window, World world, FloorRecording floor)
    {
        world.Step(Frame);
        floor.Clear();
        Raylib.BeginDrawing();
        renderer.Draw(world, window.Letterbox);
        Rlgl.DrawRenderBatchActive();
        var game = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
        floor.Replay();
        Rlgl.DrawRenderBatchActive();
        var bare = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var a = (byte*)game.Data;
            var b = (byte*)bare.Data;
            var n = game.Width * game.Height;
            var differ = 0;
            for (var i = 0; i < n * 4; i += 4)
            {
                if (Math.Abs(a[i] - b[i]) > 8 || Math.Abs(a[i + 1] - b[i + 1]) > 8 || Math.Abs(a[i + 2] - b[i + 2]) > 8) differ++;
            }
            return differ / (double)n;
        }
        finally
        {
            Raylib.UnloadImage(game);
            Raylib.UnloadImage(bare);
        }
    }

    private static Result Measure(SceneRenderer renderer, GameWindow window, Func<World> start, int warmUp, int pairs)
    {
        using var world = start();
        var floor = new FloorRecording();
        renderer.Tap = floor;
        for (var f = 0; f < warmUp; f++) GameFrame(renderer, window, world, floor);

        var r = new Result(new double[pairs], new double[pairs], new double[pairs], new double[pairs], new double[pairs], new double[pairs],
            new long[pairs], new long[pairs], 0, 0, 0, 0);
        long quads = 0, triangles = 0, texts = 0, shapes = 0;
        for (var i = 0; i < pairs; i++)
        {
            // Alternate which goes first, so neither always follows the other's buffer swap.
            if (i % 2 == 1) (r.Floor[i], r.Replay[i], r.FloorSwap[i]) = FloorFrame(floor);
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            var frame = GameFrame(renderer, window, world, floor);
            r.Compiled[i] = JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
            r.FrameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
            (r.Game[i], r.Step[i], r.Draw[i], r.RendererBytes[i], r.Swap[i]) = frame;
            r.Fill[i] = renderer.FilledWindowAreas;

            quads += renderer.Quads;
            triangles += renderer.Triangles;
            texts += renderer.Texts;
            shapes += floor.Count;
            if (i % 2 == 0) (r.Floor[i], r.Replay[i], r.FloorSwap[i]) = FloorFrame(floor);
        }
        renderer.Tap = null;
        return r with { Quads = (int)(quads / pairs), Triangles = (int)(triangles / pairs), Texts = (int)(texts / pairs), FloorShapes = (int)(shapes / pairs) };
    }

    /// <summary>World step + draw + swap (and what the renderer makes ready after it); also the step's, the draw's and the swap's own time and the renderer's allocation.</summary>
    private static (double Ms, double StepMs, double DrawMs, long RendererBytes, double SwapMs) GameFrame(SceneRenderer renderer, GameWindow window, World world, FloorRecording floor)
    {
        var start = Stopwatch.GetTimestamp();
        world.Step(Frame);
        var stepped = Stopwatch.GetTimestamp();
        floor.Clear();
        Raylib.BeginDrawing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var drawStart = Stopwatch.GetTimestamp();
        renderer.Draw(world, window.Letterbox);
        var drawn = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        renderer.MakeReadyAhead(world);
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawStart, drawn).TotalMilliseconds, bytes, Stopwatch.GetElapsedTime(drawn).TotalMilliseconds);
    }

    private static (double Ms, double ReplayMs, double SwapMs) FloorFrame(FloorRecording floor)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        floor.Replay();
        var replayed = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, Stopwatch.GetElapsedTime(start, replayed).TotalMilliseconds,
            Stopwatch.GetElapsedTime(replayed).TotalMilliseconds);
    }

    /// <summary>A fresh desktop world in "Battle 1" with the battle benchmark's party and level.</summary>
    private static World Battle(string data, int level)
    {
        var world = NewWorld(data);
        GameComposition.ComposeDesktop(world);
        SaveSystem.SaveGameLevel(level, false);
        for (var slot = 0; slot < Party.Length; slot++)
        {
            SaveSystem.SaveHeroUnlocked(Party[slot], HeroUnlockState.Unlocked, false);
            SaveSystem.SaveHeroStats(Party[slot], slot, HeroLevel, false);
        }
        world.Scenes.LoadScene(BattleContent.SceneName);
        return world;
    }

    private static World Synthetic(string data)
    {
        var world = NewWorld(data);
        GameComposition.Compose(world);
        world.Scenes.Register(BusyBattleScene.Name, BusyBattleScene.Build);
        world.Scenes.LoadScene(BusyBattleScene.Name);
        return world;
    }

    private static World NewWorld(string data)
    {
        EngineStatics.ResetAll();
        // Each world gets a fresh data folder: no save of an earlier one leaks in.
        var folder = Directory.CreateDirectory(Path.Combine(data, Guid.NewGuid().ToString("N"))).FullName;
        return new World(new WorldOptions { DataDirectory = folder, Seed = Seed });
    }

    /// <summary>Resizes the window and waits until the new size reaches the drawable.</summary>
    private static void Resize(int width, int height)
    {
        if (Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height) return;
        Raylib.SetWindowSize(width, height);
        var deadline = DateTime.UtcNow.AddSeconds(2);
        while (DateTime.UtcNow < deadline && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height))
        {
            Raylib.PollInputEvents();
            Thread.Sleep(1);
        }
        for (var i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }
        if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height)
            throw new InvalidOperationException($"the window stayed {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, not {width}x{height}");
    }

    private static void Row(string name, Result r)
    {
        double gm = Percentile(r.Game, 0.5), gp = Percentile(r.Game, 0.99), fm = Percentile(r.Floor, 0.5), fp = Percentile(r.Floor, 0.99);
        var quiet = r.RendererBytes.Count(b => b == 0);
        Console.WriteLine($"  {name,-20} {gm,7:F2} ms {gp,6:F2}  {fm,7:F2} ms {fp,6:F2}  {gm / fm,6:F2}x {gp / fp,5:F2}x  {Percentile(r.Step, 0.5),5:F2} {Percentile(r.Draw, 0.5),5:F2} {Percentile(r.Replay, 0.5),6:F2}"
            + $"  {Percentile(r.Fill, 0.5),5:F2} {r.Fill.Max(),5:F2}  {r.Quads,5} {r.Triangles,4} {r.Texts,5}  {quiet,5}/{r.Game.Length} {Percentile(r.RendererBytes.Select(b => (double)b).ToArray(), 0.5),6:F0} {r.FrameBytes.Average(),8:F1}");
    }

    /// <summary>
    /// Where the slowest frames' time goes, beside the middle ones': each phase averaged over the
    /// frames at and above the p99 and over the middle tenth; with how many of the slow ones
    /// allocated (something made for the first time) or compiled code.
    /// </summary>
    private static void Phases(Result r)
    {
        void Line(string who, double[] whole, (string Name, double[] Ms)[] phases, string? extra)
        {
            var order = Enumerable.Range(0, whole.Length).OrderBy(i => whole[i]).ToArray();
            var n = order.Length;
            var tail = order[Math.Clamp((int)Math.Ceiling(0.99 * n) - 1, 0, n - 1)..];
            var middle = order[(int)(0.45 * n)..Math.Max((int)(0.45 * n) + 1, (int)Math.Ceiling(0.55 * n))];
            string Of(int[] at) => string.Join("  ", phases.Select(p => $"{p.Name} {at.Average(i => p.Ms[i]),5:F2}")) + $"  whole {at.Average(i => whole[i]),5:F2}";
            Console.WriteLine($"    {who,-5} middle tenth: {Of(middle)}   p99 and above ({tail.Length}): {Of(tail)}"
                + (extra == null ? "" : $"  {extra}: {tail.Count(i => r.RendererBytes[i] > 0 || r.FrameBytes[i] > 0)} allocated, {tail.Count(i => r.Compiled[i] > 0)} compiled code"));
        }
        Line("game", r.Game, [("step", r.Step), ("draw", r.Draw), ("swap", r.Swap)], "of these");
        Line("floor", r.Floor, [("replay", r.Replay), ("swap", r.FloorSwap)], null);
    }

    private static double Percentile(double[] samples, double p)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):F0} MiB";
}
