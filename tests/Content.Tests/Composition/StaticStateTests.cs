using CopperLark.Engine.Core;
using CopperLark.Game.Data;

namespace CopperLark.Content.Tests.Composition;

public sealed class StaticStateTests
{
    /// <summary>
    /// Process-wide state that needs no reset, each with its reason. Keep this list short: anything
    /// a run can change belongs to an owner that registers its reset with EngineStatics.
    /// </summary>
    private static readonly HashSet<string> Allowed =
    [
        // Shipped tables, read once per folder: read-only content shared by every world.
        "CopperLark.Game.Data.BalanceTables.ShippedByFolder",
        // Art drawn from code once per process and never changed afterwards.
        "CopperLark.Content.Battle.Art.HeroArt.Avatars",
        "CopperLark.Content.Battle.Art.HeroArt.Icons",
        "CopperLark.Content.Battle.Art.UnitPuppets.Heroes",
        "CopperLark.Content.Battle.Art.UnitPuppets.Enemies",
        "CopperLark.Content.UI.UiKit.Pictures",
    ];

    [Fact]
    public void Every_mutable_static_of_the_game_and_its_content_is_reset_with_the_world_or_allowed()
    {
        var types = StaticsAudit.SafeTypes(typeof(SaveSystem).Assembly).Concat(StaticsAudit.SafeTypes(typeof(GameComposition).Assembly));
        var unowned = StaticsAudit.Unowned(types, Allowed);
        Assert.True(unowned.Count == 0, "Reset these with the world or allow them: " + string.Join(", ", unowned));
    }

    [Fact]
    public void A_planted_static_without_a_reset_is_found_and_one_with_a_reset_is_not()
    {
        var found = StaticsAudit.Unowned([typeof(Planted), typeof(PlantedList), typeof(Owned), typeof(Constant)], new HashSet<string>());
        Assert.Equal([$"{typeof(Planted).FullName}.Count", $"{typeof(PlantedList).FullName}.Seen"], found);
    }

    private static class Planted
    {
        public static int Count { get; set; }
    }

    private static class PlantedList
    {
        public static readonly List<string> Seen = new();
    }

    private static class Owned
    {
        public static int Count;

        static Owned() => EngineStatics.Register(() => Count = 0);
    }

    private static class Constant
    {
        public const int Limit = 6;
        public static readonly string Name = "fixed";
    }
}
