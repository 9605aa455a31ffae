using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Input;
using CopperLark.Engine.Scripting;
using CopperLark.Engine.Timing;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Hosting;

/// <summary>
/// Runs a world without a window: fixed-length frames, scripted touches and keys, a manual
/// calendar clock and a captured log. The same seed and script give the same run.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly HeadlessOptions _options;
    private readonly string? _ownedDataDirectory;
    private readonly List<string> _log = new();
    private readonly List<string> _openedUrls = new();
    private readonly object _logGate = new();

    public HeadlessHost(HeadlessOptions? options = null)
    {
        _options = options ?? new HeadlessOptions();
        var dataDir = _options.DataDirectory;
        if (dataDir == null)
        {
            dataDir = Directory.CreateTempSubdirectory("copperlark-").FullName;
            _ownedDataDirectory = dataDir;
        }
        Clock = new ManualDeviceClock(_options.ClockStartUtc, _options.LocalOffset);
        StartWorld(new WorldOptions
        {
            DataDirectory = dataDir,
            Seed = _options.Seed,
            Clock = Clock,
            UrlOpener = RecordOpenedUrl,
            ConfigurationOverrides = _options.Configuration,
        }, _options.Setup);
    }

    public ManualDeviceClock Clock { get; }

    public float FrameSeconds => _options.FrameSeconds;

    /// <summary>Addresses the game asked the system browser to open (none is opened for real).</summary>
    public IReadOnlyList<string> OpenedUrls
    {
        get { lock (_logGate) return _openedUrls.ToArray(); }
    }

    private void RecordOpenedUrl(string url)
    {
        lock (_logGate) _openedUrls.Add(url);
    }

    /// <summary>Log lines so far ("[Warning] " and "[Error] " mark those levels).</summary>
    public IReadOnlyList<string> LogLines
    {
        get { lock (_logGate) return _log.ToArray(); }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            FeedScript();
            World.Step(_options.FrameSeconds);
            if (_options.ThrowOnError && World.Errors.Count > 0)
            {
                var first = World.Errors[0];
                World.ClearErrors();
                throw new InvalidOperationException($"A component failed in frame {World.Time.FrameCount}: {first.Message}", first);
            }
        }
    }

    /// <summary>Steps frames until this much real time has passed.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / _options.FrameSeconds - 1e-4f));

    /// <summary>Steps until the condition holds; false if it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Opens a registered scene and steps the frame that activates it.</summary>
    public void LoadScene(string name)
    {
        World.Scenes.LoadScene(name);
        Step();
    }

    /// <summary>
    /// Plays a script file (the desktop's --script format) to its quit command or its end, at most
    /// <paramref name="maxFrames"/> frames; true when it ran to its end.
    /// </summary>
    public bool RunScript(string path, int maxFrames = 60 * 60 * 10) => RunScript(ScriptParser.ParseFile(path), maxFrames);

    public bool RunScript(IReadOnlyList<ScriptCommand> commands, int maxFrames = 60 * 60 * 10)
    {
        PlayScript(commands);
        var script = Script!;
        for (var i = 0; i < maxFrames; i++)
        {
            if (script.QuitRequested || script.Finished) return true;
            Step();
        }
        return script.QuitRequested || script.Finished;
    }

    // ---- scripted input (screen pixels, origin bottom left) ----

    public void Press(Vector2 screen, int finger = 0)
    {
        World.Input.SetPointer(finger, true, screen);
        Step();
    }

    public void Move(Vector2 screen, int finger = 0)
    {
        World.Input.MovePointer(finger, screen);
        Step();
    }

    public void Release(int finger = 0)
    {
        World.Input.SetPointer(finger, false, World.Input.PointerPosition);
        Step();
    }

    /// <summary>A press on one frame and the release on the next.</summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        Press(screen, finger);
        Release(finger);
    }

    /// <summary>Taps the centre of a control on a screen canvas; a control that is not shown is an error.</summary>
    public void TapControl(SceneObject control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!control.ActiveInHierarchy) throw new InvalidOperationException($"'{control.Name}' is not shown.");
        Tap(ControlCentre(control));
    }

    /// <summary>Taps the centre of the shown control at this name or "a/b" path.</summary>
    public void TapControl(string path) => TapControl(World.Find(path) ?? throw new InvalidOperationException($"No shown control '{path}'."));

    /// <summary>The screen point at the centre of a control on a screen canvas.</summary>
    public static Vector2 ControlCentre(SceneObject control)
    {
        var rect = control.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{control.Name}' has no rectangle.");
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Taps the screen point that shows this world point through the main camera.</summary>
    public void TapWorld(Vector2 world)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("No main camera to aim through.");
        Tap(camera.WorldToScreenPoint(new Vector3(world, 0)));
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over the given frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        for (var i = 1; i <= frames; i++) Move(Vector2.Lerp(from, to, (float)i / frames));
        Release();
    }

    public void PressKey(Key key)
    {
        World.Input.PressKey(key);
        Step();
        World.Input.ReleaseKey(key);
    }

    public void TypeText(string text)
    {
        World.Input.TypeText(text);
        Step();
    }

    protected override void OnLogLine(LogLevel level, string line)
    {
        var text = level is LogLevel.Info or LogLevel.Notice ? line : $"[{level}] {line}";
        lock (_logGate) _log.Add(text);
    }

    public override void Dispose()
    {
        World.Quit();
        World.Dispose();
        if (_ownedDataDirectory != null)
        {
            try { Directory.Delete(_ownedDataDirectory, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
