using CopperLark.Engine.Bench;

return args.FirstOrDefault() switch
{
    "headless" => HeadlessBenchmark.Run(args[1..]),
    "battle" => BattleBenchmark.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Engine.Bench headless [object counts...]");
    Console.Error.WriteLine("       Engine.Bench battle [levels]");
    return 2;
}
