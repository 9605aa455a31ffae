using CopperLark.Engine.Bench;
using CopperLark.Engine.Bench.Window;

// Benchmarks by name: `headless` times frames without a window, `window` in a real window
// (under Xvfb when there is no display), `battle` whole levels simulated headless, `framework`
// the event dispatcher against a multicast delegate and a tick of many timers.
return args.FirstOrDefault() switch
{
    "headless" => HeadlessBenchmark.Run(args[1..]),
    "window" => WindowBenchmark.Run(),
    "battle" => BattleBenchmark.Run(args[1..]),
    "framework" => FrameworkBenchmark.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Engine.Bench headless [object counts...]");
    Console.Error.WriteLine("       Engine.Bench window");
    Console.Error.WriteLine("       Engine.Bench battle [levels]");
    Console.Error.WriteLine("       Engine.Bench framework [--smoke]");
    return 2;
}
