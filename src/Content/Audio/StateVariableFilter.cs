/*
 * Filters one sample per Process call into a low-, band- or high-pass output. SetCutoff rewrites
 * only the coefficients, while _ic1 and _ic2 carry the signal's history, so a sweep goes on from
 * the running state. A copy of the struct continues separately.
 */
namespace CopperLark.Content.Audio;

/// <summary>A trapezoidal state-variable filter: stable for any cutoff below half the sample rate, so cutoffs may sweep.</summary>
public struct StateVariableFilter
{
    private double _ic1, _ic2;
    private double _g, _k, _a1, _a2, _a3;

    public StateVariableFilter(double cutoff, double q, int sampleRate)
    {
        // Set before SetCutoff, which reads _k for _a1.
        _k = 1 / q;
        SetCutoff(cutoff, sampleRate);
    }

    public void SetCutoff(double cutoff, int sampleRate)
    {
        var fc = Math.Clamp(cutoff, 10, sampleRate * 0.49);
        _g = Math.Tan(Math.PI * fc / sampleRate);
        _a1 = 1 / (1 + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public double Process(double input, NoiseFilter mode)
    {
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return mode switch
        {
            NoiseFilter.LowPass => v2,
            NoiseFilter.BandPass => v1,
            _ => input - _k * v1 - v2,
        };
    }
}
