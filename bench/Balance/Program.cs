/*
 * Runs the simulator from the command line in one of two roles. By default it coordinates: it
 * starts this same program once per seed with the --worker option, limits how many run at once,
 * and reads their result lines back. A worker plays one campaign through CampaignPlayer and prints
 * each LevelResult as a line. The coordinator gathers the parsed rows under a lock and, once all
 * workers are done, hands them to BalanceReport. Standard output carries the rows or the report,
 * while progress and errors go to standard error.
 */
using System.Diagnostics;
using System.Globalization;
using CopperLark.Balance;

// The balance simulator: plays the campaign headless with the shipped composition and tables, one
// seed a process (one world per process), and prints a table per level and a summary.
return BalanceCommand.Run(args);

namespace CopperLark.Balance
{
    internal static class BalanceCommand
    {
        /// <summary>
        /// The defaults quoted here are repeated from the variables in Run, so change both
        /// together. The --worker option is left out because the coordinator passes it itself.
        /// </summary>
        private const string Help = """
            usage: CopperLark.Balance [--levels N] [--seeds N] [--first-seed N] [--jobs N] [--max-tries N] [--no-skills] [--smoke]

            Plays the campaign from the record the tutorial leaves (level index 1, 100 gold, the
            shieldmaiden and the swordsman) through level index N, once per seed, headless, with
            the game's own composition, rules and shipped tables. The player:
              - keeps the strongest heroes placed (hit points x damage as the tavern shows them);
              - upgrades, while the gold covers it, the placed hero whose upgrade is cheapest;
              - turns the speed toggle to double speed, fires every ready skill, drags the anvil
                and the frost nova onto the largest group of enemies and the knight's shield onto
                the most wounded hero;
              - takes the reward and plays the level again after a defeat (up to --max-tries).
            Leaves the special offer and the gold shop alone.

              --levels N      last level index to play (default 100)
              --seeds N       number of seeds, each a campaign of its own (default 10)
              --first-seed N  the first seed (default 1)
              --jobs N        campaigns run at once, each in its own process (default: seeds, at most the cores)
              --max-tries N   tries of a level before the campaign counts as stuck there (default 20)
              --no-skills     a weaker player who never fires a skill (the rest of the policy stays)
              --smoke         two levels on two seeds: shows that real battles are played
              --help          this text

            Exit code 0 when every campaign ran (whether the goals are met or not is in the
            summary), 1 when a campaign failed or no battle was played, 2 for a bad option.
            """;

        public static int Run(string[] args)
        {
            // For jobs and worker, -1 means the option was not given; Positive accepts nothing
            // below 1, so the command line cannot produce it.
            int levels = 100, seeds = 10, firstSeed = 1, maxTries = 20, jobs = -1, worker = -1;
            var smoke = false;
            var fireSkills = true;
            try
            {
                for (var i = 0; i < args.Length; i++)
                {
                    switch (args[i])
                    {
                        // Takes effect as soon as it is reached: later arguments are not checked,
                        // but a bad option before it still ends with code 2.
                        case "--help" or "-h":
                            Console.WriteLine(Help);
                            return 0;
                        case "--smoke": smoke = true; break;
                        case "--no-skills": fireSkills = false; break;
                        case "--levels": levels = Positive(args, ref i); break;
                        case "--seeds": seeds = Positive(args, ref i); break;
                        case "--first-seed": firstSeed = Positive(args, ref i); break;
                        case "--jobs": jobs = Positive(args, ref i); break;
                        case "--max-tries": maxTries = Positive(args, ref i); break;
                        case "--worker": worker = Positive(args, ref i); break;
                        default: throw new ArgumentException($"unknown option \"{args[i]}\" (see --help)");
                    }
                }
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            // Applied after parsing, so --smoke overrides --levels and --seeds wherever they
            // stand, while the other options keep their values.
            if (smoke) (levels, seeds) = (2, 2);
            if (worker >= 0) return Worker(worker, levels, maxTries, fireSkills);
            // Ten seeds on four cores give 4 jobs; two seeds on the same machine give 2.
            if (jobs < 0) jobs = Math.Min(seeds, Environment.ProcessorCount);
            return Coordinate(levels, seeds, firstSeed, jobs, maxTries, fireSkills);
        }

        /// <summary>
        /// Reads the value after the option and leaves i on it, so the caller's loop goes on with
        /// the next option. NumberStyles.None admits digits only: "-3", "+3" and "1,000" are
        /// refused, as are 0, a number too large for int and a missing value.
        /// </summary>
        private static int Positive(string[] args, ref int i)
        {
            var name = args[i];
            if (++i >= args.Length || !int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                throw new ArgumentException($"{name} takes a whole number of at least 1");
            return n;
        }

        /// <summary>One campaign in this process; one line per level on the standard output.</summary>
        private static int Worker(int seed, int levels, int maxTries, bool fireSkills)
        {
            // Starting at index 1 makes levels both the number of levels and the last index. Play
            // is lazy, so each row is printed before the next level begins, and levels finished
            // before a crash still reach the coordinator.
            foreach (var result in new CampaignPlayer(seed, 1, levels, maxTries, fireSkills).Play())
            {
                Console.WriteLine(result.ToLine());
                Console.Out.Flush();
            }
            return 0;
        }

        /// <summary>
        /// The exit code reflects whether the campaigns ran, not how well they went. An exception
        /// while starting or reading a worker is not turned into a code: it surfaces from
        /// Task.WaitAll once the other tasks have ended.
        /// </summary>
        private static int Coordinate(int levels, int seeds, int firstSeed, int jobs, int maxTries, bool fireSkills)
        {
            var clock = Stopwatch.StartNew();
            var results = new List<LevelResult>();
            var failed = new List<string>();
            var gate = new SemaphoreSlim(jobs);
            // ToArray starts all the tasks at once; the semaphore then lets only as many as jobs
            // launch a process, and the rest wait without holding a thread.
            var tasks = Enumerable.Range(firstSeed, seeds).Select(async seed =>
            {
                await gate.WaitAsync();
                try
                {
                    var (code, lines, errors) = await RunWorker(seed, levels, maxTries, fireSkills);
                    // Parse returns null for a line that is not a result row, and OfType drops
                    // those, so other output from the game on the same stream does no harm.
                    var parsed = lines.Select(LevelResult.Parse).OfType<LevelResult>().ToArray();
                    // The lock on results guards the failed list as well, since tasks can finish
                    // together. Rows from a worker that exited with an error are kept, so its
                    // finished levels still count in the report.
                    lock (results)
                    {
                        results.AddRange(parsed);
                        if (code != 0) failed.Add($"seed {seed}: exit {code}: {errors.Trim()}");
                    }
                    Console.Error.WriteLine($"seed {seed}: {parsed.Length} levels, {parsed.Count(r => r.Won)} won");
                }
                finally
                {
                    // Released in a finally block, because a failed worker would otherwise keep
                    // its slot and could leave waiting seeds blocked for good.
                    gate.Release();
                }
            }).ToArray();
            Task.WaitAll(tasks);
            clock.Stop();

            // The goals verdict is discarded here: missed goals appear in the text and leave the
            // exit code alone.
            Console.Write(BalanceReport.Write(results, seeds, levels, clock.Elapsed, out _));
            foreach (var f in failed) Console.Error.WriteLine(f);
            if (failed.Count > 0) return 1;
            // Guards against a run in which the workers exited with 0 but delivered no rows or no
            // simulated frames, which would otherwise pass as a success.
            if (results.Count == 0 || results.Sum(r => r.Frames) == 0)
            {
                Console.Error.WriteLine("balance simulator failed: no battle was played");
                return 1;
            }
            return 0;
        }

        private static async Task<(int Code, List<string> Lines, string Errors)> RunWorker(int seed, int levels, int maxTries, bool fireSkills)
        {
            var start = SelfStart();
            // SelfStart may already have put the assembly path in the list, so these are appended
            // after it. Numbers are written in the invariant culture, as Positive reads them.
            foreach (var a in new[] { "--worker", seed.ToString(CultureInfo.InvariantCulture), "--levels", levels.ToString(CultureInfo.InvariantCulture), "--max-tries", maxTries.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            if (!fireSkills) start.ArgumentList.Add("--no-skills");
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.RedirectStandardInput = true;
            // Redirecting the streams requires starting the process without the shell.
            start.UseShellExecute = false;
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The campaign process did not start.");
            // Closed at once, so a worker that reads its input meets the end of the stream instead
            // of waiting.
            process.StandardInput.Close();
            // Reading of the error stream starts before the output loop and runs alongside it.
            // Drained one after the other, a full error pipe would block the worker while this
            // side waited for its output.
            var errors = process.StandardError.ReadToEndAsync();
            var lines = new List<string>();
            while (await process.StandardOutput.ReadLineAsync() is { } line) lines.Add(line);
            await process.WaitForExitAsync();
            return (process.ExitCode, lines, await errors);
        }

        /// <summary>This program again: its own executable, or the host with its assembly.</summary>
        private static ProcessStartInfo SelfStart()
        {
            var self = Environment.ProcessPath ?? "dotnet";
            // Under the dotnet host the process path names the host, not this program, so the
            // assembly has to be its first argument. An executable of its own needs no such
            // argument.
            if (Path.GetFileNameWithoutExtension(self) != "dotnet") return new ProcessStartInfo(self);
            var start = new ProcessStartInfo(self);
            start.ArgumentList.Add(typeof(BalanceCommand).Assembly.Location);
            return start;
        }
    }
}
