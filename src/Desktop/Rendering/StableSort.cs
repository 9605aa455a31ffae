namespace CopperLark.Desktop.Rendering;

/// <summary>A stable merge sort over reusable arrays: equal items keep their order and nothing is allocated once the scratch is big enough.</summary>
public static class StableSort
{
    public static void Sort(DrawItem[] items, int count, ref DrawItem[] scratch)
    {
        if (count < 2) return;
        if (scratch.Length < count) scratch = new DrawItem[Math.Max(count, scratch.Length * 2)];
        var src = items;
        var dst = scratch;
        for (var width = 1; width < count; width *= 2)
        {
            for (var lo = 0; lo < count; lo += 2 * width)
            {
                var mid = Math.Min(lo + width, count);
                var hi = Math.Min(lo + 2 * width, count);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi) dst[k++] = DrawItem.DrawsBefore(src[j], src[i]) ? src[j++] : src[i++];
                while (i < mid) dst[k++] = src[i++];
                while (j < hi) dst[k++] = src[j++];
            }
            (src, dst) = (dst, src);
        }
        if (!ReferenceEquals(src, items)) Array.Copy(src, items, count);
    }
}
