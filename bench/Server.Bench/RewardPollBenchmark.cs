/*
 * Starts the real server in this process, seeds accounts straight into its database, then times
 * reward-list polls over loopback HTTP. RunAsync drives it all: SeedAsync returns accounts with
 * ready-made bodies and session headers, and either WrkLoad or LoadAsync sends them, first for an
 * optional warm-up whose outcome is dropped, then for the measured time. LoadAsync's loops share
 * one Run and add their own counts to it under a lock as they finish. Seeding has to come before
 * any load, because every poll needs an account whose session is already stored.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using CopperLark.Protocol;
using CopperLark.Protocol.Endpoints;
using CopperLark.Server.Accounts;
using CopperLark.Server.Data;
using CopperLark.Server.Extensions;
using CopperLark.Testing;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace CopperLark.Server.Bench;

/// <summary>
/// Reward-list polls against a real server on loopback: many signed-in accounts, each poll carrying
/// its own account's session, from a fixed number of connections.
/// </summary>
public static class RewardPollBenchmark
{
    /// <summary><paramref name="Wrk"/>: the load comes from wrk in its own process; otherwise from clients in this one.</summary>
    public sealed record Settings(string Provider, int Accounts, int Connections, int Seconds, int WarmupSeconds, bool Wrk = false);

    public sealed record Result(string Provider, string Load, int Accounts, int Connections, long Polls, long Failures, long RewardsSeen, double Seconds, double P50Ms, double P99Ms)
    {
        /// <summary>
        /// Under the in-process load, Polls also counts replies that were judged failures, so this
        /// is the rate of answered requests, not of successful ones.
        /// </summary>
        public double PollsPerSecond => Polls / Seconds;

        /// <summary>Polls were answered, none failed, and the replies carried the seeded rewards.</summary>
        public bool IsRealWork => Polls > 0 && Failures == 0 && RewardsSeen > 0;

        public override string ToString() =>
            $"{Provider}, {Load}: {PollsPerSecond:N0} polls/s, p50 {P50Ms:0.00} ms, p99 {P99Ms:0.00} ms " +
            $"({Polls:N0} polls in {Seconds:0.0} s, {Connections} connections, {Accounts:N0} accounts, {Failures} failed, {RewardsSeen:N0} with rewards)";
    }

    /// <summary>
    /// The body and the session header value are built once while seeding, so the timed loop spends
    /// no time on JSON or tokens.
    /// </summary>
    private sealed record Account(int Id, byte[] Body, string Header);

    public static async Task<Result> RunAsync(Settings settings, Action<string> log)
    {
        var dataDir = Directory.CreateTempSubdirectory("copperlark-bench-").FullName;
        // Only postgres needs a connection string; any other provider gets an empty one beside the
        // fresh data directory.
        var connection = settings.Provider == "postgres" ? PostgresCluster.CreateDatabase() : "";
        // Port 0 lets the system pick a free port, so the real address is known only after the
        // start and is read from app.Urls below.
        await using var app = await ServerHost.StartAsync(
        [
            "--urls=http://127.0.0.1:0", "--Server:DataDir=" + dataDir, "--Database:Provider=" + settings.Provider,
            "--Database:ConnectionString=" + connection, "--Sealing:RsaKeyBits=1024",
        ], b => b.Logging.SetMinimumLevel(LogLevel.Warning));
        try
        {
            var stopwatch = Stopwatch.StartNew();
            var accounts = await SeedAsync(app, settings.Accounts);
            log($"{settings.Provider}: {accounts.Length:N0} accounts with sessions seeded in {stopwatch.Elapsed.TotalSeconds:0.0} s");
            var root = new Uri(app.Urls.First());
            if (settings.Wrk)
            {
                var url = new Uri(root, ProtocolPaths.Of(PayNetType.RewardList));
                var bodies = accounts.Select(a => (Encoding.UTF8.GetString(a.Body), a.Header)).ToArray();
                if (settings.WarmupSeconds > 0) await WrkLoad.RunAsync(url, bodies, settings.Connections, settings.WarmupSeconds);
                var outcome = await WrkLoad.RunAsync(url, bodies, settings.Connections, settings.Seconds);
                return new Result(settings.Provider, "wrk", settings.Accounts, settings.Connections, outcome.Polls, outcome.Failures, outcome.RewardsSeen,
                    outcome.Seconds, outcome.P50Ms, outcome.P99Ms);
            }
            if (settings.WarmupSeconds > 0) await LoadAsync(root, accounts, settings.Connections, TimeSpan.FromSeconds(settings.WarmupSeconds));
            var run = await LoadAsync(root, accounts, settings.Connections, TimeSpan.FromSeconds(settings.Seconds));
            return new Result(settings.Provider, "in-process clients", settings.Accounts, settings.Connections, run.Polls, run.Failures, run.RewardsSeen, run.Seconds,
                run.Percentile(0.50), run.Percentile(0.99));
        }
        finally
        {
            // The server stops before its directory is deleted, since it may still hold files
            // there. An IOException from the delete is swallowed so that a leftover directory
            // doesn't replace the benchmark's result.
            await app.StopAsync();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Accounts, wallets and live sessions straight into the database; every 50th account has a paid reward waiting.</summary>
    private static async Task<Account[]> SeedAsync(WebApplication app, int count)
    {
        var db = app.Services.GetRequiredService<Database>();
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var accounts = new Account[count];
        // All accounts go into one transaction, which spares a commit per account; at 10,000
        // accounts that would dominate the seeding time.
        await db.InTransactionAsync(async (c, tx) =>
        {
            for (var i = 0; i < count; i++)
            {
                // The account is inserted on its own first, because the wallet, session and reward
                // rows and the request body all need the id it returns.
                await using var insert = c.CreateCommand();
                insert.Transaction = tx;
                insert.CommandText = "INSERT INTO accounts (kind, email, created_at) VALUES ('email', @e, @now) RETURNING id";
                Add(insert, "@e", $"bench{i}@example.com");
                Add(insert, "@now", now);
                // The scalar comes back as an object whose integer type depends on the provider,
                // so it is converted rather than cast.
                var id = Convert.ToInt32(await insert.ExecuteScalarAsync());
                var token = $"bench-token-{i}-{Guid.NewGuid():N}";
                await using var rest = c.CreateCommand();
                rest.Transaction = tx;
                // The index decides who gets a reward: 0, 50, 100 and so on, so 200 accounts hold
                // 4 rewards and 10,000 hold 200. With no such row, RewardsSeen would stay 0 and
                // IsRealWork would be false.
                rest.CommandText =
                    "INSERT INTO wallets (account_id, gem, updated_at) VALUES (@a, 0, @now); " +
                    "INSERT INTO sessions (token_hash, account_id, created_at, expires_at) VALUES (@h, @a, @now, @exp)" +
                    (i % 50 == 0
                        ? "; INSERT INTO reward_orders (order_id, account_id, product_id, title, icon, item_type, item_count, amount, currency, channel, provider, created_at, paid_at) " +
                          "VALUES (@o, @a, 1, 'Gem Pack 2', 'ima/Gem2', 1, 6100, '10', 'USD', 'PP', 'sandbox', @now, @now)"
                        : "");
                Add(rest, "@a", id);
                Add(rest, "@now", now);
                // The database gets the token's hash, while the token itself goes into the
                // account's header below; both must come from the same string for the session to
                // be found.
                Add(rest, "@h", SessionService.HashOf(token));
                // 86,400,000 ms is 24 hours, so no session runs out during a run of ordinary
                // length.
                Add(rest, "@exp", now + 86_400_000L);
                Add(rest, "@o", $"bench-order-{i}");
                await rest.ExecuteNonQueryAsync();
                var body = Encoding.UTF8.GetBytes($$"""{"requestData":{"uuid":"","userId":{{id}},"basic":{"product_id":1},"user_id":null},"request_data":"","sign":"","timestamp":0}""");
                accounts[i] = new Account(id, body, SessionHeader.Value(token));
            }
            return 0;
        });
        return accounts;
    }

    private static void Add(System.Data.Common.DbCommand command, string name, object value)
    {
        var p = command.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        command.Parameters.Add(p);
    }

    private sealed class Run
    {
        public long Polls, Failures, RewardsSeen;
        public double Seconds;
        public readonly List<long> Latencies = [];

        /// <summary>
        /// Sorts the latencies in place and picks one by rank, without interpolating: with 5
        /// samples, 0.50 gives index 2, the third smallest. The Min keeps a q of 1 inside the list,
        /// and an empty list gives NaN. Call it only once the loops have finished adding.
        /// </summary>
        public double Percentile(double q)
        {
            if (Latencies.Count == 0) return double.NaN;
            Latencies.Sort();
            var ticks = Latencies[Math.Min(Latencies.Count - 1, (int)(q * Latencies.Count))];
            return ticks * 1000.0 / Stopwatch.Frequency;
        }
    }

    /// <summary>One loop per connection, each with a client of its own, for the given time.</summary>
    private static async Task<Run> LoadAsync(Uri root, Account[] accounts, int connections, TimeSpan duration)
    {
        var path = new Uri(root, ProtocolPaths.Of(PayNetType.RewardList));
        var run = new Run();
        var deadline = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var started = Stopwatch.GetTimestamp();
        var workers = Enumerable.Range(0, connections).Select(w => Task.Run(async () =>
        {
            // One handler limited to one connection per loop keeps the number of connections at
            // the requested figure.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1, UseProxy = false, AutomaticDecompression = DecompressionMethods.None });
            var latencies = new List<long>(1 << 16);
            long polls = 0, failures = 0, rewards = 0;
            // Loops start at different accounts and stride by the connection count: with 64
            // connections and 10,000 accounts, loop 3 polls 3, 67, 131, up to 9,987, then wraps to
            // 51. The deadline is checked only between polls, so a request under way is finished.
            for (var k = w; Stopwatch.GetTimestamp() < deadline; k += connections)
            {
                var account = accounts[k % accounts.Length];
                using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(account.Body) };
                request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
                request.Headers.TryAddWithoutValidation(SessionHeader.Name, account.Header);
                var t0 = Stopwatch.GetTimestamp();
                try
                {
                    using var response = await http.SendAsync(request);
                    var text = await response.Content.ReadAsStringAsync();
                    // Taken after the body is read, so the latency covers the whole reply.
                    latencies.Add(Stopwatch.GetTimestamp() - t0);
                    // A reply must pass twice, by HTTP status and by the code in its JSON; only a
                    // good one can count as carrying a reward.
                    if (response.StatusCode != HttpStatusCode.OK || !text.Contains("\"code\":200")) failures++;
                    else if (text.Contains("\"orderId\"")) rewards++;
                    polls++;
                }
                catch (HttpRequestException)
                {
                    // A request that got no reply adds a failure but neither a poll nor a latency.
                    failures++;
                }
            }
            // Each loop merges once, after its last poll, so the lock never delays a timed
            // request.
            lock (run)
            {
                run.Polls += polls;
                run.Failures += failures;
                run.RewardsSeen += rewards;
                run.Latencies.AddRange(latencies);
            }
        })).ToArray();
        await Task.WhenAll(workers);
        // Measured after all loops end, so it includes the last requests that ran past the
        // deadline and the rate isn't overstated.
        run.Seconds = (Stopwatch.GetTimestamp() - started) / (double)Stopwatch.Frequency;
        return run;
    }
}
