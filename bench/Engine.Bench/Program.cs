using CopperLark.Engine.Bench.Window;

// Benchmarks by name: `window` measures frames in a real window (under Xvfb when there is no display).
if (args.Length > 0 && args[0] == "window") return WindowBenchmark.Run();

Console.Error.WriteLine("usage: Engine.Bench window");
return 2;
