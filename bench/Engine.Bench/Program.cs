using CopperLark.Engine.Bench;
using CopperLark.Engine.Bench.Window;

// Benchmarks by name: `headless` times frames without a window, `window` in a real window
// (under Xvfb when there is no display).
return args.FirstOrDefault() switch
{
    "headless" => HeadlessBenchmark.Run(args[1..]),
    "window" => WindowBenchmark.Run(),
    "battle" => BattleBenchmark.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Engine.Bench headless [object counts...] | window");
    Console.Error.WriteLine("       Engine.Bench battle [levels]");
    return 2;
}
