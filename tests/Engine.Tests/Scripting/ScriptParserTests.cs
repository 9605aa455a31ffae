/*
 * Covers input scripts from text to played touches. ScriptParser.Parse turns lines of the form
 * "time or frame, command, arguments" into commands, or throws a ScriptException that names the
 * script and line. ScriptPlayer then feeds those commands to a world's input, one frame at a time.
 * The playing tests call BeforeFrame and then World.Step for each frame, and record the touch the
 * world reports afterwards.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Input;
using CopperLark.Engine.Scripting;

namespace CopperLark.Engine.Tests.Scripting;

public sealed class ScriptParserTests
{
    /// <summary>
    /// Script points are pixels on this screen, and the parser refuses those outside it, such as x
    /// = 1281.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void Reads_each_command_with_its_time_or_frame()
    {
        const string script = """
            # warm-up
            0.5 tap 640 360
            1 press 10.5 20
            1.25 move 30 40   # dragging by hand
            1.5 release

            @100 drag 0 0 1280 720 0.75
            @101 key enter
            @102 text "say \"hi\"\nЁж"
            @103 quit
            """;
        var c = ScriptParser.Parse(script, "s", Screen);
        Assert.Equal(8, c.Count);
        // A command timed in seconds has a null Frame; the @ form fills Frame instead.
        Assert.Equal((ScriptCommandKind.Tap, 0.5, (int?)null, new Vector2(640, 360), 2), (c[0].Kind, c[0].Seconds, c[0].Frame, c[0].From, c[0].Line));
        Assert.Equal((ScriptCommandKind.Press, new Vector2(10.5f, 20)), (c[1].Kind, c[1].From));
        Assert.Equal((ScriptCommandKind.Move, 1.25, new Vector2(30, 40)), (c[2].Kind, c[2].Seconds, c[2].From));
        Assert.Equal(ScriptCommandKind.Release, c[3].Kind);
        Assert.Equal((ScriptCommandKind.Drag, (int?)100, Vector2.Zero, new Vector2(1280, 720), 0.75f), (c[4].Kind, c[4].Frame, c[4].From, c[4].To, c[4].Duration));
        Assert.Equal((ScriptCommandKind.Key, Key.Enter), (c[5].Kind, c[5].Key));
        // The script is a raw string, so its backslashes reach the parser as written, and the
        // parser itself must turn them into quotes and a line break.
        Assert.Equal((ScriptCommandKind.Text, "say \"hi\"\nЁж"), (c[6].Kind, c[6].Text));
        Assert.Equal((ScriptCommandKind.Quit, (int?)103, 10), (c[7].Kind, c[7].Frame, c[7].Line));
    }

    [Theory]
    [InlineData("1 hop 1 2", "s:1: unknown command 'hop'")]
    [InlineData("tap 1 2", "s:1: 'tap' is neither seconds (1.5) nor a frame (@90)")]
    [InlineData("-1 tap 1 2", "s:1: '-1' is neither seconds (1.5) nor a frame (@90)")]
    [InlineData("@0 quit", "s:1: '@0' is not a frame number (@1 is the first frame)")]
    [InlineData("1 tap 10", "s:1: expected 'AT tap X Y'")]
    [InlineData("1 tap 10 y", "s:1: '10 y' is not a point")]
    [InlineData("1 tap 1281 5", "s:1: point 1281 5 is outside the 1280x720 screen")]
    [InlineData("1 drag 0 0 5 5 0", "s:1: drag needs a positive duration in seconds, not '0'")]
    [InlineData("1 key Hyper", "s:1: unknown key 'Hyper' (keys: " + ScriptKeyNames.Summary + ")")]
    [InlineData("1 key 10", "s:1: unknown key '10' (keys: " + ScriptKeyNames.Summary + ")")]
    [InlineData("1 key None", "s:1: unknown key 'None' (keys: " + ScriptKeyNames.Summary + ")")]
    [InlineData("1 key A,B", "s:1: unknown key 'A,B' (keys: " + ScriptKeyNames.Summary + ")")]
    [InlineData("1 text hello", "s:1: text needs its words in double quotes")]
    [InlineData("1 text \"open", "s:1: the quoted text is not closed")]
    [InlineData("1 quit now", "s:1: expected 'AT quit'")]
    [InlineData("# fine\n2 quit\n1 quit", "s:3: time 1 comes before the previous command's")]
    [InlineData("@5 quit\n@4 quit", "s:2: frame @4 comes before the previous command's @5")]
    public void Names_the_line_of_a_mistake(string script, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script, "s", Screen));
        // The whole message is compared, including the "s" passed as the script name and the line
        // counted from 1, so rewording a message means updating its case.
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("7", Key.Digit7)]
    [InlineData("0", Key.Digit0)]
    [InlineData("Digit7", Key.Digit7)]
    [InlineData("a", Key.A)]
    [InlineData("Z", Key.Z)]
    [InlineData("esc", Key.Escape)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("return", Key.Enter)]
    [InlineData("SPACE", Key.Space)]
    [InlineData("f11", Key.F11)]
    public void Key_names_are_short_for_digits_and_letters_and_any_case(string name, Key key)
    {
        // A bare digit means the digit key, not the enum's number: "7" gives Digit7, while "10" is
        // refused as an unknown key.
        var c = Assert.Single(ScriptParser.Parse($"@1 key {name}", "s", Screen));
        Assert.Equal((ScriptCommandKind.Key, key), (c.Kind, c.Key));
    }

    [Fact]
    public void Every_key_is_named_in_the_summary()
    {
        // Letters and digits are left out because the summary need not list them one by one, and
        // None because a script may not press it.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None && k is not (>= Key.A and <= Key.Z) && k is not (>= Key.Digit0 and <= Key.Digit9)))
            Assert.Contains(key.ToString(), ScriptKeyNames.Summary);
    }

    [Fact]
    public void A_played_tap_is_one_frame_down_then_released_where_the_screenshot_shows_it()
    {
        var commands = ScriptParser.Parse("@2 tap 100 200\n@2 key Space\n@3 press 300 400\n@5 quit", "s", Screen);
        using var world = new World();
        var player = new ScriptPlayer(commands, world.Input.ScreenSize);
        var seen = new List<string>();
        for (var frame = 1; frame <= 5 && !player.QuitRequested; frame++)
        {
            // Input has to be queued before the step, or the world would see it a frame later and
            // the expected phases would shift.
            player.BeforeFrame(frame, world.Time.RealTimeSinceStart, world.Input);
            world.Step(1f / 60f);
            var touch = world.Input.TouchCount > 0 ? $"{world.Input.GetTouch(0).Phase}@{world.Input.GetTouch(0).Position}" : "-";
            seen.Add($"{frame}:{touch}:{world.Input.WasKeyPressed(Key.Space)}");
        }
        // Engine points have their origin at the bottom left: y = 720 - y.
        Assert.Equal(["1:-:False", "2:Began@<100, 520>:True", "3:Ended@<100, 520>:False", "4:Began@<300, 320>:False", "5:Stationary@<300, 320>:False"], seen);
        Assert.True(player.QuitRequested);
    }

    [Fact]
    public void A_played_drag_presses_moves_over_its_duration_then_releases_at_the_end()
    {
        // At 60 steps a second, 0.05 seconds is three frames, so the 600 pixels on each axis are
        // covered in moves of 200. Script y runs down and engine y runs up: 700 becomes 20 and 100
        // becomes 620.
        var commands = ScriptParser.Parse("@1 drag 0 700 600 100 0.05", "s", Screen);
        using var world = new World();
        var player = new ScriptPlayer(commands, world.Input.ScreenSize);
        var seen = new List<string>();
        for (var frame = 1; frame <= 6; frame++)
        {
            player.BeforeFrame(frame, world.Time.RealTimeSinceStart, world.Input);
            world.Step(1f / 60f);
            if (world.Input.TouchCount == 0) { seen.Add("-"); continue; }
            var t = world.Input.GetTouch(0);
            // Positions are interpolated in floats, so they are rounded before being compared as
            // text.
            seen.Add($"{t.Phase} {MathF.Round(t.Position.X)},{MathF.Round(t.Position.Y)}");
        }
        Assert.Equal(["Began 0,20", "Moved 200,220", "Moved 400,420", "Moved 600,620", "Ended 600,620", "-"], seen);
        // The player is finished once its commands are played out, even without a quit command.
        Assert.True(player.Finished);
    }
}
