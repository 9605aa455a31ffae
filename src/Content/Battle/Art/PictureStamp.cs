using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>Copies the shapes of one picture into another, moved and uniformly scaled (no turning).</summary>
internal static class PictureStamp
{
    /// <summary>Draws <paramref name="picture"/> with its pivot at <paramref name="at"/> (target pixels), <paramref name="scale"/> target pixels per source pixel.</summary>
    public static void Stamp(PictureBuilder b, Picture picture, Vector2 at, float scale)
    {
        var pivot = new Vector2(picture.Pivot.X * picture.Size.X, (1f - picture.Pivot.Y) * picture.Size.Y);
        Vector2 P(Vector2 p) => (p - pivot) * scale + at;
        foreach (var shape in picture.Shapes)
        {
            switch (shape)
            {
                case RectShape r:
                    var rp = P(r.Min);
                    b.Rect(rp.X, rp.Y, r.Size.X * scale, r.Size.Y * scale, r.Color, r.CornerRadius * scale);
                    break;
                case GradientRectShape g:
                    var gp = P(g.Min);
                    b.Gradient(gp.X, gp.Y, g.Size.X * scale, g.Size.Y * scale, g.Color, g.Bottom);
                    break;
                case EllipseShape e:
                    var ep = P(e.Center);
                    b.Ellipse(ep.X, ep.Y, e.Radii.X * scale, e.Radii.Y * scale, e.Color);
                    break;
                case RingShape ring:
                    var cp = P(ring.Center);
                    b.Ring(cp.X, cp.Y, ring.InnerRadius * scale, ring.OuterRadius * scale, ring.Color, ring.StartAngle, ring.EndAngle);
                    break;
                case PolygonShape poly:
                    b.Polygon(poly.Color, poly.Points.Select(P).ToArray());
                    break;
                case LineShape line:
                    var a = P(line.From);
                    var z = P(line.To);
                    b.Line(a.X, a.Y, z.X, z.Y, line.Thickness * scale, line.Color);
                    break;
                default:
                    throw new NotSupportedException($"Cannot copy a {shape.GetType().Name}.");
            }
        }
    }

    /// <summary>The pixels the picture's shapes actually cover (min, max), in its own pixel frame.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(Picture picture) => picture.ContentBounds();
}
