/*
 * Composes a world's engine services in a single pass and puts them in its registry. Register runs
 * straight down and hands instances made earlier, such as the log and the main-thread queue, to
 * later constructors, so a service must stay below those it takes. The same order decides
 * shutdown: the registry disposes last to first, so a service goes before the ones it was given.
 */
using CopperLark.Engine.Assets;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Configuration;
using CopperLark.Engine.Core;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Input;
using CopperLark.Engine.Localisation;
using CopperLark.Engine.Net;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Platform;
using CopperLark.Engine.Randomness;
using CopperLark.Engine.Routines;
using CopperLark.Engine.Scenes;
using CopperLark.Engine.Storage;
using CopperLark.Engine.Threading;
using CopperLark.Engine.Timing;
using CopperLark.Engine.UI;
using Microsoft.Extensions.Configuration;

namespace CopperLark.Engine.Services;

/// <summary>The engine's services of a world, all registered here, in the order they depend on each other.</summary>
internal static class EngineServices
{
    public static void Register(World world, ServiceRegistry services, WorldOptions options)
    {
        var log = services.Add(new EngineLog());
        services.Add(new GameTime());
        // Registered under the expression's compile-time type, whichever instance is used, so look
        // it up by that type.
        services.Add(options.Clock ?? new SystemDeviceClock());
        services.Add(new InputState());
        services.Add(new UiEventSystem(world));
        var mainThread = services.Add(new MainThreadQueue());
        services.Add(new Physics2D(world));
        services.Add(new AudioSystem());
        services.Add(new RoutineScheduler(world));
        services.Add(new SceneManager(world));

        var configuration = services.Add(LoadConfiguration(options));
        // Without the section, app is a plain AppOptions, so PlatformInfo below still gets a
        // PackageIdentifier.
        var app = configuration.Root.GetSection(AppOptions.Section).Exists() ? configuration.Get<AppOptions>(AppOptions.Section) : new AppOptions();

        // Does nothing when the folder exists; a failure throws here, before either store that
        // keeps files in it is built.
        Directory.CreateDirectory(options.DataDirectory);
        services.Add(new StoredSettings(Path.Combine(options.DataDirectory, World.SettingsFileName), log, mainThread));
        services.Add(new ProtectedStore(options.DataDirectory, log));
        services.Add(new WebClientService(mainThread, log));
        services.Add(new PlatformInfo(PlatformKind.Desktop, app.PackageIdentifier));
        services.Add(new UrlLauncher(log, options.UrlOpener));
        var localisation = services.Add(new LocalisationService(mainThread, log));
        var locales = ContentFolder.Locales(options.ContentDirectory);
        // A missing locales folder is no error: the service stays registered with nothing loaded
        // from there.
        if (Directory.Exists(locales)) localisation.LoadDirectory(locales);
        services.Add(new ResourceLibrary(mainThread, log));
        services.Add(new GameRandom(options.Seed));
    }

    // The engine alone (its own tests) runs without shipped data; the game's composition requires the file.
    private static AppConfiguration LoadConfiguration(WorldOptions options)
    {
        var file = Path.Combine(options.ContentDirectory, AppConfiguration.FileName);
        if (File.Exists(file)) return AppConfiguration.Load(options.ContentDirectory, options.ConfigurationOverrides);
        // Here the overrides are the only source; if they hold no app section, Register falls back
        // to default AppOptions.
        return new AppConfiguration(new ConfigurationBuilder().AddInMemoryCollection(options.ConfigurationOverrides).Build());
    }
}
