/*
 * Chooses whether noise is kept below, around or above its cutoff.
 */
namespace CopperLark.Content.Audio;

public enum NoiseFilter
{
    LowPass,
    BandPass,
    HighPass,
}
