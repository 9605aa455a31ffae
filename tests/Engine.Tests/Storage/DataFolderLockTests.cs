/*
 * Exercises DataFolderLock against a real temporary folder, first with two attempts inside one
 * process and then against an outside flock process that is killed while it holds the file.
 * TryAcquire answers null when the folder is taken, and disposing the returned lock frees it.
 */
using System.Diagnostics;
using CopperLark.Engine.Storage;
using CopperLark.Engine.Tests.Support;

namespace CopperLark.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_held_folder_refuses_a_second_lock_until_the_first_is_released()
    {
        using (var first = DataFolderLock.TryAcquire(_dir.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(_dir.Path));
        }

        using var again = DataFolderLock.TryAcquire(_dir.Path);
        Assert.NotNull(again);
        Assert.Equal(_dir.File(DataFolderLock.FileName), again.Path);
    }

    [Fact]
    public void A_lock_file_left_by_a_killed_process_does_not_block()
    {
        var path = _dir.File(DataFolderLock.FileName);
        // flock(1) holds the same kind of lock as the game; it is killed while holding it. Without
        // a fork, the killed process is the only holder (a forked "sleep" would outlive the wait).
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--exclusive", "--no-fork", path, "sleep", "60"]) { UseShellExecute = false })!;
        try
        {
            // Process.Start returns before flock has the file, so the loop takes and drops the
            // lock itself until an attempt is refused. Each early lock must be disposed, or it
            // would keep flock waiting.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DataFolderLock.TryAcquire(_dir.Path) is { } early)
            {
                early.Dispose();
                Assert.True(DateTime.UtcNow < deadline, "flock never took the lock");
                Thread.Sleep(20);
            }
            Assert.Null(DataFolderLock.TryAcquire(_dir.Path));
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        Assert.True(File.Exists(path));
        using (var next = DataFolderLock.TryAcquire(_dir.Path)) Assert.NotNull(next);
        // The lock file outlives its killed holder, and the next holder writes its own process id
        // into it.
        Assert.Equal(Environment.ProcessId.ToString(), File.ReadAllText(path).Trim());
    }
}
