/*
 * Tests StoredSettings when SaveInBackground writes the file from another thread. Most tests
 * install a Gate in BeforeReplace, which stops a write after its temporary file is complete but
 * before the rename, so the test can act while the write is in flight. They then release it and
 * open a second store on the same path to see what really reached the disk. Save, Flush, Dispose,
 * a scene change and quitting must each wait for that write. Failures are passed to the main
 * thread queue, or kept for Flush when there is none.
 */
using System.Text.Json;
using CopperLark.Engine.Core;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Storage;
using CopperLark.Engine.Tests.Support;
using CopperLark.Engine.Threading;

namespace CopperLark.Engine.Tests.Storage;

/// <summary>Settings written by a pool thread: order, the newest record winning, flushing and failures.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    /// <summary>
    /// Upper limit for waits that should end quickly, so a lost signal fails the test instead of
    /// hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Nothing empties this queue by itself; a report reaches the log only when a test calls Drain.
    /// </summary>
    private readonly MainThreadQueue _mainThread = new();

    private string SettingsPath => _dir.File("settings.json");

    private StoredSettings Open() => new(SettingsPath, _log.Log, _mainThread);

    public void Dispose() => _dir.Dispose();

    // Holds the first writes at the point before their rename until released, and notes what each write held.
    private sealed class Gate(int holds = int.MaxValue)
    {
        /// <summary>
        /// Both semaphores start at zero: _entered tells the test that a write has arrived, and
        /// _release keeps that write waiting until the test lets it go.
        /// </summary>
        private readonly SemaphoreSlim _entered = new(0);
        private readonly SemaphoreSlim _release = new(0);
        public readonly List<string> Seen = new();

        /// <summary>
        /// Runs on whichever thread is saving. Throwing from here makes that save fail, just as an
        /// error in the rename would.
        /// </summary>
        public void Hold(string temp)
        {
            int count;
            // The list is filled by the writing thread and read by the test thread, so both take
            // this lock. It is dropped before the wait below, or Values would block behind a held
            // write.
            lock (Seen)
            {
                Seen.Add(File.ReadAllText(temp));
                count = Seen.Count;
            }
            // With holds set to 1, the first write has count 1 and stops, while the second has
            // count 2 and passes straight through, though its content is still noted.
            if (count > holds) return;
            _entered.Release();
            if (!_release.Wait(Patience)) throw new TimeoutException("The test never released the write.");
        }

        public void WaitEntered() => Assert.True(_entered.Wait(Patience), "No write reached the disk.");

        /// <summary>
        /// Permits may be given in advance: a write that arrives later uses up a waiting one and
        /// does not stop.
        /// </summary>
        public void Release(int writes = 1) => _release.Release(writes);

        /// <summary>The string each held write stored under the key.</summary>
        public string[] Values(string key)
        {
            lock (Seen)
                return Seen.Select(text => JsonDocument.Parse(text).RootElement.GetProperty("values").GetProperty(key).GetProperty("string").GetString()!).ToArray();
        }
    }

    [Fact]
    public void Writes_land_in_order_and_a_record_still_waiting_is_replaced_by_the_newest()
    {
        var settings = Open();
        var gate = new Gate();
        settings.BeforeReplace = gate.Hold;

        settings.SetString("SaveGame", "room 1");
        Assert.True(settings.SaveInBackground());
        // The first write must already hold "room 1" before newer records come, otherwise they
        // could replace it and only one write would happen.
        gate.WaitEntered();
        // While the first write is on its way, three more records come; only the newest is written.
        foreach (var room in new[] { "room 2", "room 3", "room 4" })
        {
            settings.SetString("SaveGame", room);
            Assert.True(settings.SaveInBackground());
        }
        // One permit is for the write being held and one for the write of "room 4" that follows
        // it.
        gate.Release(2);

        Assert.True(settings.Flush());
        Assert.Equal(["room 1", "room 4"], gate.Values("SaveGame"));
        settings.BeforeReplace = null;
        // A fresh store has nothing in memory, so the value it returns must come from the file.
        Assert.Equal("room 4", new StoredSettings(SettingsPath, new EngineLog()).GetString("SaveGame"));
        // The temporary file must be gone once the rename is done.
        Assert.Equal(["settings.json"], _dir.FileNames());
    }

    [Fact]
    public async Task A_plain_save_waits_for_the_background_write_so_the_older_record_never_lands_last()
    {
        var settings = Open();
        // Only the background write is held. The plain save goes through the same hook and would
        // otherwise need a release of its own.
        var gate = new Gate(holds: 1);
        settings.BeforeReplace = gate.Hold;
        settings.SetString("SaveGame", "background");
        settings.SaveInBackground();
        gate.WaitEntered();

        settings.SetString("SaveGame", "at once");
        // Save is expected to block, so it runs on a pool thread and leaves this one free to open
        // the gate.
        var saving = Task.Run(settings.Save);
        // The plain save may not pass the held write.
        await Task.Delay(200);
        Assert.False(saving.IsCompleted);
        gate.Release();

        Assert.True(await saving.WaitAsync(Patience));
        Assert.Equal(["background", "at once"], gate.Values("SaveGame"));
        Assert.Equal("at once", new StoredSettings(SettingsPath, new EngineLog()).GetString("SaveGame"));
    }

    [Fact]
    public async Task Disposing_the_store_waits_for_the_write_in_flight()
    {
        var settings = Open();
        var gate = new Gate();
        settings.BeforeReplace = gate.Hold;
        settings.SetInt("coins", 42);
        settings.SaveInBackground();
        gate.WaitEntered();

        // Dispose blocks until the held write is done, so it too needs a thread of its own.
        var disposing = Task.Run(settings.Dispose);
        await Task.Delay(200);
        Assert.False(disposing.IsCompleted);
        gate.Release();

        await disposing.WaitAsync(Patience);
        Assert.Equal(42, new StoredSettings(SettingsPath, new EngineLog()).GetInt("coins"));
    }

    public static TheoryData<string, Action<StoredSettings, string>> Failures => new()
    {
        // The rename over the file fails: a folder stands where the file goes.
        { "folder in the way", (_, path) => { File.Delete(path); Directory.CreateDirectory(Path.Combine(path, "in the way")); } },
        // The process dies between writing the temporary file and the rename.
        { "crash before the rename", (s, _) => s.BeforeReplace = _ => throw new IOException("simulated crash") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_background_write_is_reported_on_the_main_thread_and_the_values_stay_pending(string name, Action<StoredSettings, string> breakIt)
    {
        var settings = Open();
        settings.SetInt("coins", 1);
        // A good save comes first, so the file exists and the later failure concerns only the
        // change from 1 to 2.
        Assert.True(settings.Save());
        breakIt(settings, SettingsPath);

        settings.SetInt("coins", 2);
        Assert.True(settings.SaveInBackground("Saving failed: try again later."), name);

        // Nothing is logged from the writing thread: the report waits for the main thread's queue.
        Assert.True(SpinWait.SpinUntil(() => _mainThread.PendingCount > 0, Patience));
        Assert.Empty(_log.At(LogLevel.Error));
        // Draining runs the queued report on this thread, and only now do the errors appear in the
        // log.
        _mainThread.Drain();
        var errors = _log.At(LogLevel.Error);
        // One failure gives two entries: the store's own, with path and cause, and then the
        // message passed to SaveInBackground.
        Assert.Equal(2, errors.Count);
        Assert.StartsWith($"Settings could not be saved to '{SettingsPath}': ", errors[0], StringComparison.Ordinal);
        Assert.Equal("Saving failed: try again later.", errors[1]);
        // Flush still returns false because the value is not on disk, but it must not log a
        // failure that has already been reported.
        Assert.False(settings.Flush());
        Assert.Equal(2, _log.At(LogLevel.Error).Count);

        // Repaired, the next save writes the pending value without being told anything changed.
        settings.BeforeReplace = null;
        // Only the folder case leaves a directory here; for the simulated crash, clearing the hook
        // is the whole repair.
        if (Directory.Exists(SettingsPath)) Directory.Delete(SettingsPath, recursive: true);
        Assert.True(settings.SaveInBackground());
        Assert.True(settings.Flush());
        Assert.Equal(2, new StoredSettings(SettingsPath, new EngineLog()).GetInt("coins"));
    }

    [Fact]
    public void A_scene_change_waits_for_the_write_in_flight()
    {
        using var host = new HeadlessHost(new HeadlessOptions
        {
            DataDirectory = _dir.Path,
            Setup = world =>
            {
                world.Scenes.Register("Battle", _ => new SceneObject("GameManager"));
                world.Scenes.Register("Tavern", _ => new SceneObject("TavernManager"));
            },
        });
        host.LoadScene("Battle");
        var settings = host.World.Settings;
        var gate = new Gate();
        settings.BeforeReplace = gate.Hold;
        settings.SetInt("level", 7);
        settings.SaveInBackground();
        gate.WaitEntered();

        // LoadScene blocks the test thread while the write is held, so the gate has to be opened
        // from another thread after a short delay.
        var releasing = Task.Run(async () =>
        {
            await Task.Delay(300);
            gate.Release();
        });
        host.LoadScene("Tavern");

        Assert.False(releasing.IsFaulted);
        Assert.Equal("Tavern", host.World.Scenes.ActiveScene.Name);
        // The value can be in the file only if the scene change waited, because the held write had
        // not yet been renamed into place.
        Assert.Equal(7, new StoredSettings(settings.FilePath, new EngineLog()).GetInt("level"));
    }

    [Fact]
    public async Task Quitting_waits_for_the_write_in_flight()
    {
        using var host = new HeadlessHost(new HeadlessOptions { DataDirectory = _dir.Path });
        var settings = host.World.Settings;
        var gate = new Gate();
        settings.BeforeReplace = gate.Hold;
        settings.SetInt("level", 9);
        settings.SaveInBackground();
        gate.WaitEntered();

        // Quit waits for the settings as well, so it is called from a pool thread while this one
        // holds the gate.
        var quitting = Task.Run(host.World.Quit);
        await Task.Delay(200);
        Assert.False(quitting.IsCompleted);
        gate.Release();

        await quitting.WaitAsync(Patience);
        Assert.Equal(9, new StoredSettings(settings.FilePath, new EngineLog()).GetInt("level"));
    }

    [Fact]
    public void Handing_a_record_to_the_writer_allocates_nothing_on_the_calling_thread_once_its_buffers_have_grown()
    {
        var settings = Open();
        var records = Enumerable.Range(0, 40).Select(i => $"{{\"levelsCompleted\":{i},\"heroes\":[{new string('x', 400)}]}}").ToArray();
        // Four flushed rounds let the buffers reach their working size. The later records are at
        // most one digit longer, so they should need no further growth.
        for (var i = 0; i < 4; i++)
        {
            settings.SetString("SaveGame", records[i]);
            settings.SaveInBackground("failed");
            settings.Flush();
        }

        long allocated = 0;
        for (var i = 4; i < records.Length; i++)
        {
            settings.SetString("SaveGame", records[i]);
            // The counter covers this thread alone, so what the writer allocates is not included.
            // SetString stays outside the measured span because only the handover has to be free
            // of allocation.
            var before = GC.GetAllocatedBytesForCurrentThread();
            settings.SaveInBackground("failed");
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Some waits, some not: a record may find the writer busy or idle.
            if (i % 3 == 0) settings.Flush();
        }

        Assert.Equal(0, allocated);
        Assert.True(settings.Flush());
        // Reading back the last record shows that reusing buffers did not mix the contents of
        // different saves.
        Assert.Equal(records[^1], new StoredSettings(SettingsPath, new EngineLog()).GetString("SaveGame"));
    }

    [Fact]
    public void Without_a_main_thread_queue_a_failure_is_logged_by_the_next_flush()
    {
        // Without a queue the writing thread has nowhere to post its report, so the failure is
        // kept until Flush logs it on the calling thread.
        var settings = new StoredSettings(SettingsPath, _log.Log);
        // Creating the inner folder also creates a directory at the settings path itself, so the
        // rename onto that path must fail.
        Directory.CreateDirectory(Path.Combine(SettingsPath, "in the way"));
        settings.SetInt("coins", 3);
        settings.SaveInBackground();

        Assert.False(settings.Flush());
        Assert.Single(_log.At(LogLevel.Error));
    }
}
