using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace CopperLark.Server.Bench;

/// <summary>
/// The yardstick: a bare minimal-API endpoint answering a fixed reply, under the same wrk load as the
/// reward poll, so the poll's figure can be read against what this machine gives at that moment.
/// </summary>
public static class TrivialEndpoint
{
    public static async Task<WrkLoad.Outcome> RunAsync(int connections, int seconds, int warmupSeconds)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        await using var app = builder.Build();
        app.MapPost("/", () => Results.Text("""{"data":{"rewards":[]},"code":200}""", "application/json"));
        await app.StartAsync();
        var url = new Uri(app.Urls.First());
        (string, string)[] one = [("{}", "Bearer none")];
        if (warmupSeconds > 0) await WrkLoad.RunAsync(url, one, connections, warmupSeconds);
        var outcome = await WrkLoad.RunAsync(url, one, connections, seconds);
        await app.StopAsync();
        return outcome;
    }
}
