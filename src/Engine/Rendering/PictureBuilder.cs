/*
 * Gathers shapes through chained calls that each append to one list, so call order is paint order
 * and a later shape lies over an earlier one. Picture.Draw creates the builder, runs the caller's
 * drawing code on it, then takes the result of Build. Coordinates are picture pixels from the top
 * left, with y down.
 */
using System.Numerics;

namespace CopperLark.Engine.Rendering;

/// <summary>Collects the shapes of a picture, back to front.</summary>
public sealed class PictureBuilder
{
    private readonly List<Shape> _shapes = new();

    public PictureBuilder Rect(float x, float y, float w, float h, Color color, float cornerRadius = 0f)
    {
        _shapes.Add(new RectShape(new Vector2(x, y), new Vector2(w, h), color, cornerRadius));
        return this;
    }

    public PictureBuilder Gradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        _shapes.Add(new GradientRectShape(new Vector2(x, y), new Vector2(w, h), top, bottom));
        return this;
    }

    public PictureBuilder Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        _shapes.Add(new EllipseShape(new Vector2(cx, cy), new Vector2(rx, ry), color));
        return this;
    }

    public PictureBuilder Circle(float cx, float cy, float r, Color color) => Ellipse(cx, cy, r, r, color);

    /// <summary>
    /// Angles are degrees from +x towards +y, which is down: 0 to 90 gives the lower right quarter.
    /// </summary>
    public PictureBuilder Ring(float cx, float cy, float inner, float outer, Color color, float startAngle = 0f, float endAngle = 360f)
    {
        _shapes.Add(new RingShape(new Vector2(cx, cy), inner, outer, color, startAngle, endAngle));
        return this;
    }

    public PictureBuilder Polygon(Color color, params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points or more.", nameof(points));
        _shapes.Add(new PolygonShape(points, color));
        return this;
    }

    public PictureBuilder Line(float x1, float y1, float x2, float y2, float thickness, Color color)
    {
        _shapes.Add(new LineShape(new Vector2(x1, y1), new Vector2(x2, y2), thickness, color));
        return this;
    }

    /// <summary>
    /// Copies the list, so shapes added afterwards do not reach a picture already built.
    /// </summary>
    internal IReadOnlyList<Shape> Build() => _shapes.ToArray();
}
