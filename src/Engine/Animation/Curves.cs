using System.Numerics;

namespace CopperLark.Engine.Animation;

/// <summary>Linear interpolation over keys sorted by time; before the first key its value holds, after the last key the last value.</summary>
public static class Curves
{
    public static float Evaluate(ReadOnlySpan<Keyframe> keys, float time)
    {
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        var hi = keys.Length - 1;
        if (time >= keys[hi].Time) return keys[hi].Value;
        var lo = 0;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }

    public static Vector2 Evaluate(ReadOnlySpan<VectorKeyframe> keys, float time)
    {
        if (keys.Length == 0) return Vector2.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        var hi = keys.Length - 1;
        if (time >= keys[hi].Time) return keys[hi].Value;
        var lo = 0;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : Vector2.Lerp(a.Value, b.Value, (time - a.Time) / span);
    }

    internal static Keyframe[] Sorted(IEnumerable<Keyframe> keys) => keys.OrderBy(static k => k.Time).ToArray();

    internal static VectorKeyframe[] Sorted(IEnumerable<VectorKeyframe> keys) => keys.OrderBy(static k => k.Time).ToArray();
}
