/*
 * Sets the three volume levels on a headless world's audio and checks the product that VolumeOf
 * computes for one source.
 */
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;

namespace CopperLark.Engine.Tests.Audio;

/// <summary>What the sound device is told to play a source at: its volume × its channel's × the master, each kept to 0..1.</summary>
public sealed class AudioVolumeTests
{
    /// <summary>
    /// The third row gives 0.6 × 0.5 × 0.5 = 0.15, and its sound volume of 1 plays no part for a
    /// Music source. Factors are limited before multiplying, so 3 and 2 both count as 1 and -1 as
    /// 0. NaN and positive infinity count as 0, not 1.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Sound, 0.5f, 0.8f, 0.2f, 1f, 0.4f)]
    [InlineData(AudioChannel.Music, 0.6f, 0.8f, 0.5f, 1f, 0.3f)]
    [InlineData(AudioChannel.Music, 0.6f, 1f, 0.5f, 0.5f, 0.15f)]
    [InlineData(AudioChannel.Sound, 1f, 0f, 1f, 1f, 0f)]
    [InlineData(AudioChannel.Sound, 3f, 2f, 1f, 1f, 1f)]
    [InlineData(AudioChannel.Sound, 1f, -1f, 1f, 1f, 0f)]
    [InlineData(AudioChannel.Music, 1f, 1f, float.NaN, 1f, 0f)]
    [InlineData(AudioChannel.Sound, float.PositiveInfinity, 1f, 1f, 1f, 0f)]
    public void A_source_plays_at_its_volume_times_its_channels_and_the_master(AudioChannel channel, float own, float sound, float music, float master, float expected)
    {
        using var host = new HeadlessHost();
        var audio = host.World.Audio;
        audio.SoundVolume = sound;
        audio.MusicVolume = music;
        audio.MasterVolume = master;
        var source = new SceneObject("Source").AddComponent(new AudioSource { Volume = own, Channel = channel });

        Assert.Equal(expected, audio.VolumeOf(source), 5);
    }
}
