/*
 * Builds the short effects in code. Each method creates its own SoundSynth with a length in
 * seconds, layers tones and filtered noise into it at given start times, and turns the mix into a
 * named clip. GameSounds runs these methods in parallel, so they must share nothing that changes;
 * the static timbres are only read. Starts, holds and releases have to be weighed against the
 * clip's length when a recipe is edited.
 */
using CopperLark.Engine.Audio;
using static CopperLark.Content.Audio.SoundSynth;

namespace CopperLark.Content.Audio;

/// <summary>The game's short sounds, each a small recipe for <see cref="SoundSynth"/>.</summary>
public static class SoundEffects
{
    /// <summary>
    /// The first list holds frequency ratios to the note, the second their strengths, one for each
    /// ratio. 3.01 and 4.2 are off the whole numbers, which gives the metallic ring.
    /// </summary>
    private static readonly Timbre Bell = new([1, 2, 3.01, 4.2], [1, 0.35, 0.15, 0.08]) { Damping = 3 };

    /// <summary>
    /// Whole-number ratios give a steady, horn-like tone. The vibrato waits 0.2 s, so Victory's
    /// 0.14 s notes are let go before it starts and the long ones waver.
    /// </summary>
    private static readonly Timbre Brass = new([1, 2, 3, 4, 5, 6, 7, 8], [1, 0.7, 0.5, 0.35, 0.25, 0.15, 0.1, 0.06])
    {
        Damping = 0.5,
        VibratoRate = 5.5,
        VibratoDepth = 0.004,
        VibratoDelay = 0.2,
    };

    /// <summary>
    /// Fewer and weaker overtones than Brass make it duller, and a vibrato three times as deep
    /// makes it waver more.
    /// </summary>
    private static readonly Timbre MutedBrass = new([1, 2, 3, 4, 5], [1, 0.5, 0.25, 0.12, 0.06])
    {
        VibratoRate = 5,
        VibratoDepth = 0.012,
        VibratoDelay = 0.15,
    };

    private static readonly Timbre Warble = new([1, 1.5, 2.01], [1, 0.3, 0.2]) { VibratoRate = 18, VibratoDepth = 0.03 };

    public static AudioClip Button()
    {
        var s = new SoundSynth(0.12);
        s.Tone(0, 0.08, 880, new Timbre([1, 2], [1, 0.15]), Envelope.Pluck(35, 0.02), 0.8f, glideTo: 620, glideTime: 0.05);
        // A 12 ms burst of high noise puts a click on the front of the falling tone.
        s.Noise(0, 0.012, NoiseFilter.HighPass, 4000, Envelope.Pluck(300, 0.005), 0.15f);
        return s.ToClip("Button", 0.5f);
    }

    /// <summary>A dull double knock: the skill is not charged yet.</summary>
    public static AudioClip NotYet()
    {
        var s = new SoundSynth(0.22);
        s.Tone(0, 0.07, 233, new Timbre([1, 2], [1, 0.2]), Envelope.Pluck(40, 0.005), 0.6f);
        // The first knock is over at 0.07 + 0.005 = 0.075 s, so a short silence keeps the two
        // apart. The second is lower and a little quieter.
        s.Tone(0.1, 0.08, 196, new Timbre([1, 2], [1, 0.2]), Envelope.Pluck(40, 0.005), 0.55f);
        return s.ToClip("NotYet", 0.5f);
    }

    public static AudioClip Upgrade()
    {
        var s = new SoundSynth(0.95);
        int[] notes = [72, 76, 79, 84];
        // Notes start 0.07 s apart but are held 0.6 s, so they pile up into a chord. The last
        // starts at 0.21 and ends at 0.91, inside the 0.95 s clip.
        for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.07, 0.6, Note(notes[i]), Bell, Envelope.Pluck(4.5, 0.1), 0.5f);
        s.Noise(0.2, 0.4, NoiseFilter.HighPass, 5000, Envelope.Pluck(8, 0.1), 0.05f);
        return s.ToClip("Upgrade", 0.7f);
    }

    public static AudioClip Collapse()
    {
        var s = new SoundSynth(0.32);
        // The noise band slides down from 2200 to 350 while the tone below drops an octave, from
        // 520 to 260.
        s.Noise(0, 0.25, NoiseFilter.BandPass, 2200, new Envelope(0.01, 6, 0, 0.05), 0.6f, cutoffEnd: 350, q: 1.2);
        s.Tone(0, 0.22, 520, Timbre.Sine, new Envelope(0.005, 10, 0, 0.03), 0.35f, glideTo: 260, glideTime: 0.2);
        return s.ToClip("Collapse", 0.55f);
    }

    public static AudioClip Victory()
    {
        var s = new SoundSynth(2.6);
        var env = new Envelope(0.02, 1.5, 0.7, 0.25);
        (int Note, double At, double Hold)[] line = [(67, 0, 0.14), (72, 0.15, 0.14), (76, 0.30, 0.14), (79, 0.45, 0.45), (76, 0.93, 0.14), (79, 1.08, 1.0)];
        foreach (var (n, at, hold) in line) s.Tone(at, hold, Note(n), Brass, env, 0.5f);
        // A quieter chord enters with the tune's last note at 1.08. The next line puts a low thump
        // under each of the two long notes.
        foreach (var n in new[] { 60, 64, 67 }) s.Tone(1.08, 1.0, Note(n), Brass, env, 0.22f);
        foreach (var at in new[] { 0.45, 1.08 }) s.Tone(at, 0.4, 98, Timbre.Sine, Envelope.Pluck(6, 0.1), 0.5f, glideTo: 80, glideTime: 0.2);
        // Called once all the notes are in. They end at 1.08 + 1.0 + 0.25 = 2.33 s, which leaves
        // room for a repeat 0.18 s later within 2.6 s.
        s.Echo(0.18, 0.25f);
        return s.ToClip("Victory", 0.8f, fadeOut: 0.05);
    }

    public static AudioClip Defeat()
    {
        var s = new SoundSynth(2.7);
        var env = new Envelope(0.04, 1, 0.7, 0.3);
        (int Note, double At, double Hold)[] line = [(67, 0, 0.42), (66, 0.45, 0.42), (65, 0.9, 0.42), (64, 1.35, 1.0)];
        // The tune sinks one note number at a time. The 0.3 s release outlasts the 0.03 s gap
        // between notes, so each runs into the next.
        foreach (var (n, at, hold) in line) s.Tone(at, hold, Note(n), MutedBrass, env, 0.5f);
        s.Tone(1.35, 1.0, Note(40), Timbre.Harmonic(4, 1.5), env, 0.35f);
        return s.ToClip("Defeat", 0.75f, fadeOut: 0.05);
    }

    public static AudioClip TeleportOut()
    {
        var s = new SoundSynth(0.62);
        // With decay 0 and sustain 1 the level holds after the rise. The glide takes 0.45 s and
        // the hold 0.42 s, so the pitch is still climbing when the fade begins.
        s.Tone(0, 0.42, 300, Warble, new Envelope(0.05, 0, 1, 0.15), 0.5f, glideTo: 1500, glideTime: 0.45);
        s.Noise(0, 0.45, NoiseFilter.BandPass, 800, new Envelope(0.1, 0, 1, 0.1), 0.25f, cutoffEnd: 4000, q: 2);
        return s.ToClip("TeleportOut", 0.6f);
    }

    public static AudioClip TeleportIn()
    {
        var s = new SoundSynth(0.62);
        // Reverses TeleportOut's sweeps, in the tone and in the noise; the low tone at 0.38 s then
        // marks the landing.
        s.Tone(0, 0.35, 1500, Warble, new Envelope(0.03, 0, 1, 0.1), 0.5f, glideTo: 300, glideTime: 0.4);
        s.Noise(0, 0.35, NoiseFilter.BandPass, 4000, new Envelope(0.05, 0, 1, 0.1), 0.2f, cutoffEnd: 800, q: 2);
        s.Tone(0.38, 0.15, 90, Timbre.Sine, Envelope.Pluck(12, 0.05), 0.6f);
        return s.ToClip("TeleportIn", 0.6f);
    }

    public static AudioClip CharacterChoose()
    {
        var s = new SoundSynth(0.42);
        s.Tone(0, 0.3, Note(76), Bell, Envelope.Pluck(7, 0.05), 0.5f);
        s.Tone(0.08, 0.3, Note(83), Bell, Envelope.Pluck(7, 0.05), 0.5f);
        return s.ToClip("CharacterChoose", 0.6f);
    }

    public static AudioClip SwordHit()
    {
        var s = new SoundSynth(0.3);
        // Uneven ratios, none close to a simple series, sound like struck metal and not like a
        // pitched note.
        var clang = new Timbre([1, 2.41, 3.93, 5.27, 6.8], [1, 0.7, 0.5, 0.35, 0.2]) { Damping = 6 };
        s.Tone(0, 0.25, 620, clang, new Envelope(0.001, 14, 0, 0.03), 0.5f);
        s.Noise(0, 0.05, NoiseFilter.HighPass, 3000, new Envelope(0.001, 45, 0, 0.01), 0.6f);
        return s.ToClip("SwordHit", 0.65f);
    }

    public static AudioClip BowShot()
    {
        var s = new SoundSynth(0.25);
        s.Tone(0, 0.15, 220, new Timbre([1, 2, 3], [1, 0.5, 0.2]), new Envelope(0.002, 22, 0, 0.02), 0.6f, glideTo: 160, glideTime: 0.1);
        s.Noise(0, 0.18, NoiseFilter.BandPass, 1500, new Envelope(0.01, 18, 0, 0.02), 0.5f, cutoffEnd: 3500, q: 1.5);
        return s.ToClip("BowShot", 0.6f);
    }

    public static AudioClip MagicShot()
    {
        var s = new SoundSynth(0.4);
        var shimmer = new Timbre([1, 2], [1, 0.3]) { VibratoRate = 25, VibratoDepth = 0.02 };
        s.Tone(0, 0.3, 500, shimmer, new Envelope(0.01, 6, 0, 0.05), 0.5f, glideTo: 1100, glideTime: 0.25);
        // The same glide at twice the frequency, and quieter, so it stays an octave above the
        // first throughout.
        s.Tone(0, 0.3, 1000, shimmer, new Envelope(0.01, 6, 0, 0.05), 0.2f, glideTo: 2200, glideTime: 0.25);
        s.Noise(0, 0.3, NoiseFilter.BandPass, 3000, Envelope.Pluck(8, 0.05), 0.15f, q: 3);
        return s.ToClip("MagicShot", 0.6f);
    }

    public static AudioClip HeavyHit()
    {
        var s = new SoundSynth(0.45);
        s.Tone(0, 0.35, 120, new Timbre([1, 2], [1, 0.2]), new Envelope(0.002, 8, 0, 0.05), 1f, glideTo: 42, glideTime: 0.18);
        s.Noise(0, 0.15, NoiseFilter.LowPass, 900, new Envelope(0.001, 20, 0, 0.02), 0.7f);
        return s.ToClip("HeavyHit", 0.8f);
    }

    public static AudioClip Death()
    {
        var s = new SoundSynth(0.8);
        // The with expression makes a changed copy and leaves the timbre that Harmonic returned as
        // it was.
        var groan = Timbre.Harmonic(5) with { Damping = 2, VibratoRate = 7, VibratoDepth = 0.02 };
        s.Tone(0, 0.6, 330, groan, new Envelope(0.02, 2.5, 0.3, 0.15), 0.55f, glideTo: 110, glideTime: 0.6);
        s.Noise(0, 0.5, NoiseFilter.LowPass, 600, Envelope.Pluck(5, 0.1), 0.12f);
        return s.ToClip("Death", 0.65f);
    }

    public static AudioClip Freeze()
    {
        var s = new SoundSynth(0.9);
        var crystal = new Timbre([1, 2.76, 5.4], [1, 0.3, 0.1]) { Damping = 4 };
        for (var i = 0; i < 7; i++)
        {
            // Start and pitch are both drawn at random: two draws of 0.5 give a ping at 0.25 s and
            // 2500 Hz. For draws up to 1, the latest ping ends at 0.5 + 0.35 + 0.05 = 0.9 s, the
            // length of the clip.
            var at = s.NextUnit() * 0.5;
            var hz = 1800 + s.NextUnit() * 1400;
            s.Tone(at, 0.35, hz, crystal, new Envelope(0.001, 9, 0, 0.05), 0.35f);
        }
        s.Noise(0, 0.6, NoiseFilter.HighPass, 5000, new Envelope(0.05, 4, 0, 0.1), 0.2f);
        return s.ToClip("Freeze", 0.55f);
    }

    public static AudioClip Heal()
    {
        var s = new SoundSynth(1.05);
        var soft = new Timbre([1, 2, 3], [1, 0.25, 0.08]) { VibratoRate = 6, VibratoDepth = 0.004 };
        int[] notes = [72, 76, 79, 84];
        // The same four notes as Upgrade, but spaced wider and with a 0.06 s rise, so they swell
        // where Upgrade's are struck. The last ends at 0.3 + 0.55 + 0.2 = 1.05 s, exactly the
        // clip's length; longer notes need a longer clip.
        for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.1, 0.55, Note(notes[i]), soft, new Envelope(0.06, 2.5, 0.2, 0.2), 0.35f);
        return s.ToClip("Heal", 0.6f);
    }
}
