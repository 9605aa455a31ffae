/*
 * Turns the argument list into a CommandLineOptions in one left-to-right pass, throwing a
 * UsageException at the first mistake it meets. The loop in Parse owns the index, and the helpers
 * that read an option's value move it forward by reference, so the loop's own step then lands on
 * the next option. Rules that depend on two options are checked as the pairs form or after the
 * loop. Only what can be judged without a world is checked here; DesktopHost.Prepare later checks
 * the scene name and reads the script's contents.
 */
using System.Globalization;
using CopperLark.Engine.Core;

namespace CopperLark.Desktop.Cli;

/// <summary>Reads the program's options. Any mistake is a <see cref="UsageException"/> with one line of explanation.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Smallest size that Size accepts; both bounds are inclusive, so 320x180 passes and 319x180 is
    /// refused.
    /// </summary>
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;

    /// <summary>
    /// The sizes, locales and defaults in this text are typed by hand, so a change to DefaultWidth,
    /// DefaultHeight or the cases in Parse has to be repeated here.
    /// </summary>
    public const string Usage =
        """
        Usage: CopperLark [options]

          --data-dir DIR        settings, saves and copperlark.log live here (created if absent)
          --seed N              seed of the game's random numbers
          --fixed-step          every frame advances exactly 1/60 s (repeatable runs, as fast as they go)
          --paced               with --fixed-step, still hold 60 frames a second (to watch a run)
          --clock UTC-TIME      the calendar starts at this time (2026-03-14T12:00:00Z) and follows the frames
          --frames N            quit after N frames
          --screenshot FILE     write a PNG of the frame given by the next --at-frame (repeatable)
          --at-frame N          frame of the preceding --screenshot; quits after it unless --frames says more
          --script FILE         play timed input from FILE (see below)
          --scene NAME          open this scene instead of the title screen
          --locale en|ru        language of the game
          --windowed WxH        window size (default 1280x720)
          --fullscreen          start full screen (F11 or Alt+Enter toggles)
          --config KEY=VALUE    override a configuration value, e.g. App:PackageIdentifier=com.x.y
                                (repeatable; also from variables named COPPERLARK_Section__Key)
          --help                show this help

        Script lines (# starts a comment; coordinates are 1280x720 pixels from the top left):
          AT tap X Y | AT press X Y | AT move X Y | AT release | AT drag X1 Y1 X2 Y2 SECONDS
          AT key NAME | AT text "words" | AT quit
        where AT is seconds since start (1.5) or a frame number (@90).

        """;

    /// <summary>
    /// A repeated option overwrites its earlier value, except --screenshot, which adds to a list,
    /// and --config, which adds or replaces one key.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var dataDir = WorldOptions.DefaultDataDirectory();
        var seed = 1;
        var fixedStep = false;
        var paced = false;
        DateTime? clock = null;
        // Keys differing only in case are one setting, so the later of App:Key=1 and app:key=2
        // wins.
        var configuration = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        int? frames = null;
        var shots = new List<ScreenshotRequest>();
        // The file of a --screenshot still waiting for its --at-frame; null when no pair is open.
        string? pendingShot = null;
        string? script = null;
        string? scene = null;
        string? locale = null;
        int width = CommandLineOptions.DefaultWidth, height = CommandLineOptions.DefaultHeight;
        var fullscreen = false;
        var help = false;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after --help, so a mistake later in the line still throws.
                    help = true;
                    break;
                case "--data-dir":
                    dataDir = Value(args, ref i);
                    break;
                case "--seed":
                    // The lowest int as minimum lets negative seeds through.
                    seed = Integer(args, ref i, int.MinValue);
                    break;
                case "--fixed-step":
                    fixedStep = true;
                    break;
                case "--paced":
                    paced = true;
                    break;
                case "--clock":
                    var at = Value(args, ref i);
                    // A time without an offset is read as UTC and one with an offset is converted:
                    // 2026-03-14T12:00:00+03:00 becomes 09:00 UTC.
                    if (!DateTime.TryParse(at, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
                        throw new UsageException($"--clock needs a time like 2026-03-14T12:00:00Z, not '{at}'");
                    clock = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
                    break;
                case "--config":
                    var (key, value) = Setting(Value(args, ref i));
                    configuration[key] = value;
                    break;
                case "--frames":
                    frames = Integer(args, ref i, 1);
                    break;
                case "--screenshot":
                    // Checked before the new file is read, as overwriting the open one would
                    // silently lose a picture.
                    if (pendingShot != null) throw new UsageException($"--screenshot {pendingShot} needs an --at-frame before the next --screenshot");
                    pendingShot = Value(args, ref i);
                    break;
                case "--at-frame":
                    if (pendingShot == null) throw new UsageException("--at-frame must follow a --screenshot FILE");
                    shots.Add(new ScreenshotRequest(pendingShot, Integer(args, ref i, 1)));
                    // Closes the pair, so a second --at-frame in a row is refused.
                    pendingShot = null;
                    break;
                case "--script":
                    script = Value(args, ref i);
                    if (!File.Exists(script)) throw new UsageException($"--script: no such file: {script}");
                    break;
                case "--scene":
                    scene = Value(args, ref i);
                    break;
                case "--locale":
                    locale = Value(args, ref i);
                    // The match is case-sensitive: EN is refused.
                    if (locale is not ("en" or "ru")) throw new UsageException($"--locale must be en or ru, not '{locale}'");
                    break;
                case "--windowed":
                    (width, height) = Size(Value(args, ref i));
                    break;
                case "--fullscreen":
                    fullscreen = true;
                    break;
                default:
                    throw new UsageException($"unknown option '{arg}' (try --help)");
            }
        }
        // Catches a last --screenshot that the loop left open.
        if (pendingShot != null) throw new UsageException($"--screenshot {pendingShot} needs --at-frame N");
        // Waits until the loop is over so that --paced may come before --fixed-step.
        if (paced && !fixedStep) throw new UsageException("--paced goes with --fixed-step (without it frames follow the clock anyway)");

        return new CommandLineOptions
        {
            ShowHelp = help,
            DataDirectory = dataDir,
            Seed = seed,
            FixedStep = fixedStep,
            Paced = paced,
            ClockStartUtc = clock,
            Configuration = configuration,
            Frames = frames,
            Screenshots = shots,
            ScriptPath = script,
            Scene = scene,
            Locale = locale,
            WindowWidth = width,
            WindowHeight = height,
            Fullscreen = fullscreen,
        };
    }

    private static (string Key, string Value) Setting(string text)
    {
        // Splits at the first equals sign, so A=b=c gives key A and value b=c. An index of 0 means
        // an empty key and -1 no sign at all; both are refused, while an empty value is allowed.
        var eq = text.IndexOf('=');
        if (eq <= 0) throw new UsageException($"--config needs KEY=VALUE like App:PackageIdentifier=com.x.y, not '{text}'");
        return (text[..eq].Trim(), text[(eq + 1)..]);
    }

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var option = args[i];
        // The count is tested first to keep the index in range. A following argument that starts
        // with two dashes counts as a missing value, but a single dash passes, which lets --seed
        // -5 work.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"{option} needs a value");
        return args[++i];
    }

    private static int Integer(IReadOnlyList<string> args, ref int i, int min)
    {
        // Kept before Value moves i, so that the messages name the option and not its value.
        var option = args[i];
        var text = Value(args, ref i);
        // Invariant culture and a leading sign only: spaces, separators and decimals fail, and so
        // does a number too large for an int.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new UsageException($"{option} needs a whole number, not '{text}'");
        if (value < min) throw new UsageException($"{option} must be at least {min}, not {value}");
        return value;
    }

    private static (int Width, int Height) Size(string text)
    {
        var x = text.IndexOfAny(['x', 'X']);
        // Digits only on both sides: x720, 1280x, -1280x720 and 1280x720x2 all fall through to the
        // format message below, while 100x100 parses and gets the minimum-size message.
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            if (w < MinWindowWidth || h < MinWindowHeight) throw new UsageException($"--windowed must be at least {MinWindowWidth}x{MinWindowHeight}, not {text}");
            return (w, h);
        }
        throw new UsageException($"--windowed needs WIDTHxHEIGHT like 1280x720, not '{text}'");
    }
}
