using CopperLark.Engine.Configuration;
using CopperLark.Engine.Core;
using CopperLark.Game.Data;
using Master;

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
        world.Services.Add(GameConfig.FromConfiguration(world.Configuration));
        world.Services.Add(world.Configuration.Get<DefaultConfigSettings>(DefaultConfigSettings.Section));
        world.Services.Add(world.Configuration.Get<sdk.SdkSettings>(sdk.SdkSettings.Section));
        world.Services.Add(new Tavern.SoundSettings(world));
        var framework = world.Configuration.Get<FrameworkOptions>(FrameworkOptions.Section);
        if (framework.TimeSites.Count == 0) throw new InvalidOperationException($"The configuration value '{FrameworkOptions.Section}:{nameof(FrameworkOptions.TimeSites)}' lists no site.");
    }

    /// <summary>The app configuration of the running world, as its deployment configures it.</summary>
    public static GameConfig Config(World world) => world.Services.Get<GameConfig>();

    /// <summary>The default configuration JSON of the running world.</summary>
    public static string DefaultConfigJson(World world) =>
        Master.DefaultConfigJson.Build(world.Services.Get<GameConfig>(), world.Services.Get<DefaultConfigSettings>());

    /// <summary>The player's sound and music volumes of the running world.</summary>
    public static Tavern.SoundSettings Sound(World world) => world.Services.Get<Tavern.SoundSettings>();

    /// <summary>The balance tables of the running world.</summary>
    public static BalanceTables Tables(World world) => world.Services.Get<BalanceTables>();
}
