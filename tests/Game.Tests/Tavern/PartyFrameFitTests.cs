/*
 * Measures the heroes' tavern figures against the frames they stand in. The test stores a party
 * through Record, opens the tavern and its heroes view, and lets two seconds of host time pass
 * before it measures. A figure's box is its skeleton's reach times the transform's scale, and the
 * frame's BoxCollider2D is the limit. Misfits are gathered in a list, so one failure names them
 * all.
 */
using CopperLark.Content.Battle.Art;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Physics;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using static CopperLark.Game.Tests.Tavern.TavernHost;

namespace CopperLark.Game.Tests.Tavern;

/// <summary>Every hero, walked into a party frame or placed there, stands wholly inside it: head, feet and what it holds.</summary>
public sealed class PartyFrameFitTests
{
    /// <summary>
    /// The position in each array is the slot. The two parties together cover hero ids 0 to 9, with
    /// 4 and 5 in the same slots both times.
    /// </summary>
    public static TheoryData<int[]> Parties => new() { new[] { 0, 1, 2, 3, 4, 5 }, new[] { 6, 7, 8, 9, 4, 5 } };

    [Theory]
    [MemberData(nameof(Parties))]
    public void Each_figure_stays_inside_its_frame(int[] party)
    {
        using var host = Create();
        Record(500, 20, party.Select((hero, slot) => (hero, HeroUnlockState.Unlocked, slot, 5)).ToArray());
        var tavern = Open(host);
        Tap(host, "Tavern Canvas/Heroes");
        host.RunSeconds(2f);

        var problems = new List<string>();
        foreach (var figure in tavern.hero)
        {
            var walker = figure.GetComponent<UnitMoveToPos>()!;
            // A figure still walking would be measured at a passing position.
            Assert.False(walker.goToPoint);
            var frame = tavern.heroFrame[walker.index];
            var half = frame.GetComponent<BoxCollider2D>()!.Size / 2f;
            var centre = frame.Transform.Position;
            var (left, right, top) = PuppetBounds.Reach(figure.GetComponent<SkeletonAnimation>()!.SkeletonData!);
            var scale = figure.Transform.LocalScale;
            var at = figure.Transform.Position;
            // A negative scale swaps the sides: a reach of -1 to 2 at scale -1 gives 1 and -2, so
            // minX must come from the right side.
            float minX = at.X + MathF.Min(left * scale.X, right * scale.X), maxX = at.X + MathF.Max(left * scale.X, right * scale.X);
            float feet = at.Y, head = at.Y + top * scale.Y;
            if (minX < centre.X - half.X || maxX > centre.X + half.X || feet < centre.Y - half.Y || head > centre.Y + half.Y)
                problems.Add($"{figure.Name} in frame {walker.index} at {at.X:0.000} (point {walker.pointFrame!.Position.X:0.000}): x {minX:0.00}..{maxX:0.00}, y {feet:0.00}..{head:0.00} " +
                    $"in x {centre.X - half.X:0.00}..{centre.X + half.X:0.00}, y {centre.Y - half.Y:0.00}..{centre.Y + half.Y:0.00}");
        }
        // An empty hero list would pass the loop with no problems, so the count is checked too.
        Assert.Equal(party.Length, tavern.hero.Count);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
