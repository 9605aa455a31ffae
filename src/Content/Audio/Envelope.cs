namespace CopperLark.Content.Audio;

/// <summary>
/// Loudness over a note: a linear rise over <see cref="Attack"/>, then an exponential fall at
/// <see cref="Decay"/> per second towards <see cref="Sustain"/>; after the note is let go a
/// linear fade over <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Short rise, then dies away on its own (plucks, hits, bells).</summary>
    public static Envelope Pluck(double decay, double release = 0.05) => new(0.003, decay, 0, release);
}
