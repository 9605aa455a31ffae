using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>How far a puppet reaches, in its own units with its feet at the origin.</summary>
public static class PuppetBounds
{
    private const int Samples = 24;

    /// <summary>
    /// The highest point its shapes reach while it stands idle (the rest pose when it has no idle
    /// sway): the top of the head, a hat, a horn, a raised weapon.
    /// </summary>
    public static float Top(SkeletonData puppet) => Reach(puppet).Top;

    /// <summary>
    /// How far its shapes reach to the left, to the right (facing as drawn) and upwards while it
    /// stands idle: a held weapon, a cape, the top of the head.
    /// </summary>
    public static (float Left, float Right, float Top) Reach(SkeletonData puppet)
    {
        var skeleton = new Skeleton(puppet);
        var idle = puppet.FindAnimation("idle");
        float left = 0f, right = 0f, top = 0f;
        for (var i = 0; i <= (idle == null ? 0 : Samples); i++)
        {
            skeleton.SetToSetupPose();
            idle?.Apply(skeleton, idle.Duration * i / Samples);
            skeleton.UpdateWorldTransform();
            foreach (var p in Corners(skeleton))
            {
                left = MathF.Min(left, p.X);
                right = MathF.Max(right, p.X);
                top = MathF.Max(top, p.Y);
            }
        }
        return (left, right, top);
    }

    private static IEnumerable<Vector2> Corners(Skeleton skeleton)
    {
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Picture is not { } picture) continue;
            var (lo, hi) = picture.ContentBounds();
            var pivot = new Vector2(picture.Pivot.X * picture.Size.X, (1f - picture.Pivot.Y) * picture.Size.Y);
            foreach (var corner in new[] { lo, hi, new Vector2(lo.X, hi.Y), new Vector2(hi.X, lo.Y) })
            {
                var local = new Vector2(corner.X - pivot.X, pivot.Y - corner.Y) / picture.PixelsPerUnit;
                yield return Vector2.Transform(local, slot.PartMatrix);
            }
        }
    }
}
