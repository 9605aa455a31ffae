namespace CopperLark.Content.Audio;

/// <summary>
/// The colour of a tone: partials at frequency ratios with their loudness. Higher partials can
/// die away faster (<see cref="Damping"/> per second per partial above the first), and the pitch
/// can waver (vibrato, after a delay).
/// </summary>
public sealed record Timbre(double[] Ratios, double[] Amplitudes)
{
    public double Damping { get; init; }

    public double VibratoRate { get; init; }

    /// <summary>Fraction of the frequency.</summary>
    public double VibratoDepth { get; init; }

    public double VibratoDelay { get; init; }

    public static Timbre Sine { get; } = new([1], [1]);

    /// <summary>Harmonics 1..count at 1/k^tilt.</summary>
    public static Timbre Harmonic(int count, double tilt = 1)
    {
        var ratios = new double[count];
        var amps = new double[count];
        for (var k = 1; k <= count; k++)
        {
            ratios[k - 1] = k;
            amps[k - 1] = 1 / Math.Pow(k, tilt);
        }
        return new Timbre(ratios, amps);
    }

    /// <summary>A string plucked at <paramref name="position"/> of its length.</summary>
    public static Timbre Plucked(int count, double position)
    {
        var ratios = new double[count];
        var amps = new double[count];
        for (var k = 1; k <= count; k++)
        {
            ratios[k - 1] = k;
            amps[k - 1] = Math.Abs(Math.Sin(k * Math.PI * position)) / k;
        }
        return new Timbre(ratios, amps);
    }
}
