using CopperLark.Engine.Bench;

return args.FirstOrDefault() switch
{
    "headless" => HeadlessBenchmark.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Engine.Bench headless [object counts...]");
    return 2;
}
