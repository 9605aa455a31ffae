/*
 * Checks the game's synthesised sounds by their raw samples: level, length and format for all
 * clips, quiet ends and steady music for the loops. The last test drives SoundSynth directly and
 * judges pitch by counting zero crossings.
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Audio;

namespace CopperLark.Content.Tests.Audio;

public class GameSoundsTests
{
    private static readonly GameSounds Sounds = GameSounds.All;

    [Fact]
    public void Every_clip_has_sound_a_true_length_and_headroom()
    {
        // Counts distinct names over both lists, so a duplicated name lowers the total and fails.
        Assert.Equal(18, Sounds.Effects.Concat(Sounds.Loops).Select(c => c.Name).Distinct().Count());
        Assert.All(Sounds.Effects.Concat(Sounds.Loops), clip =>
        {
            Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
            Assert.True(clip.Length > 0.05f, clip.Name);
            Assert.Equal((float)clip.Samples.Length / clip.SampleRate, clip.Length);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
            var peak = clip.Samples.Max(Math.Abs);
            Assert.InRange(peak, 0.3f, 0.9f);
        });
    }

    [Fact]
    public void The_tunes_loop_from_silence_to_silence_and_last_long_enough()
    {
        Assert.All(Sounds.Loops, clip =>
        {
            Assert.InRange(clip.Length, 16f, 24f);
            Assert.True(clip.Samples.Take(4).Max(Math.Abs) < 0.01f, clip.Name);
            // Both ends must be near silence, or the jump from last sample to first would click at
            // each repeat.
            Assert.True(clip.Samples.TakeLast(16).Max(Math.Abs) < 0.01f, clip.Name);
            // Music all the way through: no second-long gap anywhere.
            var second = clip.SampleRate;
            // One-second windows start every half second, so a quiet stretch of 1.5 s always holds
            // a whole window.
            for (var at = 0; at + second <= clip.Samples.Length; at += second / 2)
                Assert.True(clip.Samples.Skip(at).Take(second).Max(Math.Abs) > 0.05f, $"{clip.Name} silent at {at / (float)second:0.0} s");
        });
    }

    /// <summary>
    /// A sine crosses zero twice per cycle: 441 Hz for one second gives 882. The glide to 882 Hz is
    /// exponential, giving 441 / ln 2 = 636.2 cycles, or about 1272 crossings; a linear one would
    /// give 1323.
    /// </summary>
    [Theory]
    [InlineData(441.0, 0.0, 882.0)]
    [InlineData(441.0, 882.0, 2 * 441.0 / 0.6931471805599453)]
    public void A_tone_has_its_pitch_steady_or_gliding(double from, double to, double expectedCrossings)
    {
        var synth = new SoundSynth(1.0);
        synth.Tone(0, 1.0, from, Timbre.Sine, new Envelope(0.001, 0, 1, 0.001), 0.5f, glideTo: to, glideTime: 1.0);
        var clip = synth.ToClip("probe", 0.5f, fadeIn: 0, fadeOut: 0);

        Assert.InRange(Crossings(clip), expectedCrossings - 3, expectedCrossings + 3);
    }

    private static int Crossings(AudioClip clip)
    {
        var count = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
        {
            // Zero counts as positive, so a sample of exactly 0 between a negative and a positive
            // one adds one crossing, not two.
            if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0)) count++;
        }
        return count;
    }
}
