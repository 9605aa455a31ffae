/*
 * Checks that two display fixtures made in one process get servers of their own, even after the
 * first has put its display into the process environment.
 */
using CopperLark.Testing;

namespace CopperLark.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class XvfbDisplayTests
{
    [Fact]
    public void A_display_one_test_made_its_own_is_never_taken_for_the_session_s_by_the_next_fixture()
    {
        // Only meaningful where the tests start their own servers (no display in the session).
        if (XvfbDisplay.SessionHasDisplay) return;
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            using var first = new XvfbDisplay();
            first.UseInThisProcess();
            using var second = new XvfbDisplay();
            Assert.NotEqual(first.Display, second.Display);
            // The using declaration disposes the first display again at the end of the block, so
            // Dispose must bear a second call.
            first.Dispose();
            // The second's server outlives the first's.
            var run = GameProcess.Run(second.Display, "--data-dir", Directory.CreateTempSubdirectory("copperlark-xvfb-").FullName, "--fixed-step", "--frames", "5");
            Assert.True(run.ExitCode == 0, run.Stderr);
        }
        finally
        {
            // DISPLAY belongs to the whole process, so later tests would otherwise inherit a
            // display that is gone.
            Environment.SetEnvironmentVariable("DISPLAY", before);
        }
    }
}
