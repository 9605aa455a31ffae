using CopperLark.Engine.Bench;
using CopperLark.Engine.Bench.Memory;
using CopperLark.Engine.Bench.Startup;
using CopperLark.Engine.Bench.Window;

// Benchmarks by name: `headless` times frames without a window, `window` in a real window
// (under Xvfb when there is no display), `battle` whole levels simulated headless, `framework`
// the event dispatcher against a multicast delegate and a tick of many timers, `loom` the
// hand-over of actions from eight threads to the main thread, `startup` the built game's start to
// its first frame against a bare window (`startup-floor`, which it starts as a process of its
// own), `memory` the built game's peak resident memory in battle against a bare window.
// `headless` and `battle` run in a child process without the build's ReadyToRun code. Each takes
// --smoke for a short run that shows it does real work (the tests run it).
return args.FirstOrDefault() switch
{
    "headless" => WithoutAheadOfTimeCode.Run(args, () => HeadlessBenchmark.Run(args[1..])),
    "window" => WindowBenchmark.Run(args[1..]),
    "battle" => WithoutAheadOfTimeCode.Run(args, () => BattleBenchmark.Run(args[1..])),
    "framework" => FrameworkBenchmark.Run(args[1..]),
    "loom" => LoomBenchmark.Run(args[1..]),
    "startup" => StartupBenchmark.Run(args[1..]),
    "startup-floor" => StartupFloor.Run(args[1..]),
    "memory" => MemoryBenchmark.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Engine.Bench headless [--smoke] [object counts...]");
    Console.Error.WriteLine("       Engine.Bench window [--smoke]");
    Console.Error.WriteLine("       Engine.Bench battle [--smoke] [levels]");
    Console.Error.WriteLine("       Engine.Bench framework [--smoke]");
    Console.Error.WriteLine("       Engine.Bench loom [--smoke]");
    Console.Error.WriteLine("       Engine.Bench startup [--smoke]");
    Console.Error.WriteLine("       Engine.Bench memory [--smoke]");
    return 2;
}
