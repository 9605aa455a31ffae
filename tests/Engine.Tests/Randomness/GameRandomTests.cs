/*
 * Pins down the numbers GameRandom produces and the bounds of its ranges. The raw output is
 * compared with fixed sequences, and the other tests build on it: replay from equal seeds,
 * whole-number ranges, float ranges and the unit interval. Each generator is created with a
 * constant seed, so the statistical checks give the same result on each run.
 */
using CopperLark.Engine.Randomness;

namespace CopperLark.Engine.Tests.Randomness;

public class GameRandomTests
{
    // Outputs of a separate C build of splitmix64 + xoshiro128** (the published reference code), so the
    // sequence cannot drift with a runtime or a refactor.
    [Theory]
    [InlineData(0, new uint[] { 3737715805u, 2584255861u, 2876756834u, 3286328325u })]
    [InlineData(1, new uint[] { 1695105466u, 1423115009u, 634581793u, 1068227753u })]
    [InlineData(-1, new uint[] { 331202089u, 2303545133u, 2732085799u, 1755962312u })]
    [InlineData(20240607, new uint[] { 3531108691u, 2749995335u, 1743974263u, 2729154482u })]
    public void Raw_output_matches_the_reference_generator(int seed, uint[] expected)
    {
        var random = new GameRandom(seed);
        // The lambda ignores its argument; the expected array only sets how many draws are made,
        // and ToArray runs them once and in order.
        var actual = expected.Select(_ => random.NextUInt()).ToArray();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Equal_seeds_replay_the_same_mixed_sequence_and_reseed_restarts_it()
    {
        // Mixing four kinds of draw also catches a method that starts to consume a different
        // amount of raw output, since that would shift the values after it.
        static List<double> Draw(GameRandom r)
        {
            var values = new List<double>();
            for (int i = 0; i < 200; i++)
            {
                values.Add(r.Range(-50, 50));
                values.Add(r.Range(0.5f, 9.5f));
                values.Add(r.Value);
                values.Add(r.NextDouble());
            }
            return values;
        }

        var a = new GameRandom(77);
        var first = Draw(a);
        Assert.Equal(first, Draw(new GameRandom(77)));
        Assert.NotEqual(first, Draw(new GameRandom(78)));

        // By now this generator has advanced through 200 rounds, so an equal second list shows
        // that Reseed restores the starting state.
        a.Reseed(77);
        Assert.Equal(first, Draw(a));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 4)]
    [InlineData(10, 17)]
    public void Int_range_hits_every_value_and_never_the_upper_bound(int min, int maxExclusive)
    {
        var random = new GameRandom(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // The seen values are distinct and within bounds, so a matching count means none was
        // missed: -3 to 4 must give the seven values -3 to 3.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void Int_range_spanning_all_ints_stays_in_bounds_and_uses_both_signs()
    {
        var random = new GameRandom(9);
        // This range is 4294967295 wide, which does not fit in an int; plain int subtraction would
        // wrap to -1 and make the range look empty.
        var values = Enumerable.Range(0, 1000).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToList();
        Assert.DoesNotContain(int.MaxValue, values);
        Assert.Contains(values, v => v < 0);
        Assert.Contains(values, v => v > 0);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Empty_int_range_returns_the_minimum(int min, int maxExclusive)
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 20; i++) Assert.Equal(min, random.Range(min, maxExclusive));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(5f, 1f)]
    [InlineData(3f, 3f)]
    public void Float_range_stays_between_the_bounds(float a, float b)
    {
        var random = new GameRandom(11);
        // Bounds may come in either order, as in 5 and 1, so they are sorted before the check.
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        var values = Enumerable.Range(0, 5000).Select(_ => random.Range(a, b)).ToList();
        Assert.All(values, v => Assert.InRange(v, low, high));
        if (low < high) Assert.True(values.Distinct().Count() > 1000);
    }

    [Fact]
    public void Value_and_next_double_stay_in_the_unit_interval_and_spread_over_it()
    {
        var random = new GameRandom(12);
        var values = Enumerable.Range(0, 10000).Select(_ => random.Value).ToList();
        // InRange includes both ends, so Value may be exactly 1, whereas NextDouble below must
        // stay under 1.
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.Contains(values, v => v < 0.01f);
        Assert.Contains(values, v => v > 0.99f);

        var doubles = Enumerable.Range(0, 10000).Select(_ => random.NextDouble()).ToList();
        Assert.All(doubles, d => Assert.True(d >= 0.0 && d < 1.0));
        // The mean of 10000 uniform draws has a standard error of about 0.003, so a margin of 0.02
        // leaves ample room.
        Assert.InRange(doubles.Average(), 0.48, 0.52);
    }
}
