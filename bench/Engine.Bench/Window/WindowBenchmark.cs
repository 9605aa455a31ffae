using CopperLark.Content;
using CopperLark.Testing;
using System.Diagnostics;
using System.Numerics;
using CopperLark.Desktop.Hosting;
using CopperLark.Desktop.Rendering;
using CopperLark.Desktop.Text;
using CopperLark.Engine.Core;
using Raylib_cs;

namespace CopperLark.Engine.Bench.Window;

/// <summary>
/// Frame time of a busy battle-like frame in the real window at 1280×720, next to bare Raylib
/// drawing the same number of quads and texts from one texture, and an empty frame. Frames run
/// unthrottled; a frame is world step + draw + buffer swap.
/// </summary>
public static class WindowBenchmark
{
    private const int WarmUp = 120;
    private const int Measured = 600;

    public static int Run()
    {
        using var display = new XvfbDisplay();
        Environment.SetEnvironmentVariable("DISPLAY", display.Display);
        var data = Directory.CreateTempSubdirectory("copperlark-bench-").FullName;
        EngineStatics.ResetAll();
        using var world = new World(new WorldOptions { DataDirectory = data });
        GameComposition.Compose(world);
        world.Scenes.Register(BusyBattleScene.Name, BusyBattleScene.Build);
        world.Scenes.LoadScene(BusyBattleScene.Name);

        using var window = new GameWindow(1280, 720, false, world.Input.ScreenSize);
        window.SetTargetFrameRate(0);
        var atlas = new TextureAtlas(world.Log);
        var fonts = new FontLibrary(atlas, world.Log);
        using var renderer = new SceneRenderer(atlas, fonts, new FrozenLook(TextureAtlas.PageSize));

        var times = new double[Measured];
        var steps = new double[Measured];
        long wholeBytes = 0, drawBytes = 0;
        for (var f = 0; f < WarmUp + Measured; f++)
        {
            var start = Stopwatch.GetTimestamp();
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60f);
            var stepped = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            renderer.Draw(world, window.Letterbox);
            var a2 = GC.GetAllocatedBytesForCurrentThread();
            Raylib.EndDrawing();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (f < WarmUp) continue;
            times[f - WarmUp] = elapsed;
            steps[f - WarmUp] = stepped;
            wholeBytes += a2 - a0;
            drawBytes += a2 - a1;
        }
        var switches = renderer.TextureSwitches;
        var baseline = Baseline(atlas.FirstTextureId, fonts.FontPath);
        var empty = Empty();
        Directory.Delete(data, recursive: true);

        Console.WriteLine($"Window frame benchmark: 1280x720, {Measured} frames after {WarmUp} warm-up, unthrottled, display {display.Display}");
        Console.WriteLine($"  scene: background, {BusyBattleScene.Sprites} sprites, {BusyBattleScene.Shapes} shapes, {BusyBattleScene.Texts} texts, {BusyBattleScene.Puppets} puppets; atlas pages {atlas.PageCount}, pictures {atlas.PictureCount}");
        Console.WriteLine();
        Console.WriteLine("                                   median      p95");
        Row("Copper Lark (step + draw)", times);
        Row("  of which world step", steps);
        Row("bare Raylib, one texture", baseline);
        Row("empty frame", empty);
        Console.WriteLine();
        Console.WriteLine($"  draw calls started by texture changes per frame: {switches}");
        Console.WriteLine($"  allocated per frame, steady state: {wholeBytes / (double)Measured:F1} B whole frame, {drawBytes / (double)Measured:F1} B in the renderer");
        return 0;
    }

    private static void Row(string name, double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"  {name,-30} {Percentile(sorted, 0.5),7:F2} ms {Percentile(sorted, 0.95),7:F2} ms");
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>The same primitive count drawn with Raylib's own calls from one texture: 101 quads and 30 texts.</summary>
    private static double[] Baseline(uint textureId, string? fontPath)
    {
        var texture = new Texture2D { Id = textureId, Width = TextureAtlas.PageSize, Height = TextureAtlas.PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var font = fontPath != null ? Raylib.LoadFontEx(fontPath, 32, null!, 0) : Raylib.GetFontDefault();
        var labels = new string[BusyBattleScene.Texts];
        for (var i = 0; i < labels.Length; i++) labels[i] = $"Hero {i} 1{i}0 HP";
        var times = new double[Measured];
        for (var f = 0; f < WarmUp + Measured; f++)
        {
            var start = Stopwatch.GetTimestamp();
            var t = f / 60f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 1280, 720), new Rectangle(0, 0, 1280, 720), Vector2.Zero, 0, Raylib_cs.Color.White);
            for (var i = 0; i < BusyBattleScene.Sprites + BusyBattleScene.Shapes; i++)
            {
                var x = 60 + i % 12 * 100 + MathF.Sin(t + i) * 30;
                var y = 80 + i / 12 * 70;
                Raylib.DrawTexturePro(texture, new Rectangle(i % 8 * 80, 730, 72, 90), new Rectangle(x, y, 72, 90), new Vector2(36, 45), MathF.Sin(t * 2 + i) * 6, Raylib_cs.Color.White);
            }
            for (var i = 0; i < labels.Length; i++)
                Raylib.DrawTextEx(font, labels[i], new Vector2(20 + i % 5 * 250, 40 + i / 5 * 110), 24, 0, Raylib_cs.Color.RayWhite);
            Raylib.EndDrawing();
            if (f >= WarmUp) times[f - WarmUp] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        if (fontPath != null) Raylib.UnloadFont(font);
        return times;
    }

    private static double[] Empty()
    {
        var times = new double[Measured];
        for (var f = 0; f < WarmUp + Measured; f++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            if (f >= WarmUp) times[f - WarmUp] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }
}
