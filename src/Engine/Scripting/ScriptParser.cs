/*
 * Turns script text into a list of commands in file order, throwing at the first mistake so that
 * no partial list comes back. Parse takes the lines one by one: Tokenize cuts a line into words
 * and quoted strings, ParseLine builds one ScriptCommand from them, and Parse checks its time
 * against earlier ones. No state is kept between calls; the source name and line number are passed
 * down for Error to put in the message. Numbers are read with the invariant culture, so a script
 * reads alike under a comma-decimal locale.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using CopperLark.Engine.Input;

namespace CopperLark.Engine.Scripting;

/// <summary>
/// Reads input scripts: one command per line, "#" starts a comment.
/// <code>
/// 0.5 tap 640 360          # seconds since start
/// @90 key Enter            # frame 90
/// 2 drag 100 600 900 600 0.75
/// 3 text "Ёжик"
/// @200 quit
/// </code>
/// Commands in a file must not go back in time. Points are logical pixels of the 1280×720 canvas
/// with the origin at the top left, as in a screenshot; the player turns them into the engine's
/// bottom-left screen points. The same file replays in the window and on the headless host.
/// A mistake is a <see cref="ScriptException"/> naming the file and line.
/// </summary>
public static class ScriptParser
{
    /// <summary>The logical canvas the points of a script are given in.</summary>
    public static readonly Vector2 CanvasSize = new(1280, 720);

    /// <summary>
    /// I/O and access failures while reading become ScriptException too, so a caller can handle
    /// them together with script mistakes. The path serves as the source name in messages.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException e) { throw new ScriptException($"{path}: cannot read the script: {e.Message}"); }
        catch (UnauthorizedAccessException e) { throw new ScriptException($"{path}: cannot read the script: {e.Message}"); }
        return Parse(text, path, CanvasSize);
    }

    public static IReadOnlyList<ScriptCommand> Parse(string text, string source, Vector2 screen)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        double lastSeconds = 0;
        var lastFrame = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            var tokens = Tokenize(lines[i], source, lineNumber);
            // Blank and comment-only lines give no tokens; they are skipped but still counted, so
            // messages match the line an editor shows.
            if (tokens.Count == 0) continue;
            var command = ParseLine(tokens, source, lineNumber, screen);
            if (command.Frame is { } f)
            {
                if (f < lastFrame) throw Error(source, lineNumber, $"frame @{f} comes before the previous command's @{lastFrame}");
                lastFrame = f;
            }
            else
            {
                if (command.Seconds < lastSeconds) throw Error(source, lineNumber, $"time {command.Seconds.ToString(CultureInfo.InvariantCulture)} comes before the previous command's");
                lastSeconds = command.Seconds;
            }
            commands.Add(command);
        }
        return commands;
    }

    /// <summary>
    /// Tokens are the time, the command word, then its arguments. Fields a command does not use
    /// keep their defaults, and a frame-timed command leaves Seconds at 0, so Frame must be looked
    /// at first.
    /// </summary>
    private static ScriptCommand ParseLine(List<(string Text, bool Quoted)> tokens, string source, int line, Vector2 screen)
    {
        var t = new string[tokens.Count];
        for (var i = 0; i < t.Length; i++) t[i] = tokens[i].Text;
        if (t.Length < 2) throw Error(source, line, $"expected 'AT command', got '{t[0]}'");
        double seconds = 0;
        int? frame = null;
        var at = t[0];
        if (at.StartsWith('@'))
        {
            if (!int.TryParse(at.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f < 1)
                throw Error(source, line, $"'{at}' is not a frame number (@1 is the first frame)");
            frame = f;
        }
        else if (!double.TryParse(at, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) || !double.IsFinite(seconds))
        {
            throw Error(source, line, $"'{at}' is neither seconds (1.5) nor a frame (@90)");
        }

        var name = t[1].ToLowerInvariant();
        Vector2 from = default, to = default;
        float duration = 0;
        var key = Key.None;
        var text = "";
        ScriptCommandKind kind;
        switch (name)
        {
            case "tap":
            case "press":
            case "move":
                Expect(t, 4, source, line, $"{name} X Y");
                from = to = Point(t[2], t[3], source, line, screen);
                kind = name == "tap" ? ScriptCommandKind.Tap : name == "press" ? ScriptCommandKind.Press : ScriptCommandKind.Move;
                break;
            case "release":
                Expect(t, 2, source, line, "release");
                kind = ScriptCommandKind.Release;
                break;
            case "drag":
                Expect(t, 7, source, line, "drag X1 Y1 X2 Y2 SECONDS");
                from = Point(t[2], t[3], source, line, screen);
                to = Point(t[4], t[5], source, line, screen);
                // Written as !(duration > 0) so that NaN is refused along with zero; duration <= 0
                // would let NaN through. The finite test stops infinity.
                if (!float.TryParse(t[6], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out duration) || !(duration > 0) || !float.IsFinite(duration))
                    throw Error(source, line, $"drag needs a positive duration in seconds, not '{t[6]}'");
                kind = ScriptCommandKind.Drag;
                break;
            case "key":
                Expect(t, 3, source, line, "key NAME");
                if (!ScriptKeyNames.TryParse(t[2], out key)) throw Error(source, line, $"unknown key '{t[2]}' (keys: {ScriptKeyNames.Summary})");
                kind = ScriptCommandKind.Key;
                break;
            case "text":
                Expect(t, 3, source, line, "text \"...\"");
                // Once the quotes are stripped, only the Quoted flag tells hello from "hello". An
                // empty quoted string is still a token, so it is accepted.
                if (!tokens[2].Quoted) throw Error(source, line, "text needs its words in double quotes");
                text = t[2];
                kind = ScriptCommandKind.Text;
                break;
            case "quit":
                Expect(t, 2, source, line, "quit");
                kind = ScriptCommandKind.Quit;
                break;
            default:
                throw Error(source, line, $"unknown command '{t[1]}'");
        }
        return new ScriptCommand(line, kind, seconds, frame, from, to, duration, key, text);
    }

    /// <summary>
    /// The count includes the time and the command word, so tap X Y expects 4. It must run before
    /// the arguments are indexed, and it refuses extra words as well as missing ones.
    /// </summary>
    private static void Expect(string[] t, int count, string source, int line, string form)
    {
        if (t.Length != count) throw Error(source, line, $"expected 'AT {form}'");
    }

    private static Vector2 Point(string xs, string ys, string source, int line, Vector2 screen)
    {
        // The style permits no sign, so -5 fails to parse; the check after this one covers the far
        // edges, where 1280 and 720 themselves pass on the default canvas.
        if (!float.TryParse(xs, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(ys, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var y))
            throw Error(source, line, $"'{xs} {ys}' is not a point");
        if (x > screen.X || y > screen.Y) throw Error(source, line, $"point {xs} {ys} is outside the {screen.X}x{screen.Y} screen");
        return new Vector2(x, y);
    }

    /// <summary>Splits on blanks; a double-quoted string (escapes \" \\ \n) is one token.</summary>
    private static List<(string Text, bool Quoted)> Tokenize(string raw, string source, int line)
    {
        var tokens = new List<(string Text, bool Quoted)>();
        var i = 0;
        var s = raw.TrimEnd('\r');
        while (i < s.Length)
        {
            var c = s[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            // A # begins a comment even straight after a word, as in 360#note, but not inside
            // quotes, where the branch below consumes it.
            if (c == '#') break;
            if (c == '"')
            {
                var sb = new StringBuilder();
                i++;
                var closed = false;
                while (i < s.Length)
                {
                    var ch = s[i++];
                    if (ch == '"') { closed = true; break; }
                    if (ch == '\\' && i < s.Length)
                    {
                        var e = s[i++];
                        // Any other escaped character stands for itself, which is how \" and \\
                        // work and why \q gives q.
                        sb.Append(e switch { 'n' => '\n', 't' => '\t', _ => e });
                        continue;
                    }
                    sb.Append(ch);
                }
                if (!closed) throw Error(source, line, "the quoted text is not closed");
                tokens.Add((sb.ToString(), true));
                continue;
            }
            var start = i;
            while (i < s.Length && !char.IsWhiteSpace(s[i]) && s[i] != '#') i++;
            tokens.Add((s[start..i], false));
        }
        return tokens;
    }

    private static ScriptException Error(string source, int line, string message) => new($"{source}:{line}: {message}");
}
