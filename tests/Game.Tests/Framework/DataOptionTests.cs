/*
 * Pins down how options reach storage: a dirty option is written as Base64 of UTF-8 JSON under its
 * name in the world's settings, and a later flush carries the settings to their file. Tests change
 * option.data, call SetDirty and step frames, then read the key or the file. The save can be due
 * after saveInterval, on the next frame, after a return from pause, or on quitting. Options and
 * managers are reached through statics, so a test needs a live host before it touches them. The
 * last test covers JSON resources instead.
 */
using System.Text;
using System.Text.Json;
using CopperLark.Engine.Hosting;
using Master;

namespace CopperLark.Game.Tests.Framework;

public class DataOptionTests
{
    public sealed class Progress
    {
        public int stars;
        public List<string> seen = new();
    }

    /// <summary>
    /// Setup goes in with the host's options, so stored values are in place before CheckInit and
    /// the first GetOption. With quarter-second frames, Step(4) is one second.
    /// </summary>
    private static HeadlessHost Started(Action<CopperLark.Engine.Core.World>? setup = null)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.25f, Setup = setup });
        SPlayer.useNetworkTime = false;
        SPlayer.instance.CheckInit();
        return host;
    }

    /// <summary>
    /// Undoes the two storage layers, Base64 and then UTF-8. It needs an existing key with valid
    /// Base64, so tests check or force the save first.
    /// </summary>
    private static string StoredJson(HeadlessHost host, string key) =>
        Encoding.UTF8.GetString(Convert.FromBase64String(host.World.Settings.GetString(key)));

    /// <summary>
    /// Gives empty text while no file exists, so a test can assert that nothing has been flushed
    /// yet.
    /// </summary>
    private static string FileText(HeadlessHost host) => File.Exists(host.World.Settings.FilePath) ? File.ReadAllText(host.World.Settings.FilePath) : "";

    [Fact]
    public void A_change_is_saved_once_after_its_interval_of_unscaled_time_however_often_it_changed()
    {
        using var host = Started();
        host.World.Time.TimeScale = 0; // a paused game still saves
        var option = SDataManager.GetOption<Progress>();
        option.saveInterval = 1f;
        option.data.stars = 1;
        option.SetDirty(false);
        // Two frames make 0.5 s, and the second change then falls inside the running interval. If
        // it restarted the interval, the save would come at 1.5 s; the test expects nothing at
        // 0.75 s and the save at 1 s, counted from the first SetDirty.
        host.Step(2);
        option.data.stars = 2;
        option.SetDirty(false);
        host.Step(1);
        Assert.False(host.World.Settings.HasKey(option.name));

        host.Step(1);

        Assert.Equal("__Option_Progress", option.name);
        Assert.Equal(2, JsonSerializer.Deserialize<JsonElement>(StoredJson(host, option.name)).GetProperty("stars").GetInt32());
        Assert.Contains("__Option_Progress", FileText(host)); // flushed in the same frame
        Assert.False(option.isDirty);
        // With the key deleted, any second write would show up again. Eight frames are 2 s, twice
        // the interval.
        host.World.Settings.DeleteKey(option.name);
        host.Step(8);
        Assert.False(host.World.Settings.HasKey(option.name)); // saved once
    }

    [Fact]
    public void Saving_on_update_happens_on_the_next_frame_and_a_clean_option_is_never_written()
    {
        using var host = Started();
        var option = SDataManager.GetOption<Progress>();
        // Both ways of saving at once are tried on an option that was never marked dirty, and
        // neither may create the key.
        SDataManager.SaveDataNow(option);
        option.SaveNow();
        Assert.False(host.World.Settings.HasKey(option.name));

        option.data.seen.Add("tavern");
        // Passing true makes the save due on the next update instead of after saveInterval, so one
        // frame is enough.
        option.SetDirty(true);
        host.Step();

        Assert.Contains("tavern", StoredJson(host, option.name));
    }

    [Fact]
    public void Writes_of_one_frame_reach_the_file_together_at_the_end_of_that_frames_update()
    {
        using var host = Started();
        host.Step();
        var option = SDataManager.GetOption<Progress>();
        option.SetDirty(true);
        // This value is written straight to the settings, not through an option. It stays in
        // memory until a flush, and NeedFlushData only asks for one, so the file is still
        // unchanged on the next line.
        host.World.Settings.SetString("other", "x");
        SDataManager.NeedFlushData();
        Assert.DoesNotContain("other", FileText(host));

        host.Step();

        Assert.Contains("__Option_Progress", FileText(host));
        Assert.Contains("other", FileText(host));
        // The request is used up by the flush; if it stayed set, later frames would flush again.
        Assert.False(SDataManager.needFlushData);
    }

    [Fact]
    public void An_option_is_read_back_from_its_stored_form_and_a_damaged_one_fails_loudly()
    {
        // The stored form is built by hand rather than by saving, so the test fixes the format
        // itself: a change to it would make existing players' data unreadable.
        var stored = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"stars\":5,\"seen\":[\"a\"]}"));
        using (var host = Started(w => w.Settings.SetString("__Option_Progress", stored)))
        {
            var option = SDataManager.GetOption<Progress>();
            Assert.Equal(5, option.data.stars);
            // A second request gives the same object and adds no second entry, so callers share
            // one data instance.
            Assert.Same(option, SDataManager.GetOption<Progress>());
            Assert.Single(SDataManager.options);
        }
        // "%%" is not Base64, so decoding throws, and the exception passes through GetOption
        // instead of being replaced by fresh data.
        using (Started(w => w.Settings.SetString("__Option_Progress", "%%")))
        {
            Assert.Throws<FormatException>(() => SDataManager.GetOption<Progress>());
        }
    }

    [Fact]
    public void Coming_back_saves_pending_options_on_the_next_frame_and_leaving_does_nothing()
    {
        using var host = Started();
        var option = SDataManager.GetOption<Progress>();
        option.data.stars = 3;
        // The save now waits for the default interval. That interval must be longer than the first
        // 0.25 s frame, or the key would already exist while the game is paused.
        option.SetDirty(false);

        host.World.ApplicationPause(true);
        host.Step();
        Assert.False(host.World.Settings.HasKey(option.name));
        // Starting up may have logged requests already, so the test compares counts around the
        // resume rather than expecting a fixed number.
        var requestsBefore = host.LogLines.Count(l => l.StartsWith("DateManager->requestTime:"));

        host.World.ApplicationPause(false);
        Assert.Equal(requestsBefore + 1, host.LogLines.Count(l => l.StartsWith("DateManager->requestTime:"))); // the clock asks at once
        host.Step();
        Assert.True(host.World.Settings.HasKey(option.name));
    }

    [Fact]
    public void Quitting_saves_every_dirty_option_at_once()
    {
        // The test has its own data directory, removed in the finally block only after the inner
        // using has disposed the host that works in it.
        var dir = Directory.CreateTempSubdirectory("copperlark-").FullName;
        try
        {
            using (var host = new HeadlessHost(new HeadlessOptions { DataDirectory = dir }))
            {
                SPlayer.instance.CheckInit();
                var option = SDataManager.GetOption<Progress>();
                option.data.stars = 9;
                option.SetDirty(false);
                // No frame is stepped after SetDirty, so only Quit itself can have written the
                // key.
                host.World.Quit();
                Assert.True(host.World.Settings.HasKey(option.name));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Json_resources_load_into_records_and_a_missing_one_is_logged()
    {
        // LoadOrigin parses like Load and also hands out the raw text. For an unknown path it
        // returns null with empty text and logs the path, without throwing.
        using var host = Started(w => w.Resources.Register("Json/progress", "{\"stars\":4}"));
        Assert.Equal(4, SJsonMeta.Load<Progress>("Json/progress")!.stars);
        Assert.Equal(4, SJsonMeta.LoadOrigin<Progress>("Json/progress", out var text)!.stars);
        Assert.Equal("{\"stars\":4}", text);

        Assert.Null(SJsonMeta.LoadOrigin<Progress>("Json/none", out var missing));
        Assert.Equal("", missing);
        Assert.Contains("Not Found Json File:Json/none", host.LogLines);
    }
}
