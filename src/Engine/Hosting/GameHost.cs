using CopperLark.Engine.Core;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Scripting;

namespace CopperLark.Engine.Hosting;

/// <summary>
/// What every host does to start a run, in one place: reset the process-wide statics, create the
/// world, attach the host's log sink, compose the game (register its services, scenes, templates
/// and tables), and feed a timed input script before each frame. The headless host and the
/// desktop host differ only in how they step, draw and log.
/// </summary>
public abstract class GameHost : IDisposable
{
    private World? _world;
    private ScriptPlayer? _script;

    public World World => _world ?? throw new InvalidOperationException("The host has not started its world yet.");

    protected bool HasWorld => _world != null;

    /// <summary>The script being played, if any.</summary>
    public ScriptPlayer? Script => _script;

    protected World StartWorld(WorldOptions options, Action<World>? compose)
    {
        if (_world != null) throw new InvalidOperationException("The host has started its world already.");
        EngineStatics.ResetAll();
        var world = new World(options);
        _world = world;
        world.Log.AddSink(OnLogLine);
        compose?.Invoke(world);
        return world;
    }

    /// <summary>Every line the world logs.</summary>
    protected abstract void OnLogLine(LogLevel level, string line);

    /// <summary>Plays these commands from the next frame on; frame numbers count from the world's start.</summary>
    public void PlayScript(IReadOnlyList<ScriptCommand> commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        _script = new ScriptPlayer(commands, World.Input.ScreenSize);
    }

    /// <summary>Hands the script's input for the coming frame to the world; call right before stepping it.</summary>
    protected void FeedScript()
    {
        var world = World;
        _script?.BeforeFrame(world.Time.FrameCount + 1, world.Time.RealTimeSinceStart, world.Input);
    }

    public abstract void Dispose();
}
