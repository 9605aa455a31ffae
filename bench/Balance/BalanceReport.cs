/*
 * Turns the level results of every seed into one text: a table with a row per level index, a
 * summary, and a verdict on the tuning goals. Write first groups the rows by level for the table,
 * then works over the whole set for totals and the winning fights' times. It next replays each
 * seed's rows in level order to measure how long a newly unlocked hero waited for a place. The
 * goal checks collect their failures in a list, and an empty list sets goalsMet. Input order does
 * not matter, since each step that depends on order sorts for itself.
 */
using System.Globalization;
using System.Text;

namespace CopperLark.Balance;

/// <summary>The table per level over all seeds, the summary, and the goals the tables are tuned to.</summary>
internal static class BalanceReport
{
    /// <summary>
    /// The goal limits are inclusive: exactly 2 tries on an early level, or a won fight of exactly
    /// 20 or 120 seconds, still passes.
    /// </summary>
    public const int FirstLevelsTries = 2;
    public const int LaterTries = 5;
    public const double ShortestLevel = 20;
    public const double LongestLevel = 120;
    public const int LevelsToPlace = 2;
    /// <summary>
    /// Compared with the zero-based level index, so indexes 0 to 9 fall under the stricter tries
    /// limit and 10 onwards under the looser one.
    /// </summary>
    public const int FirstLevels = 10;

    public static string Write(IReadOnlyList<LevelResult> results, int seeds, int levels, TimeSpan wall, out bool goalsMet)
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.AppendLine("index level   won  tries (mean max)  gold earned  gold spent  party  hero level  fight s (min mean max)  skills  placed");
        foreach (var group in results.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var rs = group.ToArray();
            var won = rs.Count(r => r.Won);
            // The hero numbers are still strings here, so they sort as text: 10 comes before 2.
            var placed = string.Join(' ', rs.SelectMany(r => r.NewlyPlaced.Split(',', StringSplitOptions.RemoveEmptyEntries)).Distinct().Order());
            // The fight columns cover the deciding fight of each seed, which is a lost one where
            // the seed got stuck. Skills are averaged as a rate per try, so a seed with 30 skills
            // in 3 tries counts as 10.
            b.AppendLine(string.Create(inv,
                $"{group.Key,5} {group.Key + 1,5} {won,3}/{rs.Length,-3} {rs.Average(r => r.Tries),6:F1} {rs.Max(r => r.Tries),3}  {rs.Average(r => r.GoldEarned),11:F0}  {rs.Average(r => r.GoldSpent),10:F0}  {rs.Average(r => r.PartySize),5:F1}  {rs.Average(r => r.MeanPartyLevel),10:F1}  {rs.Min(r => r.FightSeconds),6:F1} {rs.Average(r => r.FightSeconds),6:F1} {rs.Max(r => r.FightSeconds),6:F1}  {rs.Average(r => (double)r.Skills / r.Tries),6:F1}  {placed}"));
        }

        var all = results.ToArray();
        var wonAll = all.Where(r => r.Won).ToArray();
        var lastLevel = levels;
        // The levels argument is compared as an index, which holds because campaigns start at
        // index 1: with 100 levels, a seed finishes by winning index 100.
        var finished = all.GroupBy(r => r.Seed).Count(g => g.Any(r => r.Level == lastLevel && r.Won));
        var first = all.Where(r => r.Level < FirstLevels).ToArray();
        var later = all.Where(r => r.Level >= FirstLevels).ToArray();
        // Sorted once so that the ends give the minimum and maximum and the middle gives the
        // median; with four fights the median is the third.
        var fights = wonAll.Select(r => r.FightSeconds).Order().ToArray();
        var frames = all.Sum(r => r.Frames);
        var tries = all.Sum(r => r.Tries);

        var waits = new List<(int Hero, int Unlocked, int Waited)>();
        foreach (var seed in all.GroupBy(r => r.Seed))
        {
            var unlockAt = new Dictionary<int, int>();
            foreach (var r in seed.OrderBy(r => r.Level))
            {
                // A row lists a hero as unlocked again on each level until it is placed, so TryAdd
                // keeps the earliest level. Unlocks go in before placements because both can
                // happen on one level: that is a wait of 1, while unlocked at 7 and placed at 9 is
                // 3.
                foreach (var h in Heroes(r.Unlocked)) unlockAt.TryAdd(h, r.Level);
                foreach (var h in Heroes(r.NewlyPlaced))
                    if (unlockAt.TryGetValue(h, out var at)) waits.Add((h, at, r.Level - at + 1));
            }
            // Unlocked and never placed by the end of the run: waited past the last level played.
            var placed = seed.SelectMany(r => Heroes(r.NewlyPlaced)).ToHashSet();
            // A hero unlocked too near the end is not held against the run. With last level 10,
            // one unlocked at 9 has had only 2 levels and is skipped, but one unlocked at 8 has
            // had 3 and gets int.MaxValue, which fails the goal.
            var last = seed.Max(r => r.Level);
            foreach (var (h, at) in unlockAt.Where(p => !placed.Contains(p.Key)))
                if (last - at + 1 > LevelsToPlace) waits.Add((h, at, int.MaxValue));
        }

        var failures = new List<string>();
        // Counted against the seeds asked for, so a seed that delivered no rows counts as
        // unfinished too.
        if (finished < seeds) failures.Add($"{seeds - finished} of {seeds} seeds did not win every level");
        if (first.Any(r => r.Tries > FirstLevelsTries || !r.Won)) failures.Add($"a level below index {FirstLevels} needed more than {FirstLevelsTries} tries");
        if (later.Any(r => r.Tries > LaterTries || !r.Won)) failures.Add($"a later level needed more than {LaterTries} tries");
        if (fights.Length > 0 && (fights[0] < ShortestLevel || fights[^1] > LongestLevel)) failures.Add($"a won level lasted outside {ShortestLevel}-{LongestLevel} s");
        if (waits.Any(w => w.Waited > LevelsToPlace)) failures.Add($"a new hero was not placed within {LevelsToPlace} levels");
        goalsMet = failures.Count == 0;

        b.AppendLine();
        b.AppendLine(string.Create(inv, $"summary: {seeds} seeds x level indexes 1-{levels}; {wall.TotalSeconds:F0} s wall clock"));
        // Skills and gold are widened to long before summing, because the int overload of Sum
        // throws on overflow.
        b.AppendLine(string.Create(inv, $"  battles fought: {tries}; frames simulated: {frames} ({frames / 60.0:F0} s at 1/60 s a frame); skills fired: {all.Sum(r => (long)r.Skills)}"));
        b.AppendLine(string.Create(inv, $"  seeds that won every level: {finished} of {seeds}; furthest level index won: {(wonAll.Length > 0 ? wonAll.Max(r => r.Level) : -1)}"));
        b.AppendLine(string.Create(inv, $"  tries per level: mean {(all.Length > 0 ? all.Average(r => r.Tries) : 0):F2}; worst below index {FirstLevels}: {Max(first, r => r.Tries)}; worst from index {FirstLevels}: {Max(later, r => r.Tries)}"));
        b.AppendLine(string.Create(inv, $"  levels won on the first try: {all.Count(r => r.Won && r.Tries == 1)} of {all.Length}"));
        if (fights.Length > 0)
            b.AppendLine(string.Create(inv, $"  winning fight, game seconds: min {fights[0]:F1}, median {fights[fights.Length / 2]:F1}, max {fights[^1]:F1}"));
        b.AppendLine(string.Create(inv, $"  gold earned {all.Sum(r => (long)r.GoldEarned)}, spent {all.Sum(r => (long)r.GoldSpent)}; party level at the end: mean {Last(all, r => r.MeanPartyLevel):F1}"));
        foreach (var hero in waits.GroupBy(w => w.Hero).OrderBy(g => g.Min(w => w.Unlocked)))
        {
            // The sentinel int.MaxValue outranks real waits, so one seed that left the hero
            // waiting is enough to print "never".
            var worst = hero.Max(w => w.Waited);
            b.AppendLine(string.Create(inv, $"  hero {hero.Key}: unlocked for level index {hero.Min(w => w.Unlocked)}, placed after {(worst == int.MaxValue ? "never" : $"at most {worst} level(s)")}"));
        }
        b.AppendLine(goalsMet ? "goals: all met" : "goals not met: " + string.Join("; ", failures));
        return b.ToString();
    }

    private static IEnumerable<int> Heroes(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture));

    /// <summary>
    /// Enumerable.Max throws on an empty int sequence, which happens for the later levels when a
    /// run stops below index 10.
    /// </summary>
    private static int Max(LevelResult[] rs, Func<LevelResult, int> f) => rs.Length == 0 ? 0 : rs.Max(f);

    private static double Last(LevelResult[] rs, Func<LevelResult, double> f)
    {
        // Takes the highest level each seed reached, won or not, so a stuck campaign contributes
        // its party as it stood there.
        var ends = rs.GroupBy(r => r.Seed).Select(g => f(g.OrderBy(r => r.Level).Last())).ToArray();
        return ends.Length == 0 ? 0 : ends.Average();
    }
}
