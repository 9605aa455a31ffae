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
/// several N, so linear growth and a zero-allocation steady state can be read off.
/// </summary>
internal static class HeadlessBenchmark
{
    private sealed class Walker : Component
    {
        public float Speed;
        public float Phase;

        protected override void Update()
        {
            Phase += World.Time.DeltaTime * Speed;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase) * 7f, p.Y, p.Z);
        }
    }

    public static int Run(string[] args)
    {
        var counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 250, 500, 1000 };
        // One throwaway pass lets the JIT settle before anything is reported.
        Measure(counts[0], warmup: 300, frames: 3000);
        Console.WriteLine("objects  components  us/frame  bytes/frame");
        foreach (var n in counts)
        {
            // Best of three runs: the figure the engine can reach, not the machine's noise.
            var (us, bytes) = Enumerable.Range(0, 3).Select(_ => Measure(n, warmup: 300, frames: 2000)).MinBy(r => r.Micros);
            Console.WriteLine($"{n,7}  {n * 3,10}  {us,8:F1}  {bytes,11:F1}");
        }
        return 0;
    }

    private static (double Micros, double Bytes) Measure(int objects, int warmup, int frames)
    {
        using var host = new HeadlessHost();
        var picture = Picture.Draw("dot", 16, 16, b => b.Circle(8, 8, 8, Color.White));
        for (var i = 0; i < objects; i++)
        {
            var obj = new SceneObject($"unit {i}");
            // Constant density: every 50 objects get a lane of their own, so the work per object stays the same.
            obj.Transform.Position = new Vector3(0, i / 50 * 12f + (i % 50) * 0.2f, 0);
            obj.AddComponent(new SpriteRenderer { Sprite = picture, SortingLayerName = SortingLayers.Unit });
            obj.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = i % 2 == 0 });
            obj.AddComponent(new Walker { Speed = 0.5f + i % 7 * 0.1f, Phase = i });
        }
        host.Step(warmup);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (clock.Elapsed.TotalMicroseconds / frames, (double)allocated / frames);
    }
}
