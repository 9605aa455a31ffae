using CopperLark.Server.Bench;

// dotnet run -c Release --project bench/Server.Bench -- [sqlite|postgres|trivial] [--wrk] [--smoke] [--seconds N] [--connections N] [--accounts N]
var provider = args.FirstOrDefault(a => !a.StartsWith("--")) ?? "sqlite";
var smoke = args.Contains("--smoke");
int Option(string name, int fallback) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1]) : fallback;
var settings = new RewardPollBenchmark.Settings(
    provider,
    Accounts: Option("--accounts", smoke ? 200 : 10_000),
    Connections: Option("--connections", smoke ? 8 : 64),
    Seconds: Option("--seconds", smoke ? 1 : 10),
    WarmupSeconds: smoke ? 0 : 3,
    Wrk: args.Contains("--wrk"));
if (provider == "trivial")
{
    // wrk against a bare endpoint: the ceiling this machine gives right now.
    var bare = await TrivialEndpoint.RunAsync(settings.Connections, settings.Seconds, settings.WarmupSeconds);
    Console.WriteLine($"trivial endpoint, wrk: {bare.Polls / bare.Seconds:N0} requests/s, p50 {bare.P50Ms:0.00} ms, p99 {bare.P99Ms:0.00} ms ({bare.Failures} failed)");
    return bare.Polls > 0 && bare.Failures == 0 ? 0 : 1;
}
var result = await RewardPollBenchmark.RunAsync(settings, Console.WriteLine);
Console.WriteLine(result);
return result.IsRealWork ? 0 : 1;
