using CopperLark.Engine.Audio;

namespace CopperLark.Content.Audio;

/// <summary>
/// A small synthesiser: tones and filtered noise are mixed into one mono buffer of a fixed
/// length, which then becomes a clip. Everything is deterministic (the noise is seeded).
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 22050;

    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private const int MaxPartials = 16;
    private const uint FracMask = (1u << (32 - TableBits)) - 1;
    private const float FracScale = 1f / (1u << (32 - TableBits));
    private const double Inaudible = 1e-4;
    private static readonly float[] SineTable = BuildSineTable();

    private readonly float[] _buffer;
    private double[] _levels = new double[1024];
    private uint _noise;

    public SoundSynth(double seconds, uint seed = 0x2545F491)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds));
        _buffer = new float[ToSamples(seconds)];
        _noise = seed == 0 ? 1u : seed;
    }

    public int Length => _buffer.Length;

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>MIDI note number to hertz (69 is A4, 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A uniform number in [0, 1) from the synth's own noise source.</summary>
    public double NextUnit() => NextNoise() * 0.5 + 0.5;

    /// <summary>
    /// Adds a tone held for <paramref name="length"/> seconds (plus the envelope's release). With
    /// <paramref name="glideTo"/> the pitch moves exponentially to that frequency over <paramref name="glideTime"/>.
    /// Partials at or above half the sample rate are left out.
    /// </summary>
    public void Tone(double start, double length, double frequency, Timbre timbre, Envelope envelope, float gain,
        double glideTo = 0, double glideTime = 0)
    {
        var first = ToSamples(start);
        var count = Math.Min(ToSamples(length + envelope.Release), _buffer.Length - first);
        if (count <= 0 || first < 0) return;

        var level = Levels(count, length, envelope, gain, out var audible);
        var partials = Math.Min(timbre.Ratios.Length, MaxPartials);
        var gliding = glideTo > 0 && glideTime > 0 && glideTo != frequency;
        if (!gliding && timbre.VibratoDepth <= 0) SteadyTone(first, audible, frequency, timbre, partials, level);
        else MovingTone(first, audible, frequency, timbre, partials, level, gliding ? glideTo : frequency, glideTime);
    }

    // Fixed pitch: each partial is a decaying sine from a two-term recurrence, cheap enough for chords of plucks.
    private void SteadyTone(int first, int count, double frequency, Timbre timbre, int partials, double[] level)
    {
        const double nyquist = SampleRate * 0.5;
        Span<double> c = stackalloc double[partials];
        Span<double> rr = stackalloc double[partials];
        Span<double> cur = stackalloc double[partials];
        Span<double> prev = stackalloc double[partials];
        var n = 0;
        for (var k = 0; k < partials; k++)
        {
            var hz = frequency * timbre.Ratios[k];
            if (hz >= nyquist) continue;
            var w = 2 * Math.PI * hz / SampleRate;
            var r = Math.Exp(-timbre.Damping * k / SampleRate);
            c[n] = 2 * r * Math.Cos(w);
            rr[n] = r * r;
            // y(-1) = -a·sin(w)/r and y(0) = 0 start the sine a·r^i·sin(w·i).
            prev[n] = -timbre.Amplitudes[k] * Math.Sin(w) / r;
            cur[n] = 0;
            n++;
        }
        if (n == 0) return;
        c = c[..n];
        rr = rr[..n];
        cur = cur[..n];
        prev = prev[..n];

        var output = _buffer.AsSpan(first, count);
        for (var i = 0; i < output.Length; i++)
        {
            var sum = 0.0;
            for (var k = 0; k < cur.Length; k++)
            {
                var y = cur[k];
                sum += y;
                cur[k] = c[k] * y - rr[k] * prev[k];
                prev[k] = y;
            }
            output[i] += (float)(level[i] * sum);
        }
    }

    // Gliding or wavering pitch: table sines on fixed-point phases (a full turn is 2^32).
    private void MovingTone(int first, int count, double frequency, Timbre timbre, int partials, double[] level, double glideTo, double glideTime)
    {
        const double turn = 4294967296.0;
        const double perSample = turn / SampleRate;
        Span<uint> phase = stackalloc uint[partials];
        Span<double> amp = stackalloc double[partials];
        Span<double> damp = stackalloc double[partials];
        Span<double> ratio = stackalloc double[partials];
        for (var k = 0; k < partials; k++)
        {
            phase[k] = 0;
            amp[k] = timbre.Amplitudes[k];
            damp[k] = Math.Exp(-timbre.Damping * k / SampleRate);
            ratio[k] = timbre.Ratios[k] * perSample;
        }

        var glideSamples = glideTo != frequency ? Math.Max(1, ToSamples(glideTime)) : 0;
        var glideStep = glideSamples > 0 ? Math.Pow(glideTo / frequency, 1.0 / glideSamples) : 1;
        var vibratoStart = timbre.VibratoDepth > 0 ? ToSamples(timbre.VibratoDelay) : int.MaxValue;
        var vibratoFade = 1.0 / (0.2 * SampleRate);
        var vibratoStep = (uint)(timbre.VibratoRate * perSample);
        var damped = timbre.Damping > 0;
        uint vibratoPhase = 0;
        var f = frequency;
        var output = _buffer.AsSpan(first, count);

        for (var i = 0; i < output.Length; i++)
        {
            var pitch = f;
            if (i >= vibratoStart)
            {
                var fadeIn = Math.Min(1, (i - vibratoStart) * vibratoFade);
                pitch *= 1 + timbre.VibratoDepth * fadeIn * SineAt(vibratoPhase);
                vibratoPhase += vibratoStep;
            }

            var sum = 0.0;
            for (var k = 0; k < phase.Length; k++)
            {
                var inc = pitch * ratio[k];
                if (inc >= turn / 2) continue;
                sum += amp[k] * SineAt(phase[k]);
                phase[k] += (uint)inc;
                if (damped) amp[k] *= damp[k];
            }
            output[i] += (float)(level[i] * sum);
            if (i < glideSamples) f *= glideStep;
        }
    }

    // The envelope times the gain, one value per sample; audible is where it has fallen for good below hearing.
    private double[] Levels(int count, double length, Envelope envelope, float gain, out int audible)
    {
        if (_levels.Length < count) _levels = new double[Math.Max(count, _levels.Length * 2)];
        var level = _levels;
        var decayStep = Math.Exp(-envelope.Decay / SampleRate);
        var attackSamples = Math.Max(1, ToSamples(envelope.Attack));
        var heldSamples = ToSamples(length);
        var releaseSamples = Math.Max(1, ToSamples(envelope.Release));
        var fall = 1.0;
        audible = count;
        for (var i = 0; i < count; i++)
        {
            double v;
            if (i < attackSamples) v = (double)i / attackSamples;
            else
            {
                v = envelope.Sustain + (1 - envelope.Sustain) * fall;
                fall *= decayStep;
            }
            if (i >= heldSamples) v *= Math.Max(0, 1 - (double)(i - heldSamples) / releaseSamples);
            level[i] = v * gain;
            if (i > attackSamples && envelope.Sustain <= 0 && v < Inaudible)
            {
                audible = i;
                break;
            }
        }
        return level;
    }

    /// <summary>Adds white noise through a filter whose cutoff moves from <paramref name="cutoff"/> to <paramref name="cutoffEnd"/> (0: stays).</summary>
    public void Noise(double start, double length, NoiseFilter filter, double cutoff, Envelope envelope, float gain,
        double cutoffEnd = 0, double q = 0.7)
    {
        var first = ToSamples(start);
        var count = Math.Min(ToSamples(length + envelope.Release), _buffer.Length - first);
        if (count <= 0 || first < 0) return;

        var level = Levels(count, length, envelope, gain, out var audible);
        var svf = new StateVariableFilter(cutoff, q, SampleRate);
        var sweep = cutoffEnd > 0 && cutoffEnd != cutoff;
        var sweepStep = sweep ? Math.Pow(cutoffEnd / cutoff, 1.0 / count) : 1;
        var fc = cutoff;
        for (var i = 0; i < audible; i++)
        {
            if (sweep && (i & 15) == 0) svf.SetCutoff(fc, SampleRate);
            fc *= sweepStep;
            _buffer[first + i] += (float)(level[i] * svf.Process(NextNoise(), filter));
        }
    }

    /// <summary>Repeats of the whole mix, <paramref name="delay"/> seconds apart, each <paramref name="feedback"/> as loud.</summary>
    public void Echo(double delay, float feedback)
    {
        var d = ToSamples(delay);
        for (var i = d; i < _buffer.Length; i++) _buffer[i] += _buffer[i - d] * feedback;
    }

    /// <summary>
    /// Fades the very ends (so the clip starts and stops at silence), scales the loudest sample
    /// to <paramref name="peak"/> and hands the buffer over to a clip. The synth is spent afterwards.
    /// </summary>
    public AudioClip ToClip(string name, float peak, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        if (!(peak > 0 && peak < 1)) throw new ArgumentOutOfRangeException(nameof(peak));
        var n = _buffer.Length;
        var fi = Math.Min(n, ToSamples(fadeIn));
        for (var i = 0; i < fi; i++) _buffer[i] *= (float)i / fi;
        var fo = Math.Min(n, ToSamples(fadeOut));
        for (var i = 0; i < fo; i++) _buffer[n - 1 - i] *= (float)i / fo;

        var max = 0f;
        foreach (var s in _buffer) max = Math.Max(max, Math.Abs(s));
        if (max > 0)
        {
            var scale = peak / max;
            for (var i = 0; i < n; i++) _buffer[i] *= scale;
        }
        return new AudioClip(name, _buffer, SampleRate);
    }

    private double NextNoise()
    {
        // xorshift32
        var x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return x / (double)uint.MaxValue * 2 - 1;
    }

    private static double SineAt(uint phase)
    {
        var i = (int)(phase >> (32 - TableBits));
        var frac = (phase & FracMask) * FracScale;
        var a = SineTable[i];
        return a + (SineTable[i + 1] - a) * frac;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }
}
