using System.Numerics;

namespace CopperLark.Content.Battle.Art;

/// <summary>
/// Polygons are filled as a fan from the centre of their points, so a jagged outline (a mountain
/// range, a crown of spikes) is cut into convex pieces first.
/// </summary>
internal static class Fan
{
    /// <summary>True when every edge turns the same way round the centre of the points.</summary>
    public static bool Fills(IReadOnlyList<Vector2> p)
    {
        var c = Vector2.Zero;
        foreach (var v in p) c += v;
        c /= p.Count;
        var sign = 0;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i] - c;
            var b = p[(i + 1) % p.Count] - c;
            var cross = a.X * b.Y - a.Y * b.X;
            if (MathF.Abs(cross) < 1e-7f) continue;
            var s = Math.Sign(cross);
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>The polygon itself if it fills cleanly, else convex pieces that cover it exactly.</summary>
    public static List<Vector2[]> Pieces(Vector2[] polygon)
    {
        if (Fills(polygon)) return [polygon];
        var p = (Vector2[])polygon.Clone();
        if (Area(p) < 0f) Array.Reverse(p);
        var pieces = Triangulate(p);
        Merge(pieces, p);
        return pieces.Select(piece => piece.Select(i => p[i]).ToArray()).ToList();
    }

    private static float Area(Vector2[] p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Length];
            a += u.X * v.Y - v.X * u.Y;
        }
        return a / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    private static List<List<int>> Triangulate(Vector2[] p)
    {
        var left = Enumerable.Range(0, p.Length).ToList();
        var tris = new List<List<int>>();
        var guard = p.Length * p.Length;
        while (left.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < left.Count; i++)
            {
                var a = left[(i + left.Count - 1) % left.Count];
                var b = left[i];
                var c = left[(i + 1) % left.Count];
                var turn = Cross(p[a], p[b], p[c]);
                if (turn < -1e-7f) continue;
                if (turn > 1e-7f && left.Any(j => j != a && j != b && j != c && Inside(p[j], p[a], p[b], p[c]))) continue;
                if (turn > 1e-7f) tris.Add([a, b, c]);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (left.Count >= 3) tris.Add(left);
        return tris;
    }

    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, q) >= 0f && Cross(b, c, q) >= 0f && Cross(c, a, q) >= 0f;

    /// <summary>Joins neighbouring pieces while the joined piece stays convex.</summary>
    private static void Merge(List<List<int>> pieces, Vector2[] p)
    {
        bool merged;
        do
        {
            merged = false;
            for (var i = 0; i < pieces.Count && !merged; i++)
            {
                for (var j = i + 1; j < pieces.Count && !merged; j++)
                {
                    var joined = Join(pieces[i], pieces[j]);
                    if (joined == null || !Convex(joined, p)) continue;
                    pieces[i] = joined;
                    pieces.RemoveAt(j);
                    merged = true;
                }
            }
        }
        while (merged);
    }

    /// <summary>Two counter-clockwise pieces sharing an edge (u→v in one, v→u in the other) as one.</summary>
    private static List<int>? Join(List<int> a, List<int> b)
    {
        for (var i = 0; i < a.Count; i++)
        {
            var u = a[i];
            var v = a[(i + 1) % a.Count];
            for (var j = 0; j < b.Count; j++)
            {
                if (b[j] != v || b[(j + 1) % b.Count] != u) continue;
                var r = new List<int>();
                for (var k = 0; k <= i; k++) r.Add(a[k]);
                for (var k = 2; k < b.Count; k++) r.Add(b[(j + k) % b.Count]);
                for (var k = i + 1; k < a.Count; k++) r.Add(a[k]);
                return r;
            }
        }
        return null;
    }

    private static bool Convex(List<int> piece, Vector2[] p)
    {
        for (var i = 0; i < piece.Count; i++)
        {
            if (Cross(p[piece[i]], p[piece[(i + 1) % piece.Count]], p[piece[(i + 2) % piece.Count]]) < -1e-7f) return false;
        }
        return true;
    }
}
