/*
 * Drives the sound and music volumes through the settings window and through the settings file,
 * and reads back what the audio engine applies. Both tests share one pattern: a headless host is
 * started on a temporary data directory, used and disposed, then a second host is started on the
 * same directory to stand for a restart. The file keeps volumes as whole percentages, while the
 * engine works with fractions, so 70 in the file is compared with 0.7 in the world.
 */
using System.Text.Json;
using CopperLark.Content;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using static CopperLark.Game.Tests.Tavern.TavernHost;

namespace CopperLark.Game.Tests.Tavern;

/// <summary>The sound and music volumes: set in the tavern's settings, applied at once, kept across a restart, and a damaged value read as the default.</summary>
public sealed class SoundSettingsTests : IDisposable
{
    private const string Panel = "Settings Canvas/Settings/bg/";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the settings
    /// file of another; Dispose removes the directory afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-volume-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private HeadlessHost Start() => GameComposition.CreateHeadless(new HeadlessOptions { DataDirectory = _dir });

    private string SettingsFile => Path.Combine(_dir, World.SettingsFileName);

    private static (float Sound, float Music) Applied(HeadlessHost host) => (host.World.Audio.SoundVolume, host.World.Audio.MusicVolume);

    [Fact]
    public void Volumes_set_in_the_tavern_apply_at_once_and_are_there_after_a_restart()
    {
        string save;
        using (var host = Start())
        {
            Record(500, 3, (4, HeroUnlockState.Unlocked, 0, 2));
            // Taken before the volumes change and compared after the restart, to show that storing
            // them leaves the save record as it was.
            save = host.World.Settings.GetString(SaveSystem.SaveKey);
            Open(host);
            host.TapControl("Tavern Canvas/OpenSettings");
            // Each tap takes off 10 points, so three bring the sound from 100 to 70.
            for (var i = 0; i < 3; i++) host.TapControl(Panel + "Sound/Less");
            // Down to nothing and no further, then one step up.
            for (var i = 0; i < 11; i++) host.TapControl(Panel + "Music/Less");
            // This step proves the floor: from 0 it gives 10, whereas a volume that had run on to
            // -10 would end at 0.
            host.TapControl(Panel + "Music/More");
            host.Step();

            Assert.Equal((0.7f, 0.1f), Applied(host), new VolumeComparer());
            Assert.Equal("70%", host.World.Find(Panel + "Sound/Meter/Percent")!.GetComponent<Text>()!.Content);
            Assert.Equal(0.7f, host.World.Find(Panel + "Sound/Meter/Fill")!.GetComponent<Image>()!.FillAmount, 3);
            // What the device is told: the tavern's music at its own 0.6 times the music volume, a button sound at the sound volume.
            var music = AudioLibrarySO.instance!.currentMusic!;
            Assert.Equal(AudioChannel.Music, music.Channel);
            Assert.Equal(AudioLibrarySO.MusicVolume * 0.1f, host.World.Audio.VolumeOf(music), 3);
            var clicks = host.World.FindObjectsOfType<AudioSource>().Where(s => s.IsPlaying && s.Clip == AudioLibrarySO.instance.buttonSound).ToList();
            Assert.NotEmpty(clicks);
            // The expected value uses each source's own volume, so the check does not depend on
            // how loud the button sound itself is set.
            Assert.All(clicks, c => Assert.Equal((AudioChannel.Sound, 0.7f * c.Volume), (c.Channel, host.World.Audio.VolumeOf(c)), new ChannelVolume()));

            host.TapControl(Panel + "Done");
            Assert.False(host.World.Find("Settings Canvas")!.GetComponent<Content.UI.SettingsWindow>()!.IsOpen);
        }

        using (var host = Start())
        {
            Assert.Equal((0.7f, 0.1f), Applied(host), new VolumeComparer());
            Assert.Equal(70, GameServices.Sound(host.World).Get(AudioChannel.Sound));
            Assert.Equal(save, host.World.Settings.GetString(SaveSystem.SaveKey));
        }
        // Read only after the second host is disposed, so this also shows that a restart keeps the
        // stored values.
        using var file = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        var values = file.RootElement.GetProperty("values");
        Assert.Equal(70, values.GetProperty(SoundSettings.SoundKey).GetProperty("int").GetInt32());
        Assert.Equal(10, values.GetProperty(SoundSettings.MusicKey).GetProperty("int").GetInt32());
    }

    // A damaged sound volume reads as the default; the music volume and the save record beside it are kept.
    [Theory]
    [InlineData(null)]
    [InlineData("{\"string\":\"loud\"}")]
    [InlineData("{\"float\":0.5}")]
    [InlineData("{\"int\":150}")]
    [InlineData("{\"int\":-5}")]
    [InlineData("{\"int\":\"x\"}")]
    [InlineData("[1,2]")]
    public void A_missing_or_damaged_volume_falls_back_to_the_default_and_keeps_the_rest(string? stored)
    {
        // Null leaves the key out altogether. The other cases go in as raw JSON, and the comma
        // belongs to this fragment so that the file stays valid JSON either way.
        var sound = stored == null ? "" : $"\"{SoundSettings.SoundKey}\":{stored},";
        File.WriteAllText(SettingsFile,
            $"{{\"version\":1,\"values\":{{{sound}\"{SoundSettings.MusicKey}\":{{\"int\":40}},\"Other\":{{\"string\":\"kept\"}}}}}}");

        using (var host = Start())
        {
            Assert.Equal((1f, 0.4f), Applied(host), new VolumeComparer());
            Assert.Equal("kept", host.World.Settings.GetString("Other"));
            // Setting a volume must also work over a missing or damaged entry: the next start has
            // to read 0.5 here, with music still at 0.4 and the other value kept.
            GameServices.Sound(host.World).Set(AudioChannel.Sound, 50);
        }
        using (var host = Start())
        {
            Assert.Equal((0.5f, 0.4f), Applied(host), new VolumeComparer());
            Assert.Equal("kept", host.World.Settings.GetString("Other"));
        }
    }

    private sealed class ChannelVolume : IEqualityComparer<(AudioChannel, float)>
    {
        public bool Equals((AudioChannel, float) a, (AudioChannel, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode((AudioChannel, float) v) => 0;
    }

    private sealed class VolumeComparer : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// The tolerance absorbs float rounding and is still far below 0.01, the size of one
        /// percentage point.
        /// </summary>
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        public int GetHashCode((float, float) v) => 0;
    }
}
