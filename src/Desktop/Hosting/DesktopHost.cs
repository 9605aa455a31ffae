using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CopperLark.Content;
using CopperLark.Desktop.Audio;
using CopperLark.Desktop.Cli;
using CopperLark.Desktop.Input;
using CopperLark.Desktop.Rendering;
using CopperLark.Desktop.Text;
using CopperLark.Engine.Core;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Input;
using CopperLark.Engine.Scripting;
using CopperLark.Engine.Storage;
using CopperLark.Engine.Timing;
using CopperLark.Game.Data;
using Raylib_cs;

namespace CopperLark.Desktop.Hosting;

/// <summary>
/// Runs the game in a window. <see cref="Prepare"/> builds the world and checks everything the
/// command line named (scene, script) before the window is shown (it is opened hidden meanwhile,
/// while a worker thread composes the world); <see cref="Run"/> then loops:
/// poll input (or the script), step the world, draw, take any screenshot, sync audio, until the
/// window closes, the game quits, or the asked-for frames are done. With a fixed step and no
/// --paced, frames run as fast as the machine draws them: a repeatable run is for machines.
/// </summary>
public sealed class DesktopHost : GameHost
{
    public const float FixedFrameSeconds = 1f / 60f;
    public const int DefaultFrameRate = 60;

    /// <summary>Where in the data folder rasterised pictures are kept between starts.</summary>
    public const string PictureCacheFolder = "cache/pictures";

    /// <summary>Where in the data folder the font file found is remembered between starts.</summary>
    public const string FontPathFile = "cache/font-path";

    /// <summary>Starts the log line written once the first frame has been handed to the screen.</summary>
    public const string FirstFrameNote = "First frame presented";

    private readonly CommandLineOptions _options;
    private readonly TextWriter? _console;
    private LogFileSink? _logFile;
    private DataFolderLock? _dataLock;
    private string _scene = GameComposition.StartScene;
    private Task<string?>? _fontFile;
    private GameWindow? _window;
    private NoDisplayException? _noDisplay;

    public DesktopHost(CommandLineOptions options, TextWriter? console = null)
    {
        _options = options;
        _console = console;
    }

    /// <summary>The language asked for on the command line ("en", "ru"), or null to keep the player's.</summary>
    public string? Locale => _options.Locale;

    public string LogPath => _logFile?.Path ?? Path.Combine(_options.DataDirectory, LogFileSink.FileName);

    /// <summary>Creates the data folder, the log, the world and the hidden window; a bad scene or script is a <see cref="UsageException"/>.</summary>
    public void Prepare()
    {
        GameComposition.StartPreparing();
        try
        {
            Directory.CreateDirectory(_options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new UsageException($"--data-dir: cannot create {_options.DataDirectory}: {e.Message}");
        }

        IReadOnlyList<ScriptCommand>? commands;
        try
        {
            commands = _options.ScriptPath == null ? null : ScriptParser.ParseFile(_options.ScriptPath);
        }
        catch (ScriptException e)
        {
            throw new UsageException(e.Message);
        }

        _dataLock = StartChecks.LockDataFolder(_options.DataDirectory);
        // Found while the world is composed and the window opens.
        _fontFile = FontLibrary.StartFindingFontFile(Path.Combine(_options.DataDirectory, FontPathFile));
        _logFile = new LogFileSink(_options.DataDirectory, _console, _options.Verbose);
        // The world is composed on a worker thread while this one opens the window, hidden until
        // Run; this thread takes the world over once it is made.
        var composing = Task.Factory.StartNew(() => StartWorld(new WorldOptions
        {
            DataDirectory = _options.DataDirectory,
            Seed = _options.Seed,
            Clock = _options.ClockStartUtc is { } start ? new ManualDeviceClock(start, TimeZoneInfo.Local.GetUtcOffset(start)) : null,
            ConfigurationOverrides = _options.Configuration,
        }, w =>
        {
            StartChecks.CheckSettings(w);
            GameComposition.ComposeDesktop(w);
        }), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            _window = GameWindow.OpenHidden(new InputState().ScreenSize);
        }
        catch (NoDisplayException e)
        {
            // Told by Run, after anything wrong with the content or the command line.
            _noDisplay = e;
        }
        catch
        {
            // Nothing may be left composing a world that is about to be disposed.
            try
            {
                composing.Wait();
            }
            catch (AggregateException)
            {
                // The window's failure is the one told.
            }
            throw;
        }
        World world;
        try
        {
            world = composing.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or FileNotFoundException or BalanceTableException)
        {
            _logFile.WriteToFile(LogLevel.Error, e.Message);
            throw new UsageException(e.Message);
        }
        catch (UsageException e)
        {
            _logFile.WriteToFile(LogLevel.Error, e.Message);
            throw;
        }
        world.TakeOverOnThisThread();
        if (_options.Locale != null && !world.Localisation.SelectLocale(_options.Locale))
            throw new UsageException($"--locale: no locale '{_options.Locale}' (known: {string.Join(", ", world.Localisation.Locales.Select(l => l.Code))})");

        _scene = _options.Scene ?? GameComposition.StartScene;
        if (!world.Scenes.IsRegistered(_scene))
            throw new UsageException($"--scene: no scene named '{_scene}' (known: {string.Join(", ", world.Scenes.Names.OrderBy(n => n, StringComparer.Ordinal))})");
        if (commands != null) PlayScript(commands);
    }

    protected override void OnLogLine(LogLevel level, string line) => _logFile?.Write(level, line);

    /// <summary>
    /// Runs until the end; 0 when all went well, 1 when something failed (logged). No display to
    /// open the window on is a <see cref="UsageException"/>.
    /// </summary>
    public int Run()
    {
        var world = World;
        var exitCode = 0;
        if (_window == null)
        {
            var e = _noDisplay ?? new NoDisplayException();
            _logFile?.WriteToFile(LogLevel.Error, e.Message);
            throw new UsageException(e.Message);
        }
        var window = _window;
        window.Show(_options.WindowWidth, _options.WindowHeight, _options.Fullscreen, world.Log.Warning);
        SceneRenderer? renderer = null;
        DesktopAudio? audio = null;
        using var pictures = new PictureCache(Path.Combine(_options.DataDirectory, PictureCacheFolder));
        if (pictures.Problem != null) world.Log.Warning($"The picture cache is off: {pictures.Problem}");
        try
        {
            var atlas = new TextureAtlas(world.Log, pictures);
            renderer = new SceneRenderer(atlas, new FontLibrary(atlas, world.Log, _fontFile), new FrozenLook());
            audio = new DesktopAudio(world.Log, Path.Combine(Path.GetTempPath(), "copperlark"));
            var input = new DesktopInput();
            world.Log.Notice($"Copper Lark: scene '{_scene}', seed {_options.Seed}, data {_options.DataDirectory}"
                + (_options.FixedStep ? ", fixed step" : "") + (_options.Locale != null ? $", locale {_options.Locale}" : "")
                + (Script != null ? $", script {_options.ScriptPath}" : ""));
            if (_options.Scene != null) GameComposition.PrepareDirectOpen(world);
            var sceneIsNew = false;
            var settling = false;
            world.Scenes.SceneLoaded += _ => sceneIsNew = true;
            world.Scenes.LoadScene(_scene);

            var lastFrame = _options.LastFrame;
            var shots = _options.Screenshots.ToArray();
            var minimized = false;
            while (!window.CloseRequested)
            {
                var frame = world.Time.FrameCount + 1;
                input.Poll(world.Input, window.Letterbox, feedGame: Script == null);
                if (input.FullscreenToggleRequested) window.ToggleFullscreen();
                FeedScript();

                var nowMinimized = Raylib.IsWindowMinimized();
                if (nowMinimized != minimized)
                {
                    minimized = nowMinimized;
                    world.ApplicationPause(minimized);
                }

                world.Step(_options.FixedStep ? FixedFrameSeconds : Raylib.GetFrameTime());
                window.SetTargetFrameRate(TargetFrameRate(world));

                Raylib.BeginDrawing();
                renderer.Draw(world, window.Letterbox);
                for (var i = 0; i < shots.Length; i++)
                {
                    if (shots[i].Frame == frame && !Screenshot(shots[i].Path, world)) exitCode = 1;
                }
                Raylib.EndDrawing();
                if (frame == 1)
                {
                    world.Log.Info($"{FirstFrameNote} {SinceProcessStart().TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s after the process started"
                        + $" (pictures: {pictures.ReadCount} read from the cache, {pictures.DrawnCount} rasterised, {pictures.RefusedCount} cache files refused).");
                }
                var waiting = renderer.MakeReadyAhead(world);
                audio.Sync(world.Audio);
                // Once the new scene is on screen, and once what it named ahead is ready.
                if (sceneIsNew || (settling && !waiting))
                {
                    settling = sceneIsNew;
                    sceneIsNew = false;
                    ReturnBuildingMemory();
                }

                if (world.QuitRequested || Script?.QuitRequested == true) break;
                if (lastFrame is { } last && frame >= last) break;
            }
        }
        catch (Exception e)
        {
            world.Log.Error($"The game stopped: {e}");
            exitCode = 1;
        }
        finally
        {
            world.Quit();
            audio?.Dispose();
            renderer?.Dispose();
            window.Dispose();
            _window = null;
            world.Log.Notice($"Copper Lark closed after {world.Time.FrameCount} frames.");
        }
        return exitCode;
    }

    /// <summary>
    /// Once a new scene's first frame is on screen, and again once the pictures and glyphs it named
    /// ahead are ready: a full compacting collection, so the garbage of building the scene (at the
    /// start also of composing the world, reading or drawing pictures and making the sounds) is gone and the memory it took goes back to the system instead of staying
    /// with the heap for later (a battle frame makes too little garbage for the collector to come by
    /// itself). About 10 ms, twice a scene. Picture files still being written hold only their packed
    /// bytes (a few hundred KiB for a whole battle), and a new backdrop needs no collection of its
    /// own: it goes to its texture a band at a time, leaving a few KiB of garbage (its packed bytes
    /// too on a first start).
    /// </summary>
    private static void ReturnBuildingMemory()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // What the driver and the native side freed while the scene was built goes back too.
        NativeHeap.Trim();
    }

    private static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    // 0 lets Raylib run uncapped.
    private int TargetFrameRate(World world)
    {
        if (_options.FixedStep && !_options.Paced) return 0;
        return world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : DefaultFrameRate;
    }

    /// <summary>Writes the frame drawn so far as a PNG at exactly <paramref name="path"/>.</summary>
    private static bool Screenshot(string path, World world)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var ok = Raylib.ExportImage(image, full);
            if (ok) world.Log.Notice($"Screenshot of frame {world.Time.FrameCount}: {full}");
            else world.Log.Error($"Could not write the screenshot {full}.");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public override void Dispose()
    {
        _window?.Dispose();
        _window = null;
        if (HasWorld) World.Dispose();
        _logFile?.Dispose();
        _dataLock?.Dispose();
    }
}
