/*
 * Composes two looping clips from note tables. Tavern and Battle each size a SoundSynth to a whole
 * number of bars, add tones and noise at times worked out from beats or sixteenth steps, and end
 * with ToClip. That call scales the loudest sample to 0.8, so the gains here only set the balance
 * between parts. Parts may be added out of time order because the synth sums them, but the noise
 * comes from one seeded generator, so adding or moving a Noise call changes the bursts made after
 * it.
 */
using CopperLark.Engine.Audio;
using static CopperLark.Content.Audio.SoundSynth;

namespace CopperLark.Content.Audio;

/// <summary>
/// The looping music. Each tune lasts a whole number of bars, and every note has died away
/// before the last bar ends, so the loop point is silent on both sides.
/// </summary>
public static class Tunes
{
    /// <summary>
    /// Marks silence in a melody. It has to be tested before playing, since Note(0) would give a
    /// tone of about 8 Hz.
    /// </summary>
    private const int Rest = 0;

    /// <summary>A tavern dance in G, 3/4 at 144 beats a minute: flute over a plucked lute, 16 bars, 20 s.</summary>
    public static AudioClip Tavern()
    {
        const double beat = 60.0 / 144;
        const int bars = 16;
        var s = new SoundSynth(bars * 3 * beat, seed: 7);

        var flute = new Timbre([1, 2, 3, 4], [1, 0.35, 0.12, 0.05]) { VibratoRate = 5, VibratoDepth = 0.006, VibratoDelay = 0.15 };
        var fluteEnv = new Envelope(0.05, 1.2, 0.75, 0.09);
        (int Note, double Beats)[] melody =
        [
            (67, 1), (71, 1), (74, 1),      (76, 2), (74, 1),       (72, 1), (71, 1), (69, 1),  (71, 2), (67, 1),
            (79, 1.5), (78, 0.5), (76, 1),  (76, 1), (74, 1), (72, 1), (74, 1), (69, 1), (71, 0.5), (72, 0.5), (74, 3),
            (71, 1), (74, 1), (79, 1),      (79, 1), (76, 1), (72, 1), (74, 1.5), (71, 0.5), (67, 1), (69, 2), (66, 1),
            (67, 1), (71, 1), (74, 1),      (76, 1), (79, 1), (76, 1), (74, 1), (72, 1), (69, 1),    (67, 2), (Rest, 1),
        ];
        // Running time of the melody, which rests advance too. The beats must add up to bars * 3 =
        // 48 (12 in each row) to stay in step with the lute, which is timed by bar number.
        var t = 0.0;
        foreach (var (note, beats) in melody)
        {
            var length = beats * beat;
            if (note != Rest)
            {
                var hz = Note(note);
                // Held 0.03 s short, but the 0.09 s release carries it 0.06 s into the next note,
                // so the line sounds joined.
                s.Tone(t, length - 0.03, hz, flute, fluteEnv, 0.32f);
                s.Noise(t, 0.06, NoiseFilter.BandPass, hz * 2, Envelope.Pluck(14, 0.03), 0.05f, q: 2);
            }
            t += length;
        }

        var lute = Timbre.Plucked(8, 0.18) with { Damping = 1.5 };
        var luteEnv = new Envelope(0.004, 2.2, 0, 0.15);
        // Root (lute bass) and the chord strummed on beats 2 and 3.
        (int Root, int[] Chord) G = (43, [55, 59, 62]), C = (48, [55, 60, 64]), D = (50, [57, 62, 66]), Em = (52, [55, 59, 64]);
        (int Root, int[] Chord)[] harmony = [G, C, D, G, Em, C, D, D, G, C, G, D, G, C, D, G];
        for (var bar = 0; bar < bars; bar++)
        {
            var (root, chord) = harmony[bar];
            var at = bar * 3 * beat;
            // The last bar is shortened to keep the loop point silent: its root ends at 18.75 +
            // 1.0 + 0.15 = 19.9 s and the last string of its single strum at about 19.95 s, out of
            // 20.
            var last = bar == bars - 1;
            s.Tone(at, last ? 1.0 : 1.1, Note(root), lute, luteEnv, 0.5f);
            s.Tone(at, 0.08, 90, Timbre.Sine, Envelope.Pluck(18, 0.05), 0.25f);
            for (var b = 1; b <= (last ? 1 : 2); b++)
            {
                for (var n = 0; n < chord.Length; n++)
                {
                    // The strings start 15 ms apart, so the chord rolls upwards from its lowest
                    // note.
                    s.Tone(at + b * beat + n * 0.015, last ? 0.6 : beat, Note(chord[n]), lute, luteEnv, b == 1 ? 0.2f : 0.16f);
                }
            }
        }
        return s.ToClip("TavernTune", 0.8f, fadeIn: 0.005, fadeOut: 0.03);
    }

    /// <summary>A battle groove in A minor, 4/4 at 120 beats a minute: drums, bass and brass stabs, 8 bars, 16 s.</summary>
    public static AudioClip Battle()
    {
        const double step = 60.0 / 120 / 4;
        const int bars = 8;
        var s = new SoundSynth(bars * 16 * step, seed: 11);

        int[] roots = [45, 45, 41, 43, 45, 45, 41, 40];
        int[][] chords = [[57, 60, 64], [57, 60, 64], [57, 60, 65], [55, 59, 62], [57, 60, 64], [57, 60, 64], [57, 60, 65], [56, 59, 64]];
        // Semitones above the bar's root, one per eighth note: 12 is the octave, 7 the fifth.
        int[] bassLine = [0, 0, 12, 0, 0, 12, 7, 0];
        var bass = Timbre.Harmonic(6) with { Damping = 3 };
        var bassEnv = new Envelope(0.004, 5, 0.35, 0.04);
        var brass = new Timbre([1, 2, 3, 4, 5], [1, 0.6, 0.4, 0.25, 0.12]);
        var stabEnv = new Envelope(0.01, 6, 0.2, 0.08);

        for (var bar = 0; bar < bars; bar++)
        {
            var at = bar * 16 * step;
            var fill = bar == bars - 1;
            for (var e = 0; e < 8; e++)
            {
                // This note would sound from 15.75 s to about 15.99 s, right up to the loop point.
                if (fill && e == 7) break;
                s.Tone(at + e * 2 * step, 1.6 * step, Note(roots[bar] + bassLine[e]), bass, bassEnv, 0.45f);
            }
            foreach (var pos in new[] { 0, 6 })
            {
                foreach (var n in chords[bar]) s.Tone(at + pos * step, 1.2 * step, Note(n), brass, stabEnv, 0.07f);
            }

            for (var pos = 0; pos < 16; pos++)
            {
                var time = at + pos * step;
                // Halfway through the last bar toms take over from kick, snare and hats: six of
                // them, from 170 Hz down to 100 Hz while the gain grows from 0.5 to 0.75.
                if (fill && pos >= 8)
                {
                    // Toms down into the next bar 1; the loop's last quarter beat stays quiet.
                    if (pos <= 13) Tom(s, time, 170 - (pos - 8) * 14, 0.5f + (pos - 8) * 0.05f);
                    continue;
                }
                if (pos is 0 or 8 or 11) Kick(s, time);
                if (pos is 4 or 12) Snare(s, time);
                if (pos % 2 == 0) Hat(s, time, pos % 4 == 2 ? 0.22f : 0.14f);
            }
        }
        return s.ToClip("BattleTune", 0.8f, fadeIn: 0.002, fadeOut: 0.02);
    }

    private static void Kick(SoundSynth s, double at)
    {
        // The fall from 140 to 45 Hz within 0.09 s makes the thump; the rest of the tone stays at
        // 45 Hz.
        s.Tone(at, 0.25, 140, Timbre.Sine, new Envelope(0.002, 14, 0, 0.02), 0.9f, glideTo: 45, glideTime: 0.09);
        s.Noise(at, 0.01, NoiseFilter.LowPass, 3000, Envelope.Pluck(200, 0.005), 0.15f);
    }

    private static void Snare(SoundSynth s, double at)
    {
        s.Tone(at, 0.12, 185, new Timbre([1, 2.2], [1, 0.4]), new Envelope(0.001, 25, 0, 0.02), 0.35f);
        s.Noise(at, 0.18, NoiseFilter.BandPass, 2500, new Envelope(0.001, 18, 0, 0.03), 0.5f, cutoffEnd: 1800, q: 0.8);
    }

    private static void Hat(SoundSynth s, double at, float gain) =>
        s.Noise(at, 0.05, NoiseFilter.HighPass, 7000, new Envelope(0.001, 55, 0, 0.01), gain);

    private static void Tom(SoundSynth s, double at, double hz, float gain) =>
        s.Tone(at, 0.22, hz, Timbre.Sine, new Envelope(0.002, 12, 0, 0.03), gain, glideTo: hz * 0.75, glideTime: 0.1);
}
