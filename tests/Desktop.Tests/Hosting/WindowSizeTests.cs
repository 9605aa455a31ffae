/*
 * Checks how a requested window size is fitted to a minimum and a screen, and the wording of the
 * note about a changed size. Both tests call static methods of WindowSize with the same 640x360
 * minimum, so no window or display is needed.
 */
using CopperLark.Desktop.Hosting;

namespace CopperLark.Desktop.Tests.Hosting;

public sealed class WindowSizeTests
{
    private static readonly WindowSize Minimum = new(640, 360);

    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(99999, 99999, 1920, 1080, 1920, 1080)]
    [InlineData(100, 100, 1920, 1080, 640, 360)]
    [InlineData(100, 5000, 1920, 1080, 640, 1080)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(1280, 720, 600, 300, 640, 360)]   // a screen below the minimum still gets the minimum
    [InlineData(3000, 2000, 0, 0, 3000, 2000)]    // a screen that reports no size keeps the asked size
    public void The_window_is_kept_between_the_minimum_and_the_screen(int w, int h, int sw, int sh, int ew, int eh)
    {
        // Width and height are bounded separately: 100x5000 on a 1920x1080 screen gives 640x1080,
        // one raised and the other lowered.
        Assert.Equal(new WindowSize(ew, eh), WindowSize.Fit(new WindowSize(w, h), Minimum, new WindowSize(sw, sh)));
    }

    [Fact]
    public void The_note_names_the_size_asked_for_the_size_given_and_the_bounds()
    {
        Assert.Equal("The window is 1280x720, not the 99999x99999 asked for: it is kept between 640x360 and the 1280x720 screen.",
            WindowSize.Note(new WindowSize(99999, 99999), new WindowSize(1280, 720), Minimum, new WindowSize(1280, 720)));
    }
}
