using CopperLark.Desktop.Input;

namespace CopperLark.Desktop.Tests.Input;

public sealed class PointerSequencerTests
{
    /// <summary>Each poll is "down now, pressed since last poll, released since last poll"; the result is what each frame sees.</summary>
    [Theory]
    [InlineData("down,press | down | up,release", "D D U")]
    [InlineData("up,press,release | up | up", "D U U")]                 // a click between two polls
    [InlineData("up,press,release | down,press | up,release", "D U D")] // a second click queues behind the first
    [InlineData("down,press | down,press,release | down", "D U D")]      // a quick release and press while held
    [InlineData("up | up", "U U")]
    public void Every_click_gets_a_frame_down_and_a_frame_up(string polls, string frames)
    {
        var sequencer = new PointerSequencer();
        var seen = new List<string>();
        foreach (var poll in polls.Split('|'))
        {
            var flags = poll.Trim().Split(',');
            var down = sequencer.Next(flags.Contains("down"), flags.Contains("press"), flags.Contains("release"));
            seen.Add(down ? "D" : "U");
        }
        Assert.Equal(frames, string.Join(' ', seen));
    }
}
