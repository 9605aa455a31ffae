using System.Diagnostics;
using CopperLark.Desktop.Audio;
using CopperLark.Desktop.Tests.Window;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;

namespace CopperLark.Desktop.Tests.Audio;

/// <summary>
/// On the real sound device (a null one on a machine without a card): a looping source plays
/// through a stream fed from its clip, round from the end to the start for as long as it plays,
/// at the volume its channel says; a one-shot still plays from a sound made of its clip.
/// </summary>
public sealed class StreamedMusicTests
{
    private const int Rate = 44100;
    private static readonly int Block = Rate / DesktopAudio.StreamBlocksPerSecond;

    // Where the game itself keeps its null-device file: the process goes on reading it after a test.
    private static readonly string Scratch = Path.Combine(Path.GetTempPath(), "copperlark");

    // Half a second: two blocks and a half, so the third block read goes round the end.
    private static AudioClip Tune() => new("Tune", Enumerable.Range(0, Rate / 2).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), Rate);

    private void Play(Action<HeadlessHost, DesktopAudio> test) => HeadlessGate.Run(() =>
    {
        using var host = new HeadlessHost();
        using var audio = new DesktopAudio(host.World.Log, Scratch);
        Assert.True(audio.Ready, "no sound device, not even a null one");
        test(host, audio);
    });

    private static AudioSource Music(AudioClip clip) =>
        new SceneObject("Music").AddComponent(new AudioSource { Clip = clip, Loop = true, Channel = AudioChannel.Music, Volume = 0.8f });

    /// <summary>Syncs until the condition holds, while the device plays in real time.</summary>
    private static bool SyncUntil(DesktopAudio audio, AudioSystem system, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            audio.Sync(system);
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    [Fact]
    public void A_looping_source_streams_round_its_clip_and_a_one_shot_is_a_sound()
    {
        Play((host, audio) =>
        {
            var system = host.World.Audio;
            var tune = Tune();
            var music = Music(tune);
            music.Play();
            audio.Sync(system);

            Assert.True(audio.IsStreamed(music));
            Assert.Equal(0, audio.SoundCount);
            // Two blocks are queued at once.
            Assert.Equal(2 * Block, audio.StreamPositionOf(music));

            // Block after block as the device takes them (the null device takes them as fast as it
            // can): round the end, seamless, and on after it.
            var length = tune.Samples.Length;
            Assert.True(SyncUntil(audio, system, () => audio.StreamPositionOf(music) < 2 * Block), "the feed never went round the clip's end");
            var round = audio.StreamPositionOf(music);
            Assert.Contains(round, Enumerable.Range(3, 4).Select(n => n * Block % length));
            Assert.True(SyncUntil(audio, system, () => audio.StreamPositionOf(music) != round), "the feed stopped after going round");
            Assert.Equal(0, (audio.StreamPositionOf(music) - round + length) % length % Block);
            Assert.True(audio.IsStreamed(music));

            var hit = new SceneObject("Hit").AddComponent(new AudioSource { Clip = new AudioClip("Hit", new float[Rate / 10], Rate) });
            hit.Play();
            audio.Sync(system);
            Assert.False(audio.IsStreamed(hit));
            Assert.Equal(1, audio.SoundCount);

            // Played again, the tune starts over; stopped, its stream stops.
            music.Play();
            audio.Sync(system);
            Assert.Equal(2 * Block, audio.StreamPositionOf(music));
            music.Stop();
            audio.Sync(system);
            Assert.False(audio.IsStreamed(music));
        });
    }

    [Fact]
    public void The_stream_plays_at_the_music_volume()
    {
        Play((host, audio) =>
        {
            var system = host.World.Audio;
            system.MusicVolume = 0.5f;
            system.SoundVolume = 0.1f;
            var music = Music(Tune());
            music.Play();
            audio.Sync(system);
            Assert.Equal(0.4f, audio.DeviceVolumeOf(music), 5);

            system.MusicVolume = 0.25f;
            audio.Sync(system);
            Assert.Equal(0.2f, audio.DeviceVolumeOf(music), 5);

            system.MasterVolume = 0f;
            audio.Sync(system);
            Assert.Equal(0f, audio.DeviceVolumeOf(music));
        });
    }

    [Fact]
    public void A_paused_world_holds_the_stream_where_it_is()
    {
        Play((host, audio) =>
        {
            var system = host.World.Audio;
            var music = Music(Tune());
            music.Play();
            audio.Sync(system);
            system.Paused = true;
            audio.Sync(system);
            var held = audio.StreamPositionOf(music);
            // Longer than the two queued blocks last.
            for (var i = 0; i < 60; i++)
            {
                Thread.Sleep(10);
                audio.Sync(system);
                Assert.Equal(held, audio.StreamPositionOf(music));
            }
            Assert.True(audio.IsStreamed(music));

            system.Paused = false;
            Assert.True(SyncUntil(audio, system, () => audio.StreamPositionOf(music) != held), "the stream did not go on after the pause");
        });
    }

    [Fact]
    public void A_stream_whose_source_stops_looping_ends_with_its_clip()
    {
        Play((host, audio) =>
        {
            var system = host.World.Audio;
            var music = Music(Tune());
            music.Play();
            audio.Sync(system);
            music.Loop = false;
            Assert.True(SyncUntil(audio, system, () => !audio.IsStreamed(music)), "the stream went on past its clip's end");
            Assert.Equal(Rate / 2, audio.StreamPositionOf(music));
        });
    }
}
