using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Tests.Art;

/// <summary>Measures drawn art: where shapes fall, in picture pixels and in puppet units.</summary>
internal static class ArtProbe
{
    public static IEnumerable<string> Heroes => CopperLark.Content.Battle.Art.UnitPuppets.HeroNames;

    public static IEnumerable<string> Enemies => CopperLark.Content.Battle.Art.UnitPuppets.EnemyNames;

    /// <summary>The pixels the shapes cover, in the picture's frame (origin top left, y down).</summary>
    public static (Vector2 Min, Vector2 Max) PixelBounds(Picture picture) => picture.ContentBounds();

    /// <summary>The box the posed parts' shapes cover, in puppet units (y up).</summary>
    public static (Vector2 Min, Vector2 Max) PoseBounds(Skeleton skeleton)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Picture is not { } picture) continue;
            var (lo, hi) = PixelBounds(picture);
            var pivot = new Vector2(picture.Pivot.X * picture.Size.X, (1f - picture.Pivot.Y) * picture.Size.Y);
            var m = slot.PartMatrix;
            foreach (var corner in new[] { lo, hi, new Vector2(lo.X, hi.Y), new Vector2(hi.X, lo.Y) })
            {
                var local = new Vector2(corner.X - pivot.X, pivot.Y - corner.Y) / picture.PixelsPerUnit;
                var p = Vector2.Transform(local, m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>Poses the skeleton at a time of one of its animations.</summary>
    public static void Pose(Skeleton skeleton, SkeletonAnimationClip clip, float time)
    {
        skeleton.SetBonesToSetupPose();
        clip.Apply(skeleton, time);
        skeleton.UpdateWorldTransform();
    }

    /// <summary>Every drawn shape's polygon outline can be filled as a fan from its centre: each edge turns the same way round it.</summary>
    public static bool StarShaped(Vector2[] points)
    {
        var c = Vector2.Zero;
        foreach (var p in points) c += p;
        c /= points.Length;
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i] - c;
            var b = points[(i + 1) % points.Length] - c;
            var cross = a.X * b.Y - a.Y * b.X;
            if (MathF.Abs(cross) < 1e-3f) continue;
            var s = Math.Sign(cross);
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
