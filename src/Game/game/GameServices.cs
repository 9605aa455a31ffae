using CopperLark.Engine.Configuration;
using CopperLark.Engine.Core;
using CopperLark.Game.Data;

namespace CopperLark.Game;

/// <summary>The game's services of a world, all registered here (the engine registers its own first).</summary>
public static class GameServices
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Deployment values the game cannot run without are checked at start, not on first use.
        AppConfiguration.Required(world.Platform.PackageIdentifier, AppOptions.Section + ":" + nameof(AppOptions.PackageIdentifier));
        world.Services.Add(BalanceTables.Shipped(ContentFolder.Tables(world.Options.ContentDirectory)));
    }

    /// <summary>The balance tables of the running world.</summary>
    public static BalanceTables Tables(World world) => world.Services.Get<BalanceTables>();
}
