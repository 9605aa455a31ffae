/*
 * Pins down how RoomSettings maps a battle level to a place: by table at chosen levels, then by
 * walking two whole rounds and checking both ends of each place's run.
 */
using CopperLark.Content.Battle.Art.Rooms;

namespace CopperLark.Content.Tests.Art;

public class RoomSettingsTests
{
    /// <summary>
    /// The rows describe a cycle of 35 levels, with negative levels held at the first place. Level
    /// 99 leaves 29 and falls in the desert's 25 to 29; int.MaxValue leaves 22, which is snow.
    /// </summary>
    [Theory]
    [InlineData(-3, "forest")]
    [InlineData(0, "forest")]
    [InlineData(4, "forest")]
    [InlineData(5, "pass")]
    [InlineData(9, "pass")]
    [InlineData(10, "cave")]
    [InlineData(15, "crypt")]
    [InlineData(20, "snow")]
    [InlineData(25, "desert")]
    [InlineData(30, "volcano")]
    [InlineData(34, "volcano")]
    [InlineData(35, "forest")]
    [InlineData(40, "pass")]
    [InlineData(99, "desert")]
    [InlineData(int.MaxValue, "snow")]
    public void A_level_is_fought_in_the_place_of_its_run_of_levels(int level, string place) =>
        Assert.Equal(place, RoomSettings.ForLevel(level).Name);

    [Fact]
    public void Every_place_comes_round_in_order_and_starts_at_its_first_level()
    {
        var seen = new List<string>();
        // Two rounds, so that the step from the last place back to the first is walked too.
        for (var level = 0; level < 2 * RoomSettings.All.Sum(s => s.Levels); level++)
        {
            var name = RoomSettings.ForLevel(level).Name;
            // Records a name when it changes, reducing each run of levels to one entry.
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
        }
        var names = RoomSettings.All.Select(s => s.Name).ToList();
        Assert.Equal(names.Concat(names), seen);
        foreach (var place in RoomSettings.All)
        {
            var first = RoomSettings.FirstLevel(place);
            Assert.Same(place, RoomSettings.ForLevel(first));
            Assert.Same(place, RoomSettings.ForLevel(first + place.Levels - 1));
            Assert.NotSame(place, RoomSettings.ForLevel(first + place.Levels));
        }
        Assert.Same(RoomSettings.Forest, RoomSettings.ForLevel(0));
    }
}
