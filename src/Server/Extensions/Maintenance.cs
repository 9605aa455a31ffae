/*
 * Purges two stores from one timer loop that runs as a hosted service until the host stops.
 */
using CopperLark.Server.Data;

namespace CopperLark.Server.Extensions;

/// <summary>Every few minutes: forgets sealed-request stamps past their window and sessions long expired.</summary>
public sealed class Maintenance(NonceStore nonces, SessionStore sessions, TimeProvider clock, ILogger<Maintenance> log) : BackgroundService
{
    private static readonly TimeSpan Every = TimeSpan.FromMinutes(5);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Every, clock);
        // The first pass comes five minutes after start, not at once.
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            // Caught inside the loop, so a failed pass is logged and the next tick tries again.
            try
            {
                var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                await nonces.PurgeAsync(now);
                // The cutoff lies 30 days, or 2,592,000,000 ms, before now.
                await sessions.PurgeAsync(now - (long)TimeSpan.FromDays(30).TotalMilliseconds);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log.LogWarning("Maintenance pass failed: {Error}", e.Message);
            }
        }
    }
}
