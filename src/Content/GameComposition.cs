using CopperLark.Content.Ads;
using CopperLark.Content.Scenes;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Game;
using CopperLark.Game.Data;

namespace CopperLark.Content;

/// <summary>
/// The one composition of the game: every service, table, template and scene, registered the way
/// the shipped game registers them. The desktop host, every headless test and every benchmark
/// build their world through here; a name registered twice is an error.
/// </summary>
public static class GameComposition
{
    /// <summary>The scene the game opens with: the title screen, whose start-up component picks the first real scene.</summary>
    public const string StartScene = StartupContent.StartScene;

    /// <summary>Registers the game into a freshly made world.</summary>
    public static void Compose(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameServices.Register(world);
        BattleContent.Register(world);
        Tavern.TavernContent.Register(world);
        Tutorial.TutorialContent.Register(world);
        StartupContent.Register(world);
        DialogContent.Register(world);
    }

    /// <summary>
    /// Starts reading the shipped tables and making the sounds on worker threads, so they are
    /// ready (or nearly) when the composition and the first scene ask: a start-up's head start.
    /// Both are made once per process; a fault in either shows where they are asked for.
    /// </summary>
    public static void StartPreparing()
    {
        Task.Run(BalanceTables.LoadDefault);
        Audio.GameSounds.StartMaking();
    }

    /// <summary>The game as the desktop build runs it: rewarded videos play as sponsored breaks in the window.</summary>
    public static void ComposeDesktop(World world)
    {
        Compose(world);
        SponsoredBreakPlayer.Register(world);
    }

    /// <summary>A headless host with the whole game composed; <see cref="HeadlessOptions.Setup"/> runs after the composition.</summary>
    public static HeadlessHost CreateHeadless(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        var extra = options.Setup;
        return new HeadlessHost(options with
        {
            Setup = world =>
            {
                Compose(world);
                extra?.Invoke(world);
            },
        });
    }

    /// <summary>Before a scene is opened directly (a developer's --scene): the saved progress is read without the start-up flow.</summary>
    public static void PrepareDirectOpen(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SaveSystem.TryLoadStored();
    }
}
