/*
 * Runs wrk against a URL as a separate process and turns its printed summary into an Outcome.
 * RunAsync writes a Lua script built by Script into a temporary folder, starts wrk with it, reads
 * both output streams to their end, and parses the one line starting with "RESULT ". That line is
 * printed by the script's done function, so its field order and the parsing in RunAsync must
 * change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using CopperLark.Protocol;

namespace CopperLark.Server.Bench;

/// <summary>
/// The load from wrk (a system package, written in C) in its own process, so the load generator does
/// not share the server's runtime: 64 connections, each poll with its own account's session, and
/// every reply checked for code 200 by wrk's script.
/// </summary>
public static class WrkLoad
{
    /// <summary>
    /// RewardsSeen counts accepted replies that contain an orderId, not single rewards, so a reply
    /// carrying three orders adds one.
    /// </summary>
    public sealed record Outcome(long Polls, long Failures, long RewardsSeen, double Seconds, double P50Ms, double P99Ms);

    /// <summary>
    /// RunAsync does not check this itself; without the binary, starting the process throws.
    /// </summary>
    public static bool Available => File.Exists("/usr/bin/wrk");

    public static async Task<Outcome> RunAsync(Uri url, IReadOnlyList<(string Body, string Token)> accounts, int connections, int seconds)
    {
        var folder = Directory.CreateTempSubdirectory("copperlark-wrk-").FullName;
        try
        {
            var script = Path.Combine(folder, "poll.lua");
            await File.WriteAllTextAsync(script, Script(accounts));
            // A quarter of the cores, at least 1 and at most 8 or the connection count, since wrk
            // refuses fewer connections than threads. 16 cores with 64 connections give 4 threads;
            // 2 cores give 0, raised to 1. Connections must be at least 1, or Clamp throws because
            // its bounds cross.
            var threads = Math.Clamp(Environment.ProcessorCount / 4, 1, Math.Min(8, connections));
            var start = new ProcessStartInfo("/usr/bin/wrk") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-t", threads.ToString(CultureInfo.InvariantCulture), "-c", connections.ToString(CultureInfo.InvariantCulture),
                         "-d", seconds + "s", "--timeout", "5s", "-s", script, url.ToString() })
                start.ArgumentList.Add(a);
            using var wrk = Process.Start(start)!;
            var output = await wrk.StandardOutput.ReadToEndAsync();
            var error = await wrk.StandardError.ReadToEndAsync();
            await wrk.WaitForExitAsync();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT "))
                       ?? throw new InvalidOperationException($"wrk gave no result (exit {wrk.ExitCode}): {output}{error}");
            // The slice drops the word RESULT, leaving six numbers in the order of Outcome's
            // parameters; invariant culture matches the dot that Lua prints.
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1..].Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            return new Outcome((long)f[0], (long)f[1], (long)f[2], f[3], f[4], f[5]);
        }
        finally
        {
            // A folder that can't be deleted must not replace the result or the exception already
            // on its way out.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static string Script(IReadOnlyList<(string Body, string Token)> accounts)
    {
        var lua = new StringBuilder();
        lua.Append("local accounts = {\n");
        foreach (var (body, token) in accounts) lua.Append("{").Append(Quote(body)).Append(',').Append(Quote(token)).Append("},\n");
        lua.Append("}\n");
        lua.Append($"local header = {Quote(SessionHeader.Name)}\n");
        // Thread n starts at n * 1009 and steps by 7919 before each request; the + 1 is there
        // because Lua tables start at 1. With 100 accounts, thread 1 first asks for 8928 % 100 + 1
        // = 29. The account list must not be empty. In done, wrk's microseconds become seconds (/
        // 1e6) and milliseconds (/ 1000).
        lua.Append("""
            local threads = {}
            local counter = 0
            function setup(thread)
              counter = counter + 1
              thread:set("first", counter)
              table.insert(threads, thread)
            end
            function init(args)
              failures = 0
              rewards = 0
              next_account = first * 1009
            end
            -- Each thread walks all accounts in a stride of its own.
            function request()
              next_account = next_account + 7919
              local a = accounts[(next_account % #accounts) + 1]
              return wrk.format("POST", nil, { ["Content-Type"] = "application/json", [header] = a[2] }, a[1])
            end
            function response(status, headers, body)
              if status ~= 200 or not string.find(body, '"code":200', 1, true) then
                failures = failures + 1
              elseif string.find(body, '"orderId"', 1, true) then
                rewards = rewards + 1
              end
            end
            function done(summary, latency, requests)
              local f, r = 0, 0
              for _, t in ipairs(threads) do
                f = f + t:get("failures")
                r = r + t:get("rewards")
              end
              io.write(string.format("RESULT %d %d %d %.6f %.6f %.6f\n", summary.requests, f + summary.errors.connect + summary.errors.read
                + summary.errors.write + summary.errors.timeout + summary.errors.status, r, summary.duration / 1e6,
                latency:percentile(50) / 1000, latency:percentile(99) / 1000))
            end
            """);
        return lua.ToString();
    }

    /// <summary>
    /// Backslashes are doubled first; the other way round, those added before quotes would be
    /// doubled too and end the Lua string early.
    /// </summary>
    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
