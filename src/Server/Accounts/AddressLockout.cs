/*
 * Counts failures in a dictionary keyed by kind and address. Callers ask IsLocked before the work
 * and call RecordFailure after a failed attempt. Updates to an entry happen under a lock on that
 * entry, while IsLocked reads without it.
 */
using System.Collections.Concurrent;
using System.Net;
using CopperLark.Server.Options;
using Microsoft.Extensions.Options;

namespace CopperLark.Server.Accounts;

/// <summary>
/// Failed sign-ins and resets per client address: too many within the window lock the address out for
/// a short while. Kept per process; the per-account count lives in the database.
/// </summary>
public sealed class AddressLockout(TimeProvider clock, IOptions<LimitOptions> options)
{
    private sealed class Entry
    {
        public int Failures;
        public long WindowStart;
        public long LockedUntil;
    }

    private readonly ConcurrentDictionary<string, Entry> _entries = new();

    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Volatile.Read pairs this lock-free check with writes made by other threads.
    /// </summary>
    public bool IsLocked(string kind, IPAddress? address) =>
        _entries.TryGetValue(Key(kind, address), out var e) && Volatile.Read(ref e.LockedUntil) > Now;

    public void RecordFailure(string kind, IPAddress? address)
    {
        var limits = options.Value;
        var now = Now;
        var entry = _entries.GetOrAdd(Key(kind, address), _ => new Entry { WindowStart = now });
        lock (entry)
        {
            // The window starts at a failure and does not slide; the first failure after it ends
            // starts a new one.
            if (now - entry.WindowStart > limits.FailureWindowSeconds * 1000L)
            {
                entry.WindowStart = now;
                entry.Failures = 0;
            }
            // With a limit of 5, the fifth failure in a window sets the lock and zeroes the count,
            // so after the lockout it again takes five.
            if (++entry.Failures >= limits.AddressFailureLimit)
            {
                entry.LockedUntil = now + limits.LockoutSeconds * 1000L;
                entry.Failures = 0;
                entry.WindowStart = now;
            }
        }
        if (_entries.Count > 100_000) Sweep(now);
    }

    private void Sweep(long now)
    {
        // ConcurrentDictionary allows removal while it is enumerated. Entries still locked or
        // inside their window stay.
        foreach (var (key, e) in _entries)
            if (e.LockedUntil < now && now - e.WindowStart > options.Value.FailureWindowSeconds * 1000L) _entries.TryRemove(key, out _);
    }

    /// <summary>
    /// Requests without an address share the single "?" entry of their kind.
    /// </summary>
    private static string Key(string kind, IPAddress? address) => kind + "|" + (address?.ToString() ?? "?");
}
