using System.Numerics;

namespace CopperLark.Engine.Animation;

/// <summary>Linear interpolation over keys sorted by time; before the first key its value holds, after the last key the last value.</summary>
public static class Curves
{
    public static float Evaluate(ReadOnlySpan<Keyframe> keys, float time)
    {
        if (keys.Length == 0) return 0f;
        var (lo, hi, t) = Locate(keys, time);
        return keys[lo].Value + (keys[hi].Value - keys[lo].Value) * t;
    }

    public static Vector2 Evaluate(ReadOnlySpan<VectorKeyframe> keys, float time)
    {
        if (keys.Length == 0) return Vector2.Zero;
        var (lo, hi, t) = Locate(keys, time);
        return Vector2.Lerp(keys[lo].Value, keys[hi].Value, t);
    }

    /// <summary>The two keys around <paramref name="time"/> and how far between them it lies (0 to 1); the same key twice outside the range.</summary>
    private static (int Lo, int Hi, float T) Locate<TKey>(ReadOnlySpan<TKey> keys, float time) where TKey : struct, ITimedKey
    {
        var hi = keys.Length - 1;
        if (time <= keys[0].Time) return (0, 0, 0f);
        if (time >= keys[hi].Time) return (hi, hi, 0f);
        var lo = 0;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var span = keys[hi].Time - keys[lo].Time;
        return span <= 0f ? (hi, hi, 0f) : (lo, hi, (time - keys[lo].Time) / span);
    }

    internal static Keyframe[] Sorted(IEnumerable<Keyframe> keys) => keys.OrderBy(static k => k.Time).ToArray();

    internal static VectorKeyframe[] Sorted(IEnumerable<VectorKeyframe> keys) => keys.OrderBy(static k => k.Time).ToArray();
}
