using System.Diagnostics;
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Bench;

/// <summary>
/// Frame cost of the headless host: N objects, each with a sprite, a trigger collider and a
/// behaviour that walks back and forth, at the same density whatever N. Reports microseconds and bytes allocated per frame for
/// several N, so linear growth and a zero-allocation steady state can be read off. Fails when the
/// walkers did not run every frame. <c>--smoke</c> runs a few frames of a small count.
/// </summary>
internal static class HeadlessBenchmark
{
    private sealed class Walker : Component
    {
        public float Speed;
        public float Phase;
        public int Updates;

        protected override void Update()
        {
            Updates++;
            Phase += World.Time.DeltaTime * Speed;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase) * 7f, p.Y, p.Z);
        }
    }

    public static int Run(string[] args)
    {
        var smoke = args.Contains(Smoke.Flag);
        args = args.Where(a => a != Smoke.Flag).ToArray();
        var counts = smoke ? new[] { 50 } : args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 250, 500, 1000 };
        var (warmup, frames, runs) = smoke ? (5, 30, 1) : (300, 2000, 3);
        // One throwaway pass lets the JIT settle before anything is reported.
        if (!smoke) Measure(counts[0], warmup: 300, frames: 3000);
        Console.WriteLine("objects  components  us/frame  bytes/frame");
        long updates = 0;
        foreach (var n in counts)
        {
            // Best of three runs: the figure the engine can reach, not the machine's noise.
            var results = Enumerable.Range(0, runs).Select(_ => Measure(n, warmup, frames)).ToArray();
            var (us, bytes, done) = results.MinBy(r => r.Micros);
            updates += results.Sum(r => r.Updates);
            if (results.Any(r => r.Updates != (long)n * (warmup + frames)))
            {
                Console.Error.WriteLine($"headless benchmark failed: {n} walkers did not run on all {warmup + frames} frames");
                return 1;
            }
            Console.WriteLine($"{n,7}  {n * 3,10}  {us,8:F1}  {bytes,11:F1}");
        }
        Console.WriteLine($"component updates run: {updates}");
        return 0;
    }

    private static (double Micros, double Bytes, long Updates) Measure(int objects, int warmup, int frames)
    {
        using var host = new HeadlessHost();
        var picture = Picture.Draw("dot", 16, 16, b => b.Circle(8, 8, 8, Color.White));
        var walkers = new List<Walker>(objects);
        for (var i = 0; i < objects; i++)
        {
            var obj = new SceneObject($"unit {i}");
            // Constant density: every 50 objects get a lane of their own, so the work per object stays the same.
            obj.Transform.Position = new Vector3(0, i / 50 * 12f + (i % 50) * 0.2f, 0);
            obj.AddComponent(new SpriteRenderer { Sprite = picture, SortingLayerName = SortingLayers.Unit });
            obj.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = i % 2 == 0 });
            walkers.Add(obj.AddComponent(new Walker { Speed = 0.5f + i % 7 * 0.1f, Phase = i }));
        }
        host.Step(warmup);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (clock.Elapsed.TotalMicroseconds / frames, (double)allocated / frames, walkers.Sum(w => (long)w.Updates));
    }
}
