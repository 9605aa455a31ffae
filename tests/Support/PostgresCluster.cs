/*
 * Gives each caller a new database on a PostgreSQL server shared by the whole process. The first
 * request starts the server: it locates the binaries, clears leftover folders, initializes a data
 * folder and launches on a free port. Later requests reuse the resulting administrator connection
 * string and only create a database. A process exit handler stops the server and deletes its
 * folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace CopperLark.Testing;

/// <summary>
/// One private PostgreSQL cluster for the test run, in a temporary folder on a free loopback port.
/// Missing PostgreSQL binaries fail the tests (scripts/setup installs them); they are never skipped.
/// </summary>
public static class PostgresCluster
{
    /// <summary>
    /// Concurrent first callers wait for a single Start. A failure is cached as well, so later
    /// callers get the same exception without another attempt.
    /// </summary>
    private static readonly Lazy<string> Admin = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A fresh, empty database of its own.</summary>
    public static string CreateDatabase()
    {
        // A letter followed by hex digits is a valid identifier without quotes, which matters
        // because CREATE DATABASE takes no parameter for the name.
        var name = "t_" + Guid.NewGuid().ToString("N");
        using var connection = new NpgsqlConnection(Admin.Value);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"CREATE DATABASE {name}";
        command.ExecuteNonQuery();
        return new NpgsqlConnectionStringBuilder(Admin.Value) { Database = name }.ToString();
    }

    private static string Start()
    {
        var bin = FindBinaries();
        RemoveStoppedClusters();
        var root = Path.Combine(Path.GetTempPath(), "copperlark-pg-" + Guid.NewGuid().ToString("N")[..8]);
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(root);
        var asUser = Environment.IsPrivilegedProcess ? "postgres" : null; // initdb refuses to run as root
        // The folder was created by root, so it must change owner before initdb, running as
        // postgres, can create the data folder inside it.
        if (asUser != null) Run("chown", null, asUser, root);
        var port = FreePort();
        Run(Path.Combine(bin, "initdb"), asUser, "-D", data, "-U", "postgres", "--auth=trust", "-E", "UTF8", "--no-sync");
        // The -w switch waits until the server is ready, so the connection string works once this
        // returns. The durability settings are off for speed, which is acceptable as the data is
        // discarded at exit. The socket goes into the cluster's own folder through -k.
        Run(Path.Combine(bin, "pg_ctl"), asUser, "-D", data, "-l", Path.Combine(root, "log"), "-w", "-o",
            $"-p {port} -k {root} -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c full_page_writes=off -c max_connections=600", "start");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Run(Path.Combine(bin, "pg_ctl"), asUser, "-D", data, "-m", "immediate", "stop"); } catch { /* the process is ending */ }
            try { Directory.Delete(root, recursive: true); } catch { /* best effort */ }
        };
        return $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres;Pooling=true;Maximum Pool Size=200";
    }

    // A cluster whose process was ended before its folder could go leaves a folder without a pid file.
    private static void RemoveStoppedClusters()
    {
        foreach (var old in Directory.GetDirectories(Path.GetTempPath(), "copperlark-pg-*"))
        {
            // A pid file marks a cluster that may still serve another test run, so its folder
            // stays.
            if (File.Exists(Path.Combine(old, "data", "postmaster.pid"))) continue;
            try { Directory.Delete(old, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static string FindBinaries()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("PG_BIN");
        if (!string.IsNullOrEmpty(fromEnvironment) && File.Exists(Path.Combine(fromEnvironment, "initdb"))) return fromEnvironment;
        // Paths are compared as text in descending order, so 16/bin is preferred to 15/bin.
        var found = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb"))).OrderByDescending(b => b).FirstOrDefault()
            : null;
        return found ?? throw new InvalidOperationException(
            "PostgreSQL server binaries (initdb, pg_ctl) were not found under /usr/lib/postgresql or $PG_BIN: run scripts/setup.");
    }

    private static void Run(string file, string? asUser, params string[] args)
    {
        var start = new ProcessStartInfo(asUser == null ? file : "runuser") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Yields "runuser -u postgres -- file args"; the double dash keeps the program's own
        // switches from being read by runuser.
        if (asUser != null) foreach (var a in new[] { "-u", asUser, "--", file }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs, since it would block on a full pipe and
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000)) throw new TimeoutException($"{file} did not finish");
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} failed ({process.ExitCode}): {output.Result}{error.Result}");
    }

    private static int FreePort()
    {
        // Binding to port 0 makes the system assign a free port; disposing the listener on return
        // releases it for the server.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
